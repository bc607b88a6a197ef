namespace Ruffin.Game.Scenes;

/// <summary>
/// The bunting along the race course: it rides with the course, and a touch on it makes the whole string
/// flutter up and spring back with a little trill. The bunting runs the whole course, so its tap area is
/// one strip across the screen that stays put while the course slides under it (never half off the
/// screen wherever the course stops). The strip lies under the course's own pieces (the stands, the
/// crowd) and the lanes, so a touch meant for those never stops at the bunting.
/// </summary>
public static class RaceBunting
{
    /// <summary>The bunting's top edge, in the course's frame (canvas units, y up, from the course's left end).</summary>
    private const float TopY = 1080 - 194;
    /// <summary>The strip that takes a touch on the bunting, across the screen.</summary>
    private static readonly Vector2 TapSize = new(CanvasSpace.Width - 8, 110);
    private const float TapY = 1080 - 245;
    private static readonly Vector3 Flutter = new(1f, 0.82f, 1f);

    /// <summary>
    /// The bunting under <paramref name="course"/> (the sliding handle), whose picture's left end is at
    /// <paramref name="left"/>, and its tap strip under <paramref name="back"/> (the course's fixed frame, its
    /// middle on the screen's), drawn before the course.
    /// </summary>
    public static Transform Add(Transform back, Transform course, float left)
    {
        var bunting = ScenePieces.Picture(course, "Bunting", "race/bunting.svg", new Vector2(left + CourseWidth / 2, TopY));
        bunting.Pivot = new Vector2(0.5f, 1f); // it hangs from its top
        var sound = PropSound.Of(bunting.Transform, TwinkleSfx.Flags);
        var tap = TapBounce.Add(back, "BuntingTap", new Vector2(0, TapY), TapSize, bunting.Transform, SFXType.ButtonClick);
        tap.Transform.SetSiblingIndex(0); // under the course and everything on it
        (tap.OwnSound, tap.Squash) = (sound, Flutter);
        return bunting.Transform;
    }

    private const float CourseWidth = 2 * CanvasSpace.Width;
}
