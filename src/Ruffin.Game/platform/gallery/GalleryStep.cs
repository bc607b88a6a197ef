namespace Ruffin.Game.Gallery;

/// <summary>
/// One step of the gallery's cycle: the animation it is named after and what each character plays
/// meanwhile (by the schedule's rig order; null for a rig with no animations at all).
/// </summary>
public sealed record GalleryStep(string Name, float Start, float Length, IReadOnlyList<SkeletonAnimation?> Plays, IReadOnlyList<bool> Loops);
