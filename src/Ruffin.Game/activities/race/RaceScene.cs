using Ruffin.Game.Characters;

namespace Ruffin.Game.Scenes;

/// <summary>
/// The race's scene: a sunny course with five lanes, Ruffin in the front lane and his four friends
/// behind him, each runner on the handle of his lane's slider; the course behind them slides left
/// on its own slider as Ruffin runs, the finish with its chequered line and banner stands fixed at
/// the end. Over it all: the blocker that catches taps during the countdown and after the finish,
/// the countdown badge, and the tutorial hand pointing at Ruffin. Everything's place and look is
/// here; the behaviour is in <see cref="Session6"/>, <see cref="MainCharS6"/> and <see cref="KidS6"/>.
/// </summary>
public static class RaceScene
{
    // Where things stand (canvas units, y up). The runners' feet run from the start line to the finish
    // line; both ends stay clear of the day flow's previous and next buttons in the lower corners.
    public const float StartX = 420f;
    public const float FinishX = 1480f;
    public const float TrackLength = FinishX - StartX;

    /// <summary>
    /// The lanes are staggered, start and finish alike (the course is seen a little from the side): each lane's
    /// lines stand this much right of the lane in front, so the runners never stand in one column hiding each
    /// other. Every lane is as long as the front one, so the race's pace is the same in every lane.
    /// </summary>
    public const float LaneStagger = 70f;

    /// <summary>Where lane <paramref name="lane"/>'s runner stands at the start (its feet's x).</summary>
    public static float LaneStartX(int lane) => StartX + lane * LaneStagger;

    /// <summary>Where lane <paramref name="lane"/>'s runner crosses the finish line.</summary>
    public static float LaneFinishX(int lane) => FinishX + lane * LaneStagger;

    /// <summary>The lanes from the front (Ruffin's, 0) to the back: feet height (the middle of the lane's band
    /// in the course picture) and the runner's size there.</summary>
    public static readonly (float Y, float Scale)[] Lanes = [(80, 0.8f), (195, 0.75f), (308, 0.7f), (418, 0.65f), (525, 0.6f)];

    /// <summary>The friends in the order they set off, and the lane each runs in: big Bruno at the back, where his
    /// head stands over everyone, little Pip in front of him.</summary>
    public static readonly (string Rig, int Lane)[] Friends = [("mikko", 1), ("tess", 2), ("pip", 3), ("bruno", 4)];

    /// <summary>Ruffin's tap area, from his feet to the middle: his whole body and a good margin round it, down to
    /// the bottom of his lane, so a tap anywhere on or near him counts.</summary>
    public static readonly Vector2 TapAreaAt = new(0, 150);
    public static readonly Vector2 TapAreaSize = new(360, 420);

    /// <summary>The course picture is twice the canvas wide and its bleed round that; its slider carries it one canvas width.</summary>
    public const string CourseSvg = "race/track_back.svg";

    /// <summary>The middles of the two stands on the course (its own units, from its lower left), and their tap area.</summary>
    private static readonly float[] StandsX = [1380, 3020];
    private const float StandTapY = 700;
    private static readonly Vector2 StandTapSize = new(1000, 200);
    private static readonly Vector3 CrowdBob = new(1f, 0.96f, 1f);

    /// <summary>The sun of the course picture (its own units, from its lower left) and its glow's reach.</summary>
    private static readonly Vector2 SunOnCourse = new(230, 930);
    private const float SunRadius = 90f;
    public const float CourseTravel = CanvasSpace.Width;

    public static readonly Vector2 FinishAt = new(1680, 510);
    public static readonly Vector2 CountAt = new(960, 790);
    public static readonly Vector2 CountFigureAt = new(0, 22);
    public const float CountFontSize = 170f;

    /// <summary>Where the confetti of a win falls from, just above the top edge.</summary>
    public static readonly float[] ConfettiFrom = [150, 530, 910, 1290, 1670];

    /// <summary>The hand glides between here and Ruffin's tummy (both from his feet), from the side along his
    /// lane, below the friends behind him, so it covers no face.</summary>
    public static readonly Vector2 HandFrom = new(190, 110);
    public static readonly Vector2 HandTo = new(70, 100);

    public static readonly ObjectTemplate Template = new("Race", Build);

    /// <summary>Where Ruffin's feet are at the start: the middle of his tap area is above them.</summary>
    public static Vector2 RuffinStart => new(StartX, Lanes[0].Y);

    private static GameObject Build(Transform parent)
    {
        var rootGo = new GameObject("Race", parent);
        rootGo.AddComponent<CanvasMargin>().Color = Color.Hex("#bfe8ff");
        var session = rootGo.AddComponent<Session6>();
        var root = rootGo.Transform;

        var (back, cheer) = BuildCourse(root);
        session.sliderBack = back;
        ScenePieces.Picture(root, "Finish", "race/finish.svg", FinishAt);
        RaceFinishFlags.Add(root, FinishAt);

        var lanes = ScenePieces.Group(root, "Lanes");
        var friends = new KidS6[Friends.Length];
        MainCharS6? ruffin = null;
        for (var lane = Lanes.Length - 1; lane >= 0; lane--) // the back lane first, so the front is drawn on top
        {
            if (lane == 0)
            {
                ruffin = BuildRuffin(lanes);
                continue;
            }
            var i = Array.FindIndex(Friends, f => f.Lane == lane);
            if (i >= 0) friends[i] = BuildFriend(lanes, i);
        }
        session.friends = friends;
        session.mainChar = ruffin;

        session.lockAction = BuildBlocker(root);
        (session.textCountTime, session.countdown) = BuildCountdown(root);
        ruffin!.handTutRun = BuildHand(root, ruffin);
        session.cheer = cheer;
        var confetti = ScenePieces.Group(root, "Confetti");
        cheer.Confetti = ConfettiFrom.Select((x, i) =>
            RaceLooks.Effect(confetti, $"Confetti{i}", RaceLooks.Confetti(), new Vector2(x, CanvasSpace.Height + 30))).ToArray();
        return rootGo;
    }

    /// <summary>The sliding course with its crowd; value 1 shows its left half (the start), 0 its right half.</summary>
    private static (Slider, RaceCheer) BuildCourse(Transform root)
    {
        var go = new GameObject("Back", root);
        go.Transform.LocalPosition = new Vector3(CanvasSpace.Width / 2, 0, 0);
        var handle = ScenePieces.Group(go.Transform, "Handle");
        var course = ScenePieces.Picture(handle, "Course", CourseSvg, new Vector2(-CourseTravel, 0) + CanvasSpace.BleedMin);
        course.Pivot = Vector2.Zero;
        course.Opaque = true; // painted edge to edge, bleed and all
        RaceBunting.Add(go.Transform, handle, -CourseTravel);
        var crowd = ScenePieces.Picture(handle, "Crowd", "race/crowd.svg", new Vector2(-CourseTravel, 0));
        crowd.Pivot = Vector2.Zero;
        var slider = go.AddComponent<Slider>();
        slider.Length = CourseTravel;
        slider.Handle = handle;
        slider.Value = 1f;
        var cheer = go.AddComponent<RaceCheer>();
        cheer.Crowd = crowd.Transform;
        // A touch on either stand makes the crowd bob and cheer, a touch on the sun makes it shine; they
        // ride with the course and lie under the lanes, so a touch meant for a runner never stops there.
        SunTapReaction.Add(crowd.Transform, SunOnCourse, SunRadius);
        foreach (var x in StandsX)
        {
            var bob = TapBounce.Add(crowd.Transform, $"StandTap{x}", new Vector2(x, StandTapY), StandTapSize, crowd.Transform, SFXType.VoiceOver);
            bob.Squash = CrowdBob;
        }
        return (slider, cheer);
    }

    /// <summary>A lane's slider from its start line to its finish line, its handle at the runner's feet.</summary>
    private static (Slider Track, Transform Handle) Lane(Transform lanes, string name, int lane)
    {
        var go = new GameObject(name, lanes);
        go.Transform.LocalPosition = new Vector3((LaneStartX(lane) + LaneFinishX(lane)) / 2, Lanes[lane].Y, 0);
        var handle = ScenePieces.Group(go.Transform, "Handle");
        var slider = go.AddComponent<Slider>();
        slider.Length = TrackLength;
        slider.Handle = handle;
        return (slider, handle);
    }

    private static CharacterAnimation Runner(Transform handle, string rig, string name, int lane)
    {
        var kid = Cast.CreateChild(handle, rig, name);
        kid.Transform.LocalScale = new Vector3(Lanes[lane].Scale);
        kid.Transform.LocalEulerAngles = new Vector3(0, 180, 0); // facing the finish
        return kid;
    }

    private static KidS6 BuildFriend(Transform lanes, int i)
    {
        var (rig, lane) = Friends[i];
        var (track, handle) = Lane(lanes, $"Lane{lane}", lane);
        var kid = handle.GameObject.AddComponent<KidS6>();
        kid.slideRun = track;
        kid.charAnim = Runner(handle, rig, $"Friend{i}", lane);
        return kid;
    }

    private static MainCharS6 BuildRuffin(Transform lanes)
    {
        var (track, handle) = Lane(lanes, "Lane0", 0);
        var dust = RaceLooks.Effect(handle, "Dust", RaceLooks.Dust(), new Vector2(-30, 10));
        var area = handle.GameObject.AddComponent<Image>();
        area.Pivot = new Vector2(0.5f, (TapAreaSize.Y / 2 - TapAreaAt.Y) / TapAreaSize.Y);
        area.Size = TapAreaSize;
        area.Color = Color.Clear; // catches the finger all round him
        var ruffin = handle.GameObject.AddComponent<MainCharS6>();
        ruffin.sliderMainChar = track;
        ruffin.charAnim = Runner(handle, "ruffin", "Ruffin", 0);
        ruffin.dust = dust;
        return ruffin;
    }

    /// <summary>The whole canvas, invisible: while it is on, no tap reaches Ruffin.</summary>
    private static GameObject BuildBlocker(Transform root)
    {
        var go = new GameObject("LockAction", root);
        go.Transform.LocalPosition = CanvasSpace.Center;
        var image = go.AddComponent<Image>();
        image.Size = CanvasSpace.Size;
        image.Color = Color.Clear;
        return go;
    }

    private static (Text, CountdownLook) BuildCountdown(Transform root)
    {
        var group = ScenePieces.Group(root, "Countdown");
        group.LocalPosition = new Vector3(CountAt, 0);
        var look = group.GameObject.AddComponent<CountdownLook>();
        look.Badges = new[] { 1, 2, 3 }.Select(n => Badge(group, $"Badge{n}", $"race/countdown_{n}.svg")).ToArray();
        look.GoArrow = Badge(group, "Go", "race/countdown_go.svg");

        var figure = new GameObject("CountTime", group);
        figure.Transform.LocalPosition = new Vector3(CountFigureAt, 0);
        var text = figure.AddComponent<Text>();
        text.Value = "3";
        text.FontSize = CountFontSize;
        text.Size = new Vector2(300, 220);
        text.Color = Color.White;
        text.OutlineColor = Color.Hex("#4a2f1d");
        text.OutlineWidth = 9f;
        look.Label = text;
        return (text, look);
    }

    private static Image Badge(Transform group, string name, string svg)
    {
        var badge = ScenePieces.Picture(group, name, svg, Vector2.Zero);
        badge.GameObject.SetActive(false);
        return badge;
    }

    private static GameObject BuildHand(Transform root, MainCharS6 ruffin)
    {
        var target = ScenePieces.Marker(ruffin.Transform, "HandTarget", HandTo);
        var hand = ScenePieces.Picture(root, "HandTutRun", "ui/hand.svg", RuffinStart + HandFrom);
        hand.Pivot = new Vector2(38f / 160f, 1f - 14f / 200f); // the fingertip
        hand.GameObject.AddComponent<Hand>().posTarget = target;
        hand.GameObject.SetActive(false);
        return hand.GameObject;
    }
}
