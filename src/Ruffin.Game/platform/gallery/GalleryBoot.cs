namespace Ruffin.Game.Gallery;

/// <summary>
/// The gallery's entry point for hosts: instead of the school day, every character plays each of its
/// animations in turn, and the particle effects play in a corner. With a moment given, the gallery
/// shows that moment of its cycle and holds still there, so it can be photographed.
/// </summary>
public sealed class GalleryBoot(double? holdAtSeconds = null) : GameEntry
{
    public double? HoldAtSeconds { get; } = holdAtSeconds;

    /// <summary>The gallery built by <see cref="Boot"/> (null before).</summary>
    public Gallery? Gallery { get; private set; }

    public override void Boot(World world) => Gallery = GalleryScene.Build(world, HoldAtSeconds ?? 0, hold: HoldAtSeconds is not null);
}
