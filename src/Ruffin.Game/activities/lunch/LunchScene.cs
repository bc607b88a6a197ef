using Ruffin.Game.Characters;

namespace Ruffin.Game.Scenes;

/// <summary>
/// The lunch's scene: the lunchroom at midday, five chairs in a row, the friends coming in round the
/// side wall on the left to a waiting spot, the table that rises in front of them, the bib waiting by the wall on the
/// left and the plates served at the kitchen hatch. Everything's place and look is here; the
/// behaviour is in <see cref="Session3"/> and its parts.
/// </summary>
public static class LunchScene
{
    // Where things stand (canvas units, y up). A child's place is the middle of its body, KidCenter
    // above its feet: that is what a bib or a dish is dropped on. The ad banner may cover the lowest
    // 110 units and the day flow's buttons stand in the lower corners: the friends wait clear of the
    // back button, and nothing the child handles lies low.
    public const float KidCenter = 110f;
    /// <summary>Chairs farther apart than a bib's reach, so a bib dropped on a neighbour is not taken.</summary>
    public static readonly float[] ChairX = [500, 755, 1010, 1265, 1520];
    public const float ChairY = 365f; // a seated friend's middle; its feet are under the seat's front
    public static readonly Vector2 WaitingSpot = new(330, 280);
    public static readonly Vector2 KidsStart = new(-170, 280);

    /// <summary>The room's left side wall, over the friends: they wait behind it and come in round its corner at
    /// <see cref="SideWallCornerX"/>, clear of the back button.</summary>
    public const string SideWallSvg = "lunch/side_wall.svg";
    public const float SideWallCornerX = 212f;

    /// <summary>Where the table stands at the meal, its cloth over the friends' laps.</summary>
    public static readonly Vector2 TableAt = new(1010, 240);

    /// <summary>The plates are served at the kitchen hatch, each a little towards its chair.</summary>
    public const float PlateY = 672f;
    public const float PlateSpread = 70f;
    public static readonly Vector2 DishOnPlate = new(0, 46);

    /// <summary>The bib waits on the wall by the door the friends came in through.</summary>
    public static readonly Vector2 BibAt = new(300, 600);
    public static readonly Vector2 BibSize = new(180, 180);
    public static readonly Vector2 StickerOnBib = new(0, -22);
    public static readonly Vector2 StickerSize = new(76, 76);

    /// <summary>The bib on a friend's chest (a little smaller), from the friend's middle; each is built its own way.</summary>
    public static readonly Vector2 BibOnKidSize = new(100, 100);
    public static readonly Vector2 StickerOnKidSize = new(42, 42);
    public static readonly float[] BibOnKidY = [-4, -12, -20, -28, 14];

    // The chair's pictures, from its seat point (the seated friend's middle).
    private static readonly Vector2 ChairBackAt = new(0, -60);
    private static readonly Vector2 ChairFrontAt = new(0, -90);

    /// <summary>The chair hint glides from the waiting friend to a chair.</summary>
    private static readonly Vector2 ChairHintFrom = new(330, 330);
    private const float BibHandTurn = -40f;
    private const int ChairHintTo = 1;

    public static readonly ObjectTemplate Template = new("Lunch", Build);

    private static GameObject Build(Transform parent)
    {
        var session = StageBackdrop.Create<Session3>(parent, "Lunch", "stages/lunchroom.svg", "#fff4e0");
        var root = session.Transform;
        LunchProps.Add(root);

        var chairs = ScenePieces.Group(root, "Chairs");
        chairs.GameObject.AddComponent<PickChairAndBib>();
        session.itemChairS3s = ChairX.Select((x, i) => BuildChair(chairs, i, new Vector2(x, ChairY))).ToList();

        var kids = ScenePieces.Group(root, "Kids");
        session.kidSession3s = Cast.Children.Select((file, i) => BuildKid(kids, file, i)).ToList();
        session.posLineUp = ScenePieces.Marker(root, "PosLineUp", WaitingSpot);
        // The friends wait behind the side wall and come in round its corner, never behind the back button.
        ScenePieces.Picture(root, "SideWall", SideWallSvg, CanvasSpace.BleedMin).Pivot = Vector2.Zero;

        session.table = ScenePieces.Picture(root, "Table", "lunch/table.svg", TableAt).Transform;

        var plates = ScenePieces.Group(root, "Plates");
        session.itemPlateS3s = Enumerable.Range(0, ChairX.Length).Select(p => BuildPlate(plates, p)).ToList();

        session.bibs = BuildBib(root);

        var hands = ScenePieces.Group(root, "Hands");
        var chairHint = BuildHand(hands, "HandTutChair", ChairHintFrom);
        chairHint.posTarget = ScenePieces.Marker(root, "ChairHintTarget", new Vector2(ChairX[ChairHintTo], ChairY - 30));
        session.handTutChair = chairHint.GameObject;
        // The bib hint comes down from the bib on the wall with its glove low at the side, under the faces.
        session.handTutBibs = BuildHand(hands, "HandTutBibs", BibAt, BibHandTurn).GameObject;
        session.handTutBibs.SetActive(false);
        session.handTutFood = BuildHand(hands, "HandTutFood", new Vector2(CanvasSpace.Width / 2, PlateY)).GameObject;
        session.handTutFood.SetActive(false);
        return session.GameObject;
    }

    private static ItemChairS3 BuildChair(Transform parent, int i, Vector2 at)
    {
        var go = new GameObject($"Chair{i}", parent);
        go.Transform.LocalPosition = new Vector3(at, 0);
        var back = ScenePieces.Picture(go.Transform, "Back", $"lunch/chair_{i}.svg", ChairBackAt);
        back.RaycastTarget = true; // the whole chair takes the press
        var seat = ScenePieces.Group(go.Transform, "Seat");
        var front = ScenePieces.Picture(go.Transform, "Front", $"lunch/chair_{i}_front.svg", ChairFrontAt);
        front.RaycastTarget = true;
        var chair = go.AddComponent<ItemChairS3>();
        chair.idChair = i;
        chair.chairBtn = go.AddComponent<ButtonBase>();
        chair.seat = seat;
        return chair;
    }

    /// <summary>
    /// Friend <paramref name="i"/>: the character's rig drawn with its feet <see cref="KidCenter"/> below the
    /// friend's place, and the bib group on its chest (empty and clear until a bib comes).
    /// </summary>
    private static KidSession3 BuildKid(Transform parent, string file, int i)
    {
        var holder = new GameObject($"Kid{i}", parent);
        holder.Transform.LocalPosition = new Vector3(KidsStart, 0);
        var rig = Cast.CreateChild(holder.Transform, file, "Rig");
        rig.Transform.LocalPosition = new Vector3(0, -KidCenter, 0);
        var anim = MoveAnimation(rig, holder);

        var group = ScenePieces.Group(holder.Transform, "Bib");
        group.LocalPosition = new Vector3(0, BibOnKidY[i % BibOnKidY.Length], 0);
        var grBib = group.GameObject.AddComponent<CanvasGroup>();
        grBib.Alpha = 0f;
        var shadow = BibPicture(group, "BibPreview", BibOnKidSize);
        var bib = BibPicture(group, "BibOn", BibOnKidSize);
        var sticker = BibPicture(bib.Transform, "Sticker", StickerOnKidSize);
        sticker.Transform.LocalPosition = new Vector3(StickerOnBib * (BibOnKidSize.Y / BibSize.Y), 0);
        bib.GameObject.SetActive(false);

        var kid = holder.AddComponent<KidSession3>();
        kid.idKid = i;
        kid.charAnim = anim;
        kid.grBib = grBib;
        kid.bibs = bib;
        kid.StickerBibs = sticker;
        kid.bibShadow = shadow;
        return kid;
    }

    /// <summary>The character animation moves the friend's place, so it sits on the holder and plays the rig below it.</summary>
    private static CharacterAnimation MoveAnimation(CharacterAnimation rig, GameObject holder)
    {
        var anim = holder.AddComponent<CharacterAnimation>();
        anim.skeletonAnim = rig.skeletonAnim;
        anim.idleAnim = rig.idleAnim;
        anim.runAnim = rig.runAnim;
        anim.jumpAnim = rig.jumpAnim;
        anim.happyAnim = rig.happyAnim;
        anim.sadAnim = rig.sadAnim;
        anim.specialAnim = rig.specialAnim;
        anim.idle2Anim = rig.idle2Anim;
        anim.idleSleepAnim = rig.idleSleepAnim;
        anim.eatAnim = rig.eatAnim;
        anim.isRuffin = rig.isRuffin;
        GameObject.Destroy(rig);
        return anim;
    }

    private static Image BibPicture(Transform parent, string name, Vector2 size)
    {
        var go = new GameObject(name, parent);
        var image = go.AddComponent<Image>();
        image.RaycastTarget = false;
        image.Size = size;
        return image;
    }

    private static PlateS3 BuildPlate(Transform parent, int p)
    {
        var plateImage = ScenePieces.Picture(parent, $"Plate{p}", "lunch/plate.svg",
            new Vector2(CanvasSpace.Width / 2 + (p - 2) * PlateSpread, PlateY));
        plateImage.RaycastTarget = true;
        var dish = ScenePieces.Picture(plateImage.Transform, "Dish", "lunch/food_soup.svg", DishOnPlate);
        dish.RaycastTarget = true; // the dish is what the finger takes
        var plate = plateImage.GameObject.AddComponent<PlateS3>();
        plate.foodContent = dish;
        plateImage.GameObject.SetActive(false); // served one by one
        return plate;
    }

    private static DragBibsSession3 BuildBib(Transform root)
    {
        var go = new GameObject("DragBib", root, active: false);
        go.Transform.LocalPosition = new Vector3(BibAt, 0);
        var image = go.AddComponent<Image>();
        image.Size = BibSize;
        var sticker = BibPicture(go.Transform, "Sticker", StickerSize);
        sticker.Transform.LocalPosition = new Vector3(StickerOnBib, 0);
        var bib = go.AddComponent<DragBibsSession3>();
        bib.bibs = image;
        bib.StickerBibs = sticker;
        return bib;
    }

    /// <summary>A tutorial hand at <paramref name="at"/>, its picture turned <paramref name="turn"/> degrees about the fingertip.</summary>
    private static Hand BuildHand(Transform parent, string name, Vector2 at, float turn = 0f)
    {
        var hand = ScenePieces.Picture(parent, name, "ui/hand.svg", at);
        hand.Pivot = new Vector2(38f / 160f, 1f - 14f / 200f); // the fingertip
        hand.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
        return hand.GameObject.AddComponent<Hand>();
    }
}
