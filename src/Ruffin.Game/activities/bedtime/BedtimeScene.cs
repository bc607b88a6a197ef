using Ruffin.Game.Characters;

namespace Ruffin.Game.Scenes;

/// <summary>
/// The nap room: five little beds in two staggered rows (three against the wall, two in front), the
/// waiting spot on the right where each child stops on its way in, the blanket cabinet that slides in
/// from the right, a bedside table with a night light at the head of each bed, and the dark of the night with
/// the moon's soft light through the window. Everything's place and look is here; the behaviour is in
/// <see cref="Session4"/>, <see cref="BedS4"/> and <see cref="Cabinet"/>.
/// </summary>
public static class BedtimeScene
{
    // Where things stand (canvas units, y up). The ad banner may cover the lowest 110 units and the day
    // flow's buttons stand at the lower corners: the front beds stand just above the banner, between them.

    /// <summary>Each bed's lie point (a child lying there has its feet on it), in blanket order, and its row.</summary>
    public static readonly (Vector2 At, bool Back)[] Beds =
        [(new(300, 433), true), (new(560, 213), false), (new(800, 433), true), (new(1060, 213), false), (new(1300, 433), true)];

    /// <summary>The bed picture's point that is the lie point (its pivot).</summary>
    public static readonly Vector2 BedPivot = new(160f / 320f, 1f - 120f / 220f);

    /// <summary>Where the spread blanket lies from the lie point, and its size: over the sleeping child, under its chin (the smallest's too).</summary>
    public static readonly Vector2 BlanketOnBed = new(-50, -10);
    public static readonly Vector2 BlanketSize = new(195, 120);

    /// <summary>Where a child settles from the lie point as it lies down to sleep: its head on the pillow.</summary>
    public static readonly Vector2 SleepOnBed = new(18, -32);

    public static readonly Vector2 LineUpAt = new(1450, 130);
    public static readonly Vector2 KidsEnterAt = new(2060 + CanvasSpace.BleedX, 130); // out of sight, bleed and all

    public static readonly Vector2 CabinetIn = new(1660, 760);
    public static readonly Vector2 CabinetOut = new(2300 + CanvasSpace.BleedX, 760);

    /// <summary>The folded blankets on the cabinet's shelves, from its middle: two, two and one.</summary>
    public static readonly Vector2[] BlanketShelf = [new(-90, 109), new(90, 109), new(-90, -13), new(90, -13), new(0, -135)];

    /// <summary>
    /// The bedside table at the head end of each bed, from the lie point (its middle), and its night
    /// light's middle there while it shines and while it is off: switched off, the lamp's stem slides
    /// down into its foot, switched on it stretches up and lights.
    /// </summary>
    public static readonly Vector2 StandOnBed = new(215, -21);
    public static readonly Vector2 LightInOnBed = new(215, 62);
    public static readonly Vector2 LightOutOnBed = new(215, 32);

    /// <summary>The lit bulb from the lamp's middle.</summary>
    private static readonly Vector2 BulbInLamp = new(0, 32);

    /// <summary>Each light's pool from the lie point, and its size: the child's head, the pillow and the lamp.</summary>
    private static readonly Vector2 PoolOnBed = new(130, 50);
    private static readonly Vector2 PoolRadius = new(240, 175);
    private const float PoolInner = 0.22f;
    private static readonly Color LampTint = Color.Hex("#ffa940").WithAlpha(0.3f);

    public static readonly Vector2 MoonAt = new(960, 760);
    public static readonly Color NightColor = Color.Hex("#0e1538").WithAlpha(0.8f);

    private static readonly Vector2 FingerTip = new(38f / 160f, 1f - 14f / 200f);
    private static readonly Vector2 HandBedFromLineUp = new(-170, 40);
    private const float HandBedTurn = 35f;
    private const float HandPlanketTurn = -140f;

    /// <summary>The children's pose in bed before their blanket comes: lying, head on the pillow, eyes open.</summary>
    public const string InBedAnim = "in_bed";

    public static readonly ObjectTemplate Template = new("Bedtime", Build);

    private static GameObject Build(Transform parent)
    {
        var session = StageBackdrop.Create<Session4>(parent, "Bedtime", "stages/bedroom.svg", "#6f7fb8");
        var root = session.Transform;
        BedtimeProps.Add(root);

        var moon = ScenePieces.Marker(root, "MoonLight", MoonAt).GameObject.AddComponent<LightPool>();
        moon.Radius = new Vector2(360, 290);
        moon.Inner = 0.3f;
        moon.Brightness = 0.6f;
        moon.Tint = Color.Hex("#dfe8ff").WithAlpha(0.08f);

        var backBeds = ScenePieces.Group(root, "BackBeds");
        var frontBeds = ScenePieces.Group(root, "FrontBeds");
        for (var i = 0; i < Beds.Length; i++)
            session.itemBedS4s.Add(BuildBed(Beds[i].Back ? backBeds : frontBeds, i));

        session.posLineUp = ScenePieces.Marker(root, "PosLineUp", LineUpAt);
        var kids = ScenePieces.Group(root, "Kids");
        for (var i = 0; i < Session4.KidCount; i++)
        {
            var kid = Cast.CreateChild(kids, Cast.Children[i % Cast.Children.Count], $"Kid{i}");
            kid.Transform.LocalPosition = new Vector3(KidsEnterAt, 0);
            kid.idle2Anim = InBedAnim; // in bed it lies down at once, awake until its blanket comes
            session.characterAnimations.Add(kid);
        }

        session.cabinet = BuildCabinet(root);

        var night = new GameObject("BlackGroup", root, active: false);
        var mask = night.AddComponent<LightMask>();
        mask.Size = CanvasSpace.BleedSize;
        mask.Pivot = Vector2.Zero;
        night.Transform.LocalPosition = new Vector3(CanvasSpace.BleedMin, 0);
        mask.Color = NightColor;
        mask.Scope = root;
        session.blackGroup = night;

        // The first day's hints point from the side, so that no face is ever under the glove: from beside
        // the waiting child's knees to the nearest bed, pointing up and to the left; and from the cabinet to
        // the bed on offer, pointing down and to the right, the glove above and behind the finger (the
        // children's heads lie at the other end of their beds).
        var handBed = Hand(root, "HandTutBed", LineUpAt + HandBedFromLineUp, HandBedTurn);
        handBed.posTarget = session.itemBedS4s[3].Transform;
        session.handTutBed = handBed.GameObject;
        session.cabinet.handTutPlanket = Hand(root, "HandTutPlanket", CabinetIn, HandPlanketTurn);
        return session.GameObject;
    }

    private static BedS4 BuildBed(Transform row, int i)
    {
        var (at, _) = Beds[i];
        var go = new GameObject($"Bed{i}", row);
        go.Transform.LocalPosition = new Vector3(at, 0);
        var picture = go.AddComponent<Image>();
        picture.Sprite = SvgAssets.Load($"bedtime/bed_{i}.svg");
        picture.SetNativeSize();
        picture.Pivot = BedPivot;
        var bed = go.AddComponent<BedS4>();
        bed.idBed = i;
        bed.bedBtn = go.AddComponent<ButtonBase>();
        bed.posSleep = ScenePieces.Marker(go.Transform, "PosSleep", SleepOnBed);
        bed.planket = ScenePieces.Picture(go.Transform, "Planket", $"bedtime/blanket_{i}.svg", BlanketOnBed, BlanketSize);
        bed.planket.Alpha = 0f;

        // The bedside table and its night light belong to the bed: a touch on them is a touch on the bed
        // (choosing it, and at night switching its light). The lamp stands behind the table's front, so
        // that its stem slides down into the lamp's foot.
        bed.posLightIn = ScenePieces.Marker(go.Transform, "PosLightIn", LightInOnBed);
        var lamp = ScenePieces.Picture(go.Transform, "Light", $"bedtime/lamp_{i}.svg", LightOutOnBed);
        lamp.RaycastTarget = true;
        bed.transLight = lamp.Transform;
        var stand = ScenePieces.Picture(go.Transform, "Stand", "bedtime/lamp_stand.svg", StandOnBed);
        stand.RaycastTarget = true;

        var spot = new GameObject("SpotLight", lamp.Transform, active: false);
        ScenePieces.Picture(spot.Transform, "Shine", "bedtime/lamp_on.svg", BulbInLamp);
        var pool = ScenePieces.Marker(spot.Transform, "Pool", PoolOnBed - LightInOnBed).GameObject.AddComponent<LightPool>();
        pool.Radius = PoolRadius;
        pool.Inner = PoolInner;
        pool.Tint = LampTint;
        bed.spotLight = spot;
        return bed;
    }

    private static Cabinet BuildCabinet(Transform root)
    {
        var go = new GameObject("Cabinet", root);
        go.Transform.LocalPosition = new Vector3(CabinetOut, 0);
        var picture = go.AddComponent<Image>();
        picture.Sprite = SvgAssets.Load("bedtime/cabinet.svg");
        picture.SetNativeSize(); // the whole cabinet catches the finger
        var blankets = new Image[Cabinet.PlanketCount];
        for (var i = 0; i < blankets.Length; i++)
        {
            blankets[i] = ScenePieces.Picture(go.Transform, $"Planket{i}", $"bedtime/folded_{i}.svg", BlanketShelf[i]);
            blankets[i].RaycastTarget = true; // a blanket flying back can be caught on the way
        }
        var cabinet = go.AddComponent<Cabinet>();
        cabinet.planket = blankets;
        cabinet.posInCabinet = ScenePieces.Marker(root, "PosInCabinet", CabinetIn);
        return cabinet;
    }

    /// <summary>A tutorial hand at <paramref name="at"/>, its picture turned <paramref name="turn"/> degrees about the fingertip.</summary>
    private static Hand Hand(Transform root, string name, Vector2 at, float turn)
    {
        var picture = ScenePieces.Picture(root, name, "ui/hand.svg", at);
        picture.Pivot = FingerTip;
        picture.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
        picture.GameObject.SetActive(false);
        return picture.GameObject.AddComponent<Hand>();
    }
}
