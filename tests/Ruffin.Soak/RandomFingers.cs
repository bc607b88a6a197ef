using System.Numerics;
using Ruffin.Engine;

namespace Ruffin.Soak;

/// <summary>
/// Fingers that land anywhere, as a small child's do: taps, drags and long presses at random spots, up
/// to four at once, and a flurry of taps whenever the screen darkens between stages (its cover must
/// swallow them; once the new stage is in, they tap it at the usual rate). They use pointers 1
/// to 4, so the scripted player's finger (pointer 0) goes on as before underneath them.
/// </summary>
internal sealed class RandomFingers : Component
{
    private const int FirstPointer = 1, MaxFingers = 4;
    private const double GestureChance = 0.03; // per frame: about two a second at 60 frames a second
    private const double MashChance = 0.5;     // per frame while the screen darkens

    private readonly List<Finger> _down = new();
    private Random _random = new(0);
    private IngamePanel? _panel;

    /// <summary>Gestures begun so far.</summary>
    public long Gestures { get; private set; }

    public static RandomFingers Attach(World world, int seed)
    {
        var go = new GameObject(world, "[random fingers]", null);
        go.MarkPersistent();
        var fingers = go.AddComponent<RandomFingers>();
        fingers._random = new Random(seed);
        return fingers;
    }

    protected override void Update()
    {
        _panel ??= World.FindObjectOfType<IngamePanel>();
        for (var i = _down.Count - 1; i >= 0; i--)
            if (!_down[i].Step(World.Pointers)) _down.RemoveAt(i);

        var fading = _panel?.blackFade is { RaycastTarget: true } cover && cover.GameObject.ActiveSelf;
        if (_down.Count >= MaxFingers || _random.NextDouble() >= (fading ? MashChance : GestureChance)) return;
        var pointer = Enumerable.Range(FirstPointer, MaxFingers).First(id => _down.All(f => f.Pointer != id));
        _down.Add(fading ? Finger.Tap(pointer, Anywhere(), 1 + _random.Next(3)) : NewGesture(pointer));
        Gestures++;
    }

    private Finger NewGesture(int pointer)
    {
        var from = Anywhere();
        return _random.Next(10) switch
        {
            < 5 => Finger.Tap(pointer, from, 2 + _random.Next(6)),
            < 9 => new Finger(pointer, from, Anywhere(), 10 + _random.Next(60)),
            _ => new Finger(pointer, from, from + new Vector2(_random.Next(-20, 21), _random.Next(-20, 21)), 40 + _random.Next(80)),
        };
    }

    private Vector2 Anywhere() => new((float)(_random.NextDouble() * 1920), (float)(_random.NextDouble() * 1080));

    /// <summary>One finger's gesture: down at the start, moving a step each frame, up at the end.</summary>
    private sealed class Finger(int pointer, Vector2 from, Vector2 to, int frames)
    {
        private int _frame;

        public int Pointer { get; } = pointer;

        public static Finger Tap(int pointer, Vector2 at, int frames) => new(pointer, at, at, frames);

        /// <summary>Gives the frame's input; false once the finger has lifted.</summary>
        public bool Step(PointerRouter pointers)
        {
            if (_frame == 0) pointers.QueuePointerDown(Pointer, from);
            else if (_frame < frames) pointers.QueuePointerMove(Pointer, Vector2.Lerp(from, to, _frame / (float)frames));
            else
            {
                pointers.QueuePointerUp(Pointer, to);
                return false;
            }
            _frame++;
            return true;
        }
    }
}
