using Ruffin.Game.Characters;
using Ruffin.Game.Parents;

namespace Ruffin.Game.Scenes;

/// <summary>
/// The arrival's scene: the school on a bright morning, the bus stop on the left, Bea waiting
/// there, the five classmates' places on the grass, a red wagon piled with their gifts, and the
/// title screen over it all. Everything's place and look is here; the behaviour is in
/// <see cref="Session1"/> and <see cref="DragGiftSession1"/>.
/// </summary>
public static class ArrivalScene
{
    // Where things stand (canvas units, y up; the road is the bottom 180 units, the ad banner may cover
    // the lowest 100, and the day flow's next button stands at the lower right: the wagon of gifts
    // waits on the grass behind the children, clear of both).
    /// <summary>Out of sight past the right edge, even on a screen wide enough to show the picture's bleed.</summary>
    public static readonly Vector3 BusStart = new(CanvasSpace.Width + CanvasSpace.BleedX + SchoolBus.HalfLength + 80, SchoolBus.RoadY, 0);
    public static readonly Vector2 BeaAt = new(150, 196);
    public static readonly Vector2 BeaTapSize = new(230, 430);

    /// <summary>The picture's morning sun and the reach of its glow.</summary>
    public static readonly Vector2 SunAt = new(1700, 930);
    public const float SunGlow = 100f;

    /// <summary>200 units apart: each child's whole silhouette (ears and tails too) stands clear of the next.</summary>
    public static readonly Vector2[] KidPlaces = [new(390, 250), new(590, 250), new(790, 250), new(990, 250), new(1190, 250)];
    public static readonly Vector2[] SchoolPath = [new(1250, 232), new(1250, 244), new(1250, 306)];
    public static readonly Vector2 WagonAt = new(1540, 371);

    /// <summary>The gifts on the wagon, in the order they are handed out: two on top, three below.</summary>
    public static readonly Vector2[] GiftPile = [new(1462, 628), new(1618, 628), new(1385, 514), new(1540, 514), new(1695, 514)];
    public static readonly Vector2 GiftArea = new(1540, 560);
    public static readonly Vector2 GiftAreaSize = new(560, 400);

    /// <summary>Where the gift sits in a child's hands, from the child's feet: low at the tummy and a
    /// little smaller than on the wagon, so every face shows over it (the drop distance is measured
    /// from here and stays as generous).</summary>
    public static readonly Vector2 GiftInHands = new(0, 64);

    /// <summary>Where the gift hint starts its glide to the waiting hands: the wagon's side, under the children's chins.</summary>
    public static readonly Vector2 GiftHintFrom = new(1500, 390);
    public const float GiftInHandsScale = 0.66f;
    public const float WaitingTargetAlpha = 0.5f;

    // The title keeps the top band free for the other games' strip, which shows once the intro is done.
    public static readonly Vector2 PlayAt = new(960, 325);
    public const float PlaySize = 270f;
    public const float LogoY = 660f;
    public static readonly Vector2 LogoSize = new(1020, 357);
    public const float TitleCastScale = 1.1f;
    private static readonly (Vector2 At, bool FacingRight)[] TitleCast =
        [(new(680, 150), true), (new(430, 150), true), (new(1240, 150), false), (new(1490, 150), false), (new(1740, 150), false)];

    public static readonly ObjectTemplate Template = new("Arrival", Build);

    private static GameObject Build(Transform parent)
    {
        var (session, bus) = SchoolFront.Stage<Session1>(parent, "Arrival", "stages/school_morning.svg", "#bfe8ff",
            new Vector2(BusStart.X, BusStart.Y), SunAt, SunGlow);
        var root = session.Transform;
        session.bus = bus;

        session.posBus = ScenePieces.Marker(root, "PosBus", SchoolFront.BusStop);
        session.posBusOut = ScenePieces.Marker(root, "PosBusOut", SchoolFront.BusGone);
        var places = ScenePieces.Group(root, "PosKids");
        session.posKids = KidPlaces.Select((p, i) => ScenePieces.Marker(places, $"Place{i}", p)).ToArray();
        var path = ScenePieces.Group(root, "PosSchool");
        session.posSchool = SchoolPath.Select((p, i) => ScenePieces.Marker(path, $"Waypoint{i}", p)).ToArray();

        ScenePieces.Picture(root, "Wagon", "arrival/wagon.svg", WagonAt);

        session.mommyBea = Cast.CreateBea(root, "Bea");
        session.mommyBea.Transform.LocalPosition = new Vector3(BeaAt, 0);
        session.mommyBea.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        TapBounce.Add(session.mommyBea.Transform, "TapArea", new Vector2(0, BeaTapSize.Y / 2), BeaTapSize,
            session.mommyBea.Transform, SFXType.VoiceOver); // a hello

        // Waiting on the bus until it stops; their places are where the scene keeps them meanwhile.
        session.Kids = SchoolFront.Class(root, KidPlaces, active: false);
        // They get off on the far side: the bus drives away from in front of them, and of Bea.
        SchoolFront.BehindBus(session.Kids[0].Transform.Parent!, bus);
        SchoolFront.BehindBus(session.mommyBea.Transform, bus);
        var targets = session.Kids.Select((kid, i) => GiftTarget(kid.Transform, i)).ToArray();

        session.gift = BuildGifts(root, targets);
        // The road is nearer than the grass: the bus passes in front of the wagon and its gifts.
        bus.Transform.SetAsLastSibling();
        (session.anim, session.buttonPlay) = BuildTitle(root, session);
        return session.GameObject;
    }

    private static string GiftSvg(int i) => $"arrival/gift_{i}.svg";

    /// <summary>The gift drawn in child <paramref name="i"/>'s hands: faint and glowing while it waits.</summary>
    private static Image GiftTarget(Transform kid, int i)
    {
        var held = ScenePieces.Picture(kid, "GiftInHands", GiftSvg(i), GiftInHands);
        held.Transform.LocalScale = new Vector3(GiftInHandsScale, GiftInHandsScale, 1f);
        held.Alpha = WaitingTargetAlpha;
        var glow = ScenePieces.Picture(held.Transform, "Glow", "arrival/gift_glow.svg", Vector2.Zero);
        var pulse = glow.GameObject.AddComponent<DropTargetGlow>();
        pulse.Target = held;
        pulse.WaitingAlpha = WaitingTargetAlpha;
        held.GameObject.SetActive(false);
        return held;
    }

    private static DragGiftSession1 BuildGifts(Transform root, Image[] targets)
    {
        var area = new GameObject("Gifts", root);
        area.Transform.LocalPosition = new Vector3(GiftArea, 0);
        // The whole wagon catches the finger, so a child who touches any gift gets the next one.
        var touch = area.AddComponent<Image>();
        touch.Size = GiftAreaSize;
        touch.Color = Color.Clear;

        var pile = ScenePieces.Group(area.Transform, "Pile");
        var nextGlow = ScenePieces.Picture(pile, "NextGlow", "arrival/gift_glow.svg", Vector2.Zero);
        nextGlow.GameObject.SetActive(false);
        var gifts = new Image[DragGiftSession1.GiftCount];
        for (var i = gifts.Length - 1; i >= 0; i--) // the first gift on top
        {
            gifts[i] = ScenePieces.Picture(pile, $"Gift{i}", GiftSvg(i), GiftPile[i] - GiftArea);
            gifts[i].RaycastTarget = true;
        }

        // The hint starts at the wagon's side, low: it glides along under the children's chins to the
        // hands that wait for the gift, and its glove never covers a face on the way.
        var hand = ScenePieces.Picture(area.Transform, "HandTut", "ui/hand.svg", GiftHintFrom - GiftArea);
        hand.Pivot = new Vector2(38f / 160f, 1f - 14f / 200f); // the fingertip
        hand.GameObject.AddComponent<Hand>();
        hand.GameObject.SetActive(false);

        var drag = area.AddComponent<DragGiftSession1>();
        drag.gifts = gifts;
        drag.giftsInHandKid = targets;
        drag.handTutGift = hand.GameObject;
        drag.Enabled = false; // no dragging until the bus has stopped
        var cue = pile.GameObject.AddComponent<NextGiftCue>();
        cue.Drag = drag;
        cue.Glow = nextGlow;
        return drag;
    }

    private static (FrameAnimator, ButtonBase) BuildTitle(Transform root, Session1 session)
    {
        var title = ScenePieces.Group(root, "Title");
        var backdrop = ScenePieces.Picture(title, TitleAnimation.Backdrop, "arrival/title_backdrop.svg", CanvasSpace.BleedMin);
        backdrop.Pivot = Vector2.Zero;
        backdrop.Opaque = true; // the title hides the street: nothing under it is drawn
        var catcher = ScenePieces.Group(title, "TapCatcher").GameObject.AddComponent<Image>();
        catcher.Pivot = Vector2.Zero;
        catcher.Size = CanvasSpace.Size;
        catcher.Color = Color.Clear;
        ScenePieces.Picture(title, TitleAnimation.Logo, "arrival/title_logo.svg", new Vector2(CanvasSpace.Width / 2, LogoY), LogoSize)
            .RaycastTarget = false; // a touch on the logo reaches the catcher below

        var cast = ScenePieces.Group(title, TitleAnimation.Cast);
        cast.GameObject.AddComponent<CanvasGroup>();
        var calm = cast.GameObject.AddComponent<TitleCastCalm>();
        var castPaths = new List<string>();
        for (var i = 0; i < TitleCast.Length; i++)
        {
            var (at, right) = TitleCast[i];
            var kid = Cast.CreateChild(cast, Cast.Children[i % Cast.Children.Count], $"Friend{i}");
            kid.Transform.LocalPosition = new Vector3(at, 0);
            kid.Transform.LocalScale = new Vector3(TitleCastScale);
            if (right) kid.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
            kid.skeletonAnim!.InitialAnimation = i % 2 == 0 ? TitleCastCalm.Lively : TitleCastCalm.Calm;
            if (i % 2 == 0) calm.Cheering.Add(kid);
            KidTapReaction.Add(kid);
            castPaths.Add($"{TitleAnimation.Cast}/Friend{i}");
        }

        var pulse = ScenePieces.Group(title, TitleAnimation.PlayPulse);
        pulse.LocalPosition = new Vector3(PlayAt, 0);
        var play = RoundButton.Create(pulse, "ButtonPlay", "ui/button_play.svg", Vector2.Zero, PlaySize);
        play.invokeOnce = true; // one tap starts the day, however eager the finger

        var anim = title.GameObject.AddComponent<FrameAnimator>();
        anim.Controller = TitleAnimation.Build(LogoY, castPaths, TitleCastScale);
        ParentsIcon.Build(title, () => anim.CurrentState == TitleAnimation.Home); // for grown-ups, through the gate
        var tap = catcher.GameObject.AddComponent<TitleTapCatcher>();
        (tap.Anim, tap.ButtonPlay, tap.Session, tap.PlayAt, tap.PlayRadius) = (anim, play, session, PlayAt, PlaySize / 2);
        anim.EventFired += name =>
        {
            if (name == TitleAnimation.DoneIntroEvent) session.OnDoneIntro();
        };
        return (anim, play);
    }
}
