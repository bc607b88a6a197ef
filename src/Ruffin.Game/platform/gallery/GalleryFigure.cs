namespace Ruffin.Game.Gallery;

/// <summary>
/// One character on show in the gallery: its views (facing left, and for a child a mirrored copy
/// facing right beneath it) and the label naming the animation they play. The gallery drives the
/// views' clocks itself, so the picture at a moment of the cycle is always the same.
/// </summary>
public sealed class GalleryFigure : Component
{
    private readonly List<SkeletonView> _views = new();

    /// <summary>The character's name as the labels show it.</summary>
    public string DisplayName { get; internal set; } = "";

    public IReadOnlyList<SkeletonView> Views => _views;

    public Text? AnimationLabel { get; internal set; }

    /// <summary>The animation playing now (null before the first step, or for a rig without animations).</summary>
    public SkeletonAnimation? Playing { get; private set; }

    internal void AddView(SkeletonView view)
    {
        view.TimeScale = 0f; // moved on by the gallery
        _views.Add(view);
    }

    /// <summary>
    /// Plays <paramref name="animation"/> on every view from <paramref name="into"/> seconds in. With
    /// <paramref name="cut"/> it starts there at once; otherwise it crossfades in as in the game.
    /// </summary>
    public void Play(SkeletonAnimation? animation, bool loop, float into, bool cut)
    {
        Playing = animation;
        if (AnimationLabel is not null) AnimationLabel.Value = animation?.Name ?? "";
        foreach (var view in _views)
        {
            var state = view.AnimationState;
            if (cut || animation is null) state.ClearTracks();
            if (animation is null) continue;
            state.SetAnimation(0, animation, loop);
            if (into > 0f) state.Update(into);
        }
    }

    /// <summary>Moves every view's animation on by <paramref name="seconds"/>.</summary>
    public void Advance(float seconds)
    {
        if (!(seconds > 0f)) return;
        foreach (var view in _views) view.AnimationState.Update(seconds);
    }
}
