using System.Numerics;

namespace Ruffin.Engine;

/// <summary>
/// The skeleton view: draws a rigged character and plays its animations. It advances on the game's
/// scaled time (it stops while the time scale is 0), poses the rig into arrays made once, and draws
/// each visible part as a slice of the character's SVG. The object's transform places the
/// skeleton's origin (the feet); rotating it (0, 180, 0) mirrors the character.
/// </summary>
public sealed class SkeletonView : Component, IDrawable
{
    private SkeletonData? _data;
    private SkeletonPose? _pose;
    private int _posedVersion = -1;
    // While idle loops are stepped: the animation posed last, where the view stood, and whether the pose is held.
    private TrackEntry? _posedEntry;
    private Matrix4x4 _standing;
    private bool _held;

    /// <summary>The rig drawn and played. Setting it resets the pose and clears the tracks.</summary>
    public SkeletonData? SkeletonData
    {
        get => _data;
        set
        {
            if (ReferenceEquals(_data, value)) return;
            _data = value;
            _pose = value is null ? null : new SkeletonPose(value);
            AnimationState.Data = value;
            _posedVersion = -1;
            PlayInitialAnimation();
        }
    }

    public AnimationState AnimationState { get; } = new();

    /// <summary>The pose being drawn (null without a rig).</summary>
    public SkeletonPose? Pose => _pose;

    /// <summary>An animation to start on track 0 when the rig is set or the view wakes, if the track is empty.</summary>
    public string? InitialAnimation { get; set; }
    public bool InitialLoop { get; set; } = true;

    /// <summary>Speed factor on the game's time.</summary>
    public float TimeScale { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    protected override void Awake() => PlayInitialAnimation();

    protected override void Update()
    {
        if (_pose is null) return;
        AnimationState.Update(Time.DeltaTime * TimeScale);
        // A loop played standing still is an idle loop: on a calm screen it keeps its pose between steps
        // and through its resting cycles.
        var current = AnimationState.GetCurrent(0);
        var at = Transform.LocalToWorld;
        _held = current is { Loop: true, MixingFrom: null } && ReferenceEquals(current, _posedEntry) && at == _standing
            && World.IdleLoops.Holds(current.Time, current.Animation.Duration);
        _standing = at;
        if (!_held) ApplyPose();
    }

    /// <summary>Poses the rig from the animation state now (views also do this when they draw after a change).</summary>
    public void ApplyPose()
    {
        if (_pose is null) return;
        AnimationState.Apply(_pose);
        _posedVersion = AnimationState.Version;
        _posedEntry = AnimationState.GetCurrent(0);
    }

    private void PlayInitialAnimation()
    {
        if (_data is null || string.IsNullOrEmpty(InitialAnimation) || AnimationState.GetCurrent(0) is not null) return;
        AnimationState.SetAnimation(0, InitialAnimation, InitialLoop);
    }

    public void Draw(IRenderer renderer, in Matrix3x2 world, float alpha)
    {
        if (_pose is null || _data is null) return;
        var tint = Color;
        if (tint.A * alpha <= 0.001f) return;
        tint = tint with { A = tint.A * alpha };
        if (_posedVersion != AnimationState.Version && !(_held && ReferenceEquals(AnimationState.GetCurrent(0), _posedEntry))) ApplyPose();
        var parts = _data.PartArray;
        var images = _data.ImageArray;
        var bones = _data.BoneArray;
        for (var i = 0; i < parts.Length; i++)
        {
            var imageIndex = _pose.Images[i];
            if (imageIndex < 0) continue;
            var image = images[imageIndex];
            var bone = parts[i].Bone;
            var m = bones[bone].InverseSetupWorld * _pose.World[bone] * world;
            if (parts[i].Upright && m.GetDeterminant() < 0)
            {
                // turn the picture back about its own centre before the mirrored placement
                var centre = image.Min.X + image.Size.X / 2;
                m = new Matrix3x2(-1, 0, 0, 1, 2 * centre, 0) * m;
            }
            renderer.DrawSprite(image.Sprite, m, image.Min, image.Size, tint);
        }
    }
}
