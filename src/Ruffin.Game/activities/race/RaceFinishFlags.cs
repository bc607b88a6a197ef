namespace Ruffin.Game.Scenes;

/// <summary>
/// The two flags on top of the finish gate's posts: a touch on one makes it flap from its post with a
/// little trill. They stand at the top of the screen, over the gate and clear of the lanes; the lanes and
/// the runners are drawn after them, so a touch meant for a runner never stops at a flag.
/// </summary>
public static class RaceFinishFlags
{
    /// <summary>Each flag's post (in the finish picture's units, y down from its top) and where its picture's box begins.</summary>
    private static readonly (float PostX, float BoxX)[] Flags = [(255f, 236f), (505f, 446f)];
    private const float BoxWidth = 78f;
    private const float MiddleY = 65f;
    /// <summary>The middle of the flag's cloth, from the post, and a touch area round it.</summary>
    private static readonly float[] ClothFromPost = [27f, -27f];
    private static readonly Vector2 TapSize = new(110, 96);
    private const float TapOverMiddle = 10f;
    private static readonly Vector3 Flap = new(0.72f, 1.04f, 1f);

    /// <summary>The flags under <paramref name="root"/>, on the finish picture drawn (600 x 1000, centred) at <paramref name="finishAt"/>.</summary>
    public static void Add(Transform root, Vector2 finishAt)
    {
        var sound = PropSound.Of(root, TwinkleSfx.Flags);
        for (var i = 0; i < Flags.Length; i++)
        {
            var (postX, boxX) = Flags[i];
            var post = finishAt + new Vector2(postX - 300f, 500f - MiddleY);
            var flag = ScenePieces.Picture(root, $"FinishFlag{i}", $"race/finish_flag_{i}.svg", post);
            flag.Pivot = new Vector2((postX - boxX) / BoxWidth, 0.5f); // it flaps from its post
            var tap = TapBounce.Add(root, $"FinishFlagTap{i}", post + new Vector2(ClothFromPost[i], TapOverMiddle), TapSize, flag.Transform, SFXType.ButtonClick);
            (tap.OwnSound, tap.Squash) = (sound, Flap);
        }
    }
}
