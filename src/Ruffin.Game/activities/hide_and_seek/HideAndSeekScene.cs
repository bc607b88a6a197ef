using Ruffin.Game.Characters;

namespace Ruffin.Game.Scenes;

/// <summary>
/// The hide-and-seek scene: the playground, eight hiding places in two rows (each prop drawn in
/// two layers with the hiding spot between them, so a hidden friend is covered all but a tell-tale
/// ear, cap, tail or face), and the five friends' own places in a row on the front grass.
/// Everything's place and look is here; the behaviour is in <see cref="Session5"/>,
/// <see cref="KidS5"/> and <see cref="HidingPlaceS5"/>.
/// </summary>
public static class HideAndSeekScene
{
    // The banner is hidden in this stage; the day flow's previous and next buttons stand in the lower
    // corners (x < 220 and x > 1700, up to y 330), so the front row of props keeps between them.
    public const float BackRowY = 470f;
    public const float FrontRowY = 285f;
    public const float HomeY = 34f;

    /// <summary>Every prop SVG leaves this much below its ground line (for the outline and the shadow).</summary>
    public const float GroundMargin = 16f;

    public static readonly Vector2[] Homes = [new(520, HomeY), new(760, HomeY), new(1000, HomeY), new(1240, HomeY), new(1480, HomeY)];

    /// <summary>Back row first (drawn behind), then the front row.</summary>
    public static readonly HidingPlaceArt[] Places =
    [
        new("tree", new(250, BackRowY), Mirrored: true, HasBack: false, ArtOffsetX: -60),
        new("playhouse", new(700, BackRowY), Mirrored: false, HasBack: true, Sound: SFXType.ButtonClick),
        new("bush", new(1190, BackRowY), Mirrored: false, HasBack: false),
        new("flowerpot", new(1640, BackRowY), Mirrored: false, HasBack: true),
        new("chest", new(420, FrontRowY), Mirrored: false, HasBack: true, Sound: SFXType.LightSwitch),
        new("tunnel", new(890, FrontRowY), Mirrored: true, HasBack: true, ArtOffsetX: -125, Sound: SFXType.Whoosh),
        new("barrel", new(1250, FrontRowY), Mirrored: false, HasBack: true, Sound: SFXType.ButtonClick),
        new("bucket", new(1560, FrontRowY), Mirrored: false, HasBack: true, Sound: SFXType.DropSomeThing),
    ];

    /// <summary>How tall each friend stands (ears and cap included), by the class's order.</summary>
    public static readonly float[] FriendHeights = [275, 265, 295, 230, 300];
    public const float FriendTapWidth = 200f;

    /// <summary>Where the puff of a friend setting off to hide comes from, above its feet.</summary>
    public static readonly Vector2 PuffAt = new(0, 120);

    /// <summary>Where a found friend's burst of stars comes from, above its feet.</summary>
    public static readonly Vector2 BurstAt = new(0, 170);

    public static readonly ObjectTemplate Template = new("HideAndSeek", Build);

    private static GameObject Build(Transform parent)
    {
        var session = StageBackdrop.Create<Session5>(parent, "HideAndSeek", "stages/playground.svg", "#d2f0ff");
        var root = session.Transform;
        HideAndSeekProps.Add(root);

        var props = ScenePieces.Group(root, "HidingPlaces");
        session.posHides = Places.Select(p => BuildPlace(props, p)).ToArray();

        var homes = ScenePieces.Group(root, "PosStartChar");
        session.posStartChar = Homes.Select((p, i) => ScenePieces.Marker(homes, $"Place{i}", p)).ToArray();

        var effects = ScenePieces.Group(root, "Effects");
        session.kidS5s = session.posStartChar.Select((home, i) => BuildFriend(home, effects, i)).ToArray();
        return session.GameObject;
    }

    /// <summary>A prop: its back, the tap area that answers an empty search, the hiding spot, its front.</summary>
    private static Transform BuildPlace(Transform parent, HidingPlaceArt art)
    {
        var group = ScenePieces.Group(parent, art.Name);
        group.LocalPosition = new Vector3(art.At, 0);
        if (art.Mirrored) group.LocalEulerAngles = new Vector3(0, 180, 0);
        var place = group.GameObject.AddComponent<HidingPlaceS5>();
        place.Sound = art.Sound;

        var pictures = new List<Transform>();
        if (art.HasBack) pictures.Add(PropPicture(group, "Back", art.BackSvg, art.ArtOffsetX).Transform);

        var front = SvgAssets.Load(art.FrontSvg);
        var tap = ScenePieces.Shape(group, "Tap", ShapeKind.Rectangle, new Vector2(art.ArtOffsetX, 0), front.NativeSize, Color.Clear);
        tap.Pivot = GroundPivot(front.NativeSize);
        tap.RaycastTarget = true;

        var spot = ScenePieces.Marker(group, "Spot", Vector2.Zero);
        pictures.Add(PropPicture(group, "Front", art.FrontSvg, art.ArtOffsetX).Transform);
        place.Art = pictures.ToArray();
        place.Spot = spot;
        return spot;
    }

    private static Image PropPicture(Transform group, string name, string svg, float offsetX)
    {
        var picture = ScenePieces.Picture(group, name, svg, new Vector2(offsetX, 0));
        picture.Pivot = GroundPivot(picture.Size);
        return picture;
    }

    /// <summary>The pivot that puts a prop's ground line (not its lower edge) on its object's position.</summary>
    private static Vector2 GroundPivot(Vector2 size) => new(0.5f, GroundMargin / size.Y);

    /// <summary>Friend <paramref name="i"/> at its own place, with its tap area, its puff and its burst of stars.</summary>
    private static KidS5 BuildFriend(Transform home, Transform effects, int i)
    {
        var anim = Cast.CreateChild(home, Cast.Children[i % Cast.Children.Count], $"Friend{i}");
        var kid = anim.GameObject.AddComponent<KidS5>();
        kid.charAnim = anim;

        var height = FriendHeights[i % FriendHeights.Length];
        var tap = ScenePieces.Shape(anim.Transform, "BtnSeek", ShapeKind.Rectangle, Vector2.Zero,
            new Vector2(FriendTapWidth, height + 20), Color.Clear);
        tap.Pivot = new Vector2(0.5f, 0.05f);
        tap.RaycastTarget = true;
        kid.btnSeek = tap.GameObject.AddComponent<ButtonBase>();

        var puff = new GameObject("EffectSeek", anim.Transform);
        puff.Transform.LocalPosition = new Vector3(PuffAt, 0);
        kid.effectSeek = puff.AddComponent<ParticleEffect>();
        kid.effectSeek.Settings = EffectLooks.HidePuff();

        var burst = new GameObject($"Found{i}", effects);
        kid.effectFound = burst.AddComponent<ParticleEffect>();
        kid.effectFound.Settings = EffectLooks.StarBurst();
        return kid;
    }
}
