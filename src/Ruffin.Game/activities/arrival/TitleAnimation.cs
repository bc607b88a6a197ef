namespace Ruffin.Game.Scenes;

/// <summary>
/// The title screen's frame animation. "Intro" brings the screen in (light, logo, the friends one by
/// one, then the play button) and raises <see cref="DoneIntroEvent"/> as it ends; "Idle" holds the
/// intro's end look, the logo floating and the play button pulsing; "AnimHome" sends it all away when play is pressed and
/// switches the title off at its end. Paths are those <see cref="ArrivalScene"/> gives the title's parts.
/// </summary>
public static class TitleAnimation
{
    public const string Intro = "Intro";
    public const string Idle = "Idle";
    public const string Home = "AnimHome";
    public const string DoneIntroEvent = "OnDoneIntro";

    public const string Backdrop = "Backdrop";
    public const string Logo = "Logo";
    public const string Cast = "Cast";
    public const string PlayPulse = "PlayPulse";

    public const float IntroSeconds = 1.2f;
    public const float HomeSeconds = 0.9f;

    /// <summary>Seconds into the intro at which the play button has fully grown in.</summary>
    public const float PlayReadyAt = 0.55f;

    /// <summary>
    /// The backdrop is there, opaque, from the first frame (nothing of the street below shows through);
    /// the play button grows in first, then the logo, then the friends one by one.
    /// </summary>
    public static AnimatorController Build(float logoY, IReadOnlyList<string> castPaths, float castScale)
    {
        var intro = new List<AnimatorTrack>
        {
            new(PlayPulse, TrackProperty.Scale, K(0f, 0f), K(0.05f, 0f), K(0.4f, 1.2f, KeyEase.EaseOut), K(PlayReadyAt, 1f)),
            new(Logo, TrackProperty.Scale, K(0f, 0f), K(0.1f, 0f), K(0.5f, 1.12f, KeyEase.EaseOut), K(0.68f, 1f)),
            new(Logo, TrackProperty.RotationZ, K(0.1f, -8f), K(0.5f, 3f), K(0.68f, -1f), K(0.85f, 0f)),
        };
        for (var i = 0; i < castPaths.Count; i++)
        {
            var at = 0.3f + 0.1f * i;
            intro.Add(new AnimatorTrack(castPaths[i], TrackProperty.Scale,
                K(0f, 0f), K(at, 0f), K(at + 0.2f, castScale * 1.12f, KeyEase.EaseOut), K(at + 0.34f, castScale)));
        }

        // Idle also holds what the intro grows in at its end, so an intro cut short by a touch leaves
        // nothing half grown (a friend too small, the logo tilted).
        const float idleSeconds = 2.8f;
        var idle = new List<AnimatorTrack>
        {
            new(Logo, TrackProperty.LocalY, K(0f, logoY), K(1.4f, logoY + 12f), K(idleSeconds, logoY)),
            new(Logo, TrackProperty.Scale, K(0f, 1f), K(idleSeconds, 1f)),
            new(Logo, TrackProperty.RotationZ, K(0f, 0f), K(idleSeconds, 0f)),
            new(PlayPulse, TrackProperty.Scale,
                K(0f, 1f), K(0.7f, 1.08f), K(1.4f, 1f), K(2.1f, 1.08f), K(idleSeconds, 1f)),
        };
        foreach (var path in castPaths)
            idle.Add(new AnimatorTrack(path, TrackProperty.Scale, K(0f, castScale), K(idleSeconds, castScale)));

        var home = new AnimatorClip(Home, HomeSeconds, loop: false,
            new AnimatorTrack(PlayPulse, TrackProperty.Scale, K(0f, 1f), K(0.2f, 0f, KeyEase.EaseIn)),
            new AnimatorTrack(Logo, TrackProperty.LocalY, K(0f, logoY), K(0.15f, logoY - 30f), K(0.8f, logoY + 700f, KeyEase.EaseIn)),
            new AnimatorTrack(Logo, TrackProperty.Alpha, K(0.3f, 1f), K(0.8f, 0f)),
            new AnimatorTrack(Cast, TrackProperty.LocalY, K(0f, 0f), K(0.1f, 12f), K(0.7f, -500f, KeyEase.EaseIn)),
            new AnimatorTrack(Cast, TrackProperty.Alpha, K(0.3f, 1f), K(0.7f, 0f)),
            new AnimatorTrack(Backdrop, TrackProperty.Alpha, K(0.2f, 1f), K(HomeSeconds, 0f)),
            new AnimatorTrack("", TrackProperty.Active, K(0f, 1f, KeyEase.Step), K(HomeSeconds, 0f)));

        return new AnimatorController(Intro)
            .Add(new AnimatorClip(Intro, IntroSeconds, loop: false, intro.ToArray()).WithEvent(IntroSeconds, DoneIntroEvent))
            .Add(new AnimatorClip(Idle, idleSeconds, loop: true, idle.ToArray()))
            .Add(home)
            .Then(Intro, Idle);
    }

    private static Keyframe K(float time, float value, KeyEase ease = KeyEase.Smooth) => new(time, value, ease);
}
