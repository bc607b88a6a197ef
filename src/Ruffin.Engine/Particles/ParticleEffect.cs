/*
 * Simulates sprites in parallel arrays, where one index is one particle and the live ones fill the
 * slots below _count. Play sizes the arrays, spawns the burst and arms timed emission; Update or
 * Simulate then feeds time to Step, which spawns, ages, moves and removes. Draw changes nothing
 * and derives size and fade from each particle's age. Settings is read afresh by each of them, but
 * a new MaxParticles takes effect only at the next Play.
 */
using System.Numerics;

namespace Ruffin.Engine;

/// <summary>
/// A cheap burst of sprites (stars, sparkles, puffs, confetti) simulated on the CPU in fixed arrays.
/// <see cref="Play"/> emits at the object's current world position; particles then move in world
/// space, so moving the emitter afterwards does not drag them along.
/// </summary>
public sealed class ParticleEffect : Component, IDrawable
{
    private Vector2[] _pos = [];
    private Vector2[] _vel = [];
    private float[] _age = [];
    private float[] _life = [];
    private float[] _size = [];
    private float[] _rot = [];
    private float[] _spin = [];
    private int[] _color = [];
    private int[] _sprite = [];
    private int _count;
    private float _emitLeft;
    /// <summary>
    /// Fraction of a particle still owed between steps: at 20 per second and 1/60 s steps, each
    /// adds about 0.33, so roughly every third step spawns one.
    /// </summary>
    private float _emitCarry;

    private static readonly Sprite Dot = new("dot", Vector2.One, new ShapeSpriteSource(ShapeKind.Ellipse));

    public ParticleSettings Settings { get; set; } = new();

    public bool IsPlaying => _count > 0 || _emitLeft > 0;
    public int LiveCount => _count;

    /// <summary>Speed factor on the time the effect advances by each frame (0 holds it still, still drawn).</summary>
    public float TimeScale { get; set; } = 1f;

    public void Play()
    {
        Ensure();
        for (var i = 0; i < Settings.Burst; i++) Spawn();
        _emitLeft = Settings.RatePerSecond > 0 ? Settings.EmitDuration : 0;
        _emitCarry = 0;
    }

    public void Stop() => _emitLeft = 0;

    public void Clear()
    {
        _count = 0;
        _emitLeft = 0;
    }

    private void Ensure()
    {
        var n = Math.Max(1, Settings.MaxParticles);
        // With an unchanged capacity the live particles stay and a replay adds to them; a new
        // capacity drops them all.
        if (_pos.Length == n) return;
        _pos = new Vector2[n]; _vel = new Vector2[n]; _age = new float[n]; _life = new float[n];
        _size = new float[n]; _rot = new float[n]; _spin = new float[n]; _color = new int[n]; _sprite = new int[n];
        _count = 0;
    }

    private void Spawn()
    {
        // When full, the new particle is dropped; Step still deducts it from the carry, so no
        // backlog builds up.
        if (_count >= _pos.Length) return;
        var s = Settings;
        var i = _count++;
        var origin = Transform.Position;
        var a = Rand.Range(s.Direction.X, s.Direction.Y) * MathF.PI / 180f;
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var r = s.SpawnRadius > 0 ? Rand.Range(0f, s.SpawnRadius) : 0;
        _pos[i] = new Vector2(origin.X, origin.Y) + dir * r;
        _vel[i] = dir * Rand.Range(s.Speed.X, s.Speed.Y);
        _age[i] = 0;
        // The floor keeps the life above zero, since Draw divides by it.
        _life[i] = Math.Max(0.05f, Rand.Range(s.Lifetime.X, s.Lifetime.Y));
        _size[i] = Rand.Range(s.StartSize.X, s.StartSize.Y);
        _rot[i] = Rand.Range(s.StartRotation.X, s.StartRotation.Y);
        _spin[i] = Rand.Range(s.Spin.X, s.Spin.Y);
        _color[i] = s.Colors.Length > 1 ? Rand.Range(0, s.Colors.Length) : 0;
        _sprite[i] = s.Sprites.Length > 1 ? Rand.Range(0, s.Sprites.Length) : 0;
    }

    protected override void Update() => Step((Settings.UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * TimeScale);

    /// <summary>Moves the effect on by <paramref name="seconds"/> now, in steps no longer than a 60 Hz frame
    /// (to show it at a chosen moment, or to drive it from a clock of one's own).</summary>
    public void Simulate(float seconds)
    {
        const float frame = 1f / 60f;
        // The threshold ends the loop on a rounding remainder. For 0.04 s it takes two steps of
        // 1/60 and one of about 0.0067; TimeScale is not applied here.
        while (seconds > 1e-6f)
        {
            var dt = MathF.Min(seconds, frame);
            Step(dt);
            seconds -= dt;
        }
    }

    private void Step(float dt)
    {
        var s = Settings;
        // Written as a negation so that NaN is turned away along with zero and negative time.
        if (!(dt > 0)) return;
        if (_emitLeft > 0)
        {
            _emitLeft -= dt;
            _emitCarry += s.RatePerSecond * dt;
            while (_emitCarry >= 1) { Spawn(); _emitCarry -= 1; }
        }
        // Drag 1.5 at 1/60 s gives 0.975; the clamp makes a long step stop a particle instead of
        // reversing it.
        var damp = MathF.Max(0, 1 - s.Drag * dt);
        for (var i = 0; i < _count; i++)
        {
            _age[i] += dt;
            if (_age[i] >= _life[i])
            {
                Remove(i);
                // Remove has put the last particle into this slot, so it must be visited again or
                // it would miss this step.
                i--;
                continue;
            }
            _vel[i] = (_vel[i] + s.Gravity * dt) * damp;
            _pos[i] += _vel[i] * dt;
            _rot[i] += _spin[i] * dt;
        }
    }

    private void Remove(int i)
    {
        var last = --_count;
        if (i == last) return;
        _pos[i] = _pos[last]; _vel[i] = _vel[last]; _age[i] = _age[last]; _life[i] = _life[last];
        _size[i] = _size[last]; _rot[i] = _rot[last]; _spin[i] = _spin[last];
        _color[i] = _color[last]; _sprite[i] = _sprite[last];
    }

    public void Draw(IRenderer renderer, in Matrix3x2 world, float alpha)
    {
        var s = Settings;
        for (var i = 0; i < _count; i++)
        {
            var t = _age[i] / _life[i];
            var grow = s.GrowIn > 0 ? MathF.Min(1, t / s.GrowIn) : 1;
            // Linear change towards EndSizeFactor times an eased pop-in: start size 40, factor
            // 0.2, GrowIn 0.15 and t 0.075 give 40 * 0.94 * 0.75 = 28.2.
            var size = _size[i] * (1 + (s.EndSizeFactor - 1) * t) * (1 - (1 - grow) * (1 - grow));
            // With FadeOut 0.4, fading begins at t 0.6 and reaches half at 0.8.
            var fade = s.FadeOut > 0 && t > 1 - s.FadeOut ? (1 - t) / s.FadeOut : 1;
            var c = s.Colors.Length > 0 ? s.Colors[_color[i]] : Color.White;
            // Rotating before translating turns the sprite about its own centre; the world
            // argument is left out because positions are already in world space.
            var m = Matrix3x2.CreateRotation(_rot[i] * MathF.PI / 180f) * Matrix3x2.CreateTranslation(_pos[i]);
            var sprite = s.Sprites.Length > 0 ? s.Sprites[_sprite[i]] : Dot;
            renderer.DrawSprite(sprite, m, new Vector2(-size / 2, -size / 2), new Vector2(size, size),
                c with { A = c.A * fade * alpha });
        }
    }
}
