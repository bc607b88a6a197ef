using Ruffin.Game.Characters;

namespace Ruffin.Game.Scenes;

/// <summary>
/// The gift boxes' scene: the classroom, the five friends on the rug each holding a wrapped gift,
/// the opening box over a dimmed room (box, lid, toy, golden burst), the balloons under the bottom
/// edge, and the puzzle mode (<see cref="PuzzleScene"/>), hidden in gift mode. Everything's place
/// and look is here; the behaviour is in <see cref="Session2"/>, <see cref="KidSession2"/> and
/// <see cref="Balloon"/>.
/// </summary>
public static class GiftsScene
{
    // Where things stand (canvas units, y up; the banner may cover the lowest 110 and the day flow's
    // buttons stand in the lower corners, so the friends keep to the rug between them).
    public static readonly Vector2[] KidPlaces = [new(560, 150), new(760, 150), new(960, 150), new(1160, 150), new(1360, 150)];

    /// <summary>Where the wrapped gift (later the toy) sits in a friend's hands, from the feet.</summary>
    public static readonly Vector2 GiftInHands = new(0, 90);
    public static readonly Vector2 WrappedSize = new(150, 150);

    /// <summary>
    /// The duckling is the smallest of the class: it holds its gift lower and a little smaller, under
    /// its beak, so that its face shows over the box.
    /// </summary>
    public static readonly Vector2 SmallGiftInHands = new(0, 64);
    public static readonly Vector2 SmallWrappedSize = new(128, 128);
    private const string SmallestChild = "pip";

    /// <summary>
    /// How much bigger than its own scale a toy is drawn in a friend's hands (the toy's scale there is
    /// the friend's own, about 100 units across): big enough to tell a teddy from a car across the room.
    /// </summary>
    public const float ToyInHandsGrowth = 1.55f;
    private const float SmallToyInHandsGrowth = 1.45f;

    /// <summary>The middle of the box when it comes up.</summary>
    public static readonly Vector2 BoxAt = new(960, 560);

    /// <summary>The lid's middle above the box's middle when it sits on the box (the box art's geometry).</summary>
    public const float LidAbove = 101f;

    /// <summary>The toy sits at the box's rim, so that it peeks out once the lid lifts.</summary>
    public const float ToyAbove = 60f;

    public static readonly Color OverlayColor = Color.Hex("#2b2140");

    /// <summary>The balloons' bottom line, under the canvas: they rise into view.</summary>
    public static readonly Vector2 BalloonLine = new(960, -260);
    public const int BalloonCount = 8;
    public static readonly Vector2 BalloonSize = new(150, 300);

    /// <summary>The balloon's round middle above the picture's centre (where it bursts).</summary>
    public const float BalloonMiddle = 60f;

    private const int HintKid = 2;

    public static readonly ObjectTemplate Template = new("Gifts", Build);

    private static GameObject Build(Transform parent)
    {
        var session = StageBackdrop.Create<Session2>(parent, "Gifts", "stages/classroom.svg", "#fff1d6");
        var root = session.Transform;
        GiftsProps.Add(root);
        // The balloons rise behind the friends (their faces and gifts stay in view and pressable);
        // in puzzle mode they rise over the board (see Session2.ActiveStatePuzzle).
        (session.balloonLayer, session.listBalloon) = BuildBalloons(root);
        session.kids = BuildKids(root);
        // The gift hint glides in low from the left, between the friends' feet, so that its glove passes
        // over no face (it used to come down over the duckling's).
        session.handTutGift = BuildHand(root, "HandTutGift", session.kids[HintKid].giftButton!.Transform, new Vector2(-150, -60));
        session.sessionPuzzle = PuzzleScene.Build(root, session);
        // The box and its dimmed room come over the puzzle button too: a gift opened in puzzle mode
        // takes its taps on the box, and the button waits under the dim until the toy is handed over.
        BuildBox(root, session);
        return session.GameObject;
    }

    private static KidSession2[] BuildKids(Transform root)
    {
        var anims = SchoolFront.Class(root, KidPlaces);
        var kids = new KidSession2[anims.Length];
        for (var i = 0; i < anims.Length; i++)
        {
            var go = anims[i].GameObject;
            // Facing the middle of the room.
            if (KidPlaces[i].X < CanvasSpace.Width / 2) go.Transform.LocalEulerAngles = new Vector3(0, 180, 0);

            // The held gift is a press button; the picture in it is the wrapped box, later the toy,
            // drawn on a holder that makes the toy big enough to read.
            var small = Cast.Children[i % Cast.Children.Count] == SmallestChild;
            var size = small ? SmallWrappedSize : WrappedSize;
            var growth = small ? SmallToyInHandsGrowth : ToyInHandsGrowth;
            var holder = new GameObject("Gift", go.Transform);
            holder.Transform.LocalPosition = new Vector3(small ? SmallGiftInHands : GiftInHands, 0);
            var touch = holder.AddComponent<Image>();
            touch.Size = size + new Vector2(30, 30);
            touch.Color = Color.Clear;
            var button = holder.AddComponent<ButtonBase>();
            var hands = ScenePieces.Marker(holder.Transform, "Hands", Vector2.Zero);
            hands.LocalScale = new Vector3(growth, growth, 1f);
            var picture = ScenePieces.Picture(hands, "Toy", "gifts/box_full_0.svg", Vector2.Zero, size / growth);
            picture.Sprite = null; // dressed from the activities' data when the stage starts

            var kid = go.AddComponent<KidSession2>();
            kid.idKid = i;
            kid.giftButton = button;
            kid.giftToy = picture;
            kid.wrappedSize = size / growth;
            kids[i] = kid;
        }
        return kids;
    }

    private static void BuildBox(Transform root, Session2 session)
    {
        var overlay = new GameObject("GiftUnbox", root);
        overlay.Transform.LocalPosition = CanvasSpace.Center;
        var dim = overlay.AddComponent<Image>();
        dim.Size = CanvasSpace.BleedSize; // over the picture's bleed too
        dim.Color = OverlayColor.WithAlpha(0f);
        dim.RaycastTarget = true; // catches the presses aimed at the friends while a box is open
        session.giftUnbox = dim;
        var box = overlay.Transform;
        var center = BoxAt - new Vector2(CanvasSpace.Center.X, CanvasSpace.Center.Y);

        // The glow stands behind the burst's sparkles; it shows and hides with the burst.
        var glowPicture = ScenePieces.Picture(box, "Glow", "gifts/burst.svg", center);
        glowPicture.GameObject.SetActive(false);
        var burst = new GameObject("EffectGift", box, active: false);
        burst.Transform.LocalPosition = new Vector3(center, 0);
        var sparkles = burst.AddComponent<ParticleEffect>();
        sparkles.Settings = EffectLooks.GiftSparkle();
        var glow = burst.AddComponent<GiftBurst>();
        glow.Glow = glowPicture.Transform;
        glow.Sparkles = sparkles;
        session.effectGift = sparkles;

        var toyAt = ScenePieces.Marker(box, "ToyAt", center + new Vector2(0, ToyAbove));
        var toy = ScenePieces.Picture(toyAt, "ContentGift", "gifts/toy_ball.svg", Vector2.Zero);
        toy.GameObject.SetActive(false);
        session.contentGift = toy;

        var bottom = ScenePieces.Picture(box, "BottomBox", "gifts/box_full_0.svg", center);
        bottom.RaycastTarget = true;
        session.bottomBox = bottom;
        session.giftButton = bottom.GameObject.AddComponent<ButtonBase>();

        var lid = ScenePieces.Picture(box, "LidBox", "gifts/box_lid_0.svg", center + new Vector2(0, LidAbove));
        lid.GameObject.SetActive(false);
        session.lidBox = lid;

        session.handTutOpenGift = BuildHand(box, "HandTutOpenGift", bottom.Transform, new Vector2(150, -40));
        overlay.SetActive(false);
    }

    /// <summary>A tutorial hand (hidden) that glides from a little off <paramref name="target"/> onto it.</summary>
    public static GameObject BuildHand(Transform parent, string name, Transform target, Vector2 from)
    {
        var hand = ScenePieces.Picture(parent, name, "ui/hand.svg", Vector2.Zero);
        hand.Pivot = new Vector2(38f / 160f, 1f - 14f / 200f); // the fingertip
        hand.GameObject.SetActive(false);
        hand.Transform.Position = target.Position + new Vector3(from, 0);
        var glide = hand.GameObject.AddComponent<Hand>();
        glide.posTarget = target;
        return hand.GameObject;
    }

    private static (Transform, List<Balloon>) BuildBalloons(Transform root)
    {
        var line = ScenePieces.Group(root, "Balloons");
        line.LocalPosition = new Vector3(BalloonLine, 0);
        var balloons = new List<Balloon>();
        for (var i = 0; i < BalloonCount; i++)
        {
            var go = new GameObject($"Balloon{i}", line, active: false);
            var image = go.AddComponent<Image>();
            image.Size = BalloonSize;
            var balloon = go.AddComponent<Balloon>();
            balloon.imageBall = image;
            var pop = new GameObject("Pop", go.Transform).AddComponent<ParticleEffect>();
            pop.Transform.LocalPosition = new Vector3(0, BalloonMiddle, 0);
            pop.Settings = EffectLooks.BalloonPop(Color.White);
            balloon.effectPop = pop;
            balloon.soundPop = new GameObject("SoundPop", go.Transform).AddComponent<AudioSource>();
            balloons.Add(balloon);
        }
        return (line, balloons);
    }
}
