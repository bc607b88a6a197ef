namespace Ruffin.Engine;

/// <summary>
/// How a tween's progress is shaped over its duration. Every curve starts exactly at 0 and ends
/// exactly at 1, so a finished tween lands exactly on its target. The library's default is
/// <see cref="OutQuad"/> (<see cref="Tweens.DefaultEase"/>).
/// </summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>
    /// A quick snap with a soft landing: an exponential ease-out (half the way is covered in the
    /// first 7% of the time, nine tenths in the first quarter), rescaled so it settles exactly on 1.
    /// Made for things that snap into place: a dropped item onto its slot, an overlay flashing in.
    /// </summary>
    Flash,

    /// <summary>Pulls back a little before setting off (a wind-up).</summary>
    InBack,

    /// <summary>Overshoots the target a little and settles back (a pop).</summary>
    OutBack,

    InQuad,

    /// <summary>Decelerating; the library's default.</summary>
    OutQuad,

    InOutQuad,
    OutCubic,
    OutSine,
    InOutSine,

    /// <summary>Lands and bounces three times, each lower.</summary>
    OutBounce,

    /// <summary>Springs past the target and wobbles to rest.</summary>
    OutElastic,
}
