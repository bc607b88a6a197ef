/// <summary>
/// A placeholder scene for the hosts until the stages exist: a morning meadow by the school with
/// five toy friends that bounce, and jump and turn round when tapped. Delete this folder (and
/// assets/test) once the day flow boots instead.
/// </summary>
internal static class TestScene
{
    /// <summary>The colour of the margins round the canvas.</summary>
    public static readonly Color Background = Color.Hex("#3d2a1e");

    /// <summary>Canvas height of the friends' feet.</summary>
    public const float Ground = 190f;

    /// <summary>
    /// X is where the feet stand; Height and Period shape the hop. The periods all differ, so the
    /// friends do not hop in step.
    /// </summary>
    private static readonly (string Id, float X, float Height, float Period)[] Friends =
    [
        ("ball", 400, 90, 1.05f), ("star", 650, 70, 1.25f), ("blob", 900, 50, 0.95f),
        ("block", 1150, 60, 1.35f), ("drop", 1400, 80, 1.15f),
    ];

    /// <summary>
    /// Adds things from the back to the front, as later ones come in front of earlier ones; the
    /// school, for one, goes between the far and near hills. A new item therefore has to be added
    /// at its depth.
    /// </summary>
    public static GameObject Build(World world)
    {
        world.CanvasBackground = Background;
        var root = new GameObject(world, "TestScene");

        Layer(root, "Sky", "test/sky.svg", null);
        var sun = new GameObject(world, "Sun", root.Transform);
        sun.Transform.LocalPosition = new Vector3(1640, 880, 0);
        sun.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1);
        // Both parts are placed relative to point (200, 200) of the drawing, which lands on the
        // sun's own position and keeps rays and face together. At -10 degrees a second the rays
        // take 36 seconds to go round.
        Part(sun, "test/sun.svg", "sun-rays", new Vector2(200, 200)).AddComponent<Spinner>().DegreesPerSecond = -10;
        Part(sun, "test/sun.svg", "sun-face", new Vector2(200, 200)).AddComponent<Sway>().Degrees = 4;

        Cloud(root, new Vector2(300, 900), 1f, 16);
        Cloud(root, new Vector2(1000, 980), 0.7f, 10);
        Cloud(root, new Vector2(1250, 800), 0.55f, 22);

        Layer(root, "FarHills", "test/landscape.svg", "far-hills");
        Prop(root, "School", "school", new Vector2(1620, 338), 0.7f);
        Layer(root, "NearHills", "test/landscape.svg", "near-hills");
        Prop(root, "Tree", "tree", new Vector2(230, 318), 0.95f);
        Prop(root, "Tree", "tree", new Vector2(1850, 326), 0.8f);
        Layer(root, "Meadow", "test/landscape.svg", "meadow");

        var sounds = TestSounds.Boings(Friends.Length);
        // Friend and sound share an index, so there must be a clip for each friend. The steps of
        // 0.37 spread the hops: the last two phases, 1.11 and 1.48, count as 0.11 and 0.48.
        for (var i = 0; i < Friends.Length; i++) Friend(root, Friends[i], sounds[i], i * 0.37f);
        // Flowers grow nearer than the friends stand, so they come in front.
        foreach (var (x, y) in new[] { (130f, 95f), (525f, 60f), (1025f, 80f), (1275f, 50f), (1660f, 70f), (1845f, 120f) })
            Prop(root, "Flower", "flower", new Vector2(x, y), 0.9f);

        Sign(root);
        return root;
    }

    private static GameObject Image(GameObject parent, string name, Sprite? sprite)
    {
        var go = new GameObject(parent.World, name, parent.Transform);
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        // Pictures ignore taps unless a caller turns this on again, as Friend does for its art, so
        // flowers in front do not take a friend's tap.
        image.RaycastTarget = false;
        image.SetNativeSize();
        return go;
    }

    /// <summary>A full-canvas document (or an element of one) at the place it was drawn.</summary>
    private static void Layer(GameObject parent, string name, string file, string? id)
    {
        var go = Image(parent, name, SvgSprites.Load(file, id));
        var box = SvgSprites.Document(file)?.CropBox(id);
        // Puts the cropped picture back at the centre of its crop, with y turned from down to up
        // over the canvas height. Without a document or box it stays at the parent's origin.
        if (box is { } b) go.Transform.LocalPosition = new Vector3(b.CenterYUp(CanvasSpace.Height), 0);
    }

    /// <summary>An element of a document placed where it was drawn, relative to <paramref name="origin"/> (document units, y down).</summary>
    private static GameObject Part(GameObject parent, string file, string id, Vector2 origin)
    {
        var go = Image(parent, id, SvgSprites.Load(file, id));
        if (SvgSprites.Document(file) is { } doc && doc.ElementBounds(id) is { } b)
        {
            var c = b.CenterYUp(doc.Size.Y);
            // Both points are turned to y up before subtracting. In a document 400 high with the
            // origin at y 200, a centre at y 150 is 250 up, so the part sits 50 above its parent.
            go.Transform.LocalPosition = new Vector3(c.X - origin.X, c.Y - (doc.Size.Y - origin.Y), 0);
        }
        return go;
    }

    /// <summary>A prop standing with its bottom centre at <paramref name="foot"/>.</summary>
    private static void Prop(GameObject parent, string name, string id, Vector2 foot, float scale)
    {
        var go = Image(parent, name, SvgSprites.Load("test/props.svg", id));
        // With the pivot at the foot, the scale below grows the prop up from the ground and leaves
        // the foot in place.
        go.GetComponent<Image>()!.Pivot = new Vector2(0.5f, 0);
        go.Transform.LocalPosition = new Vector3(foot, 0);
        go.Transform.LocalScale = new Vector3(scale, scale, 1);
    }

    private static void Cloud(GameObject parent, Vector2 at, float scale, float speed)
    {
        var go = Image(parent, "Cloud", SvgSprites.Load("test/props.svg", "cloud"));
        go.Transform.LocalPosition = new Vector3(at, 0);
        go.Transform.LocalScale = new Vector3(scale, scale, 1);
        go.AddComponent<Drifter>().Speed = speed;
    }

    /// <summary>
    /// Three levels keep the movements apart: the friend stays on the ground with its shadow, Body
    /// hops, squashes and mirrors, and Art spins inside it.
    /// </summary>
    private static void Friend(GameObject parent, (string Id, float X, float Height, float Period) f, AudioClip boing, float phase)
    {
        var world = parent.World;
        var friend = new GameObject(world, char.ToUpperInvariant(f.Id[0]) + f.Id[1..], parent.Transform);
        friend.Transform.LocalPosition = new Vector3(f.X, Ground, 0);

        var shadow = Image(friend, "Shadow", new Sprite("shadow", new Vector2(160, 36), new ShapeSpriteSource(ShapeKind.Ellipse)));
        shadow.GetComponent<Image>()!.Color = new Color(0, 0, 0, 0.18f);

        var body = new GameObject(world, "Body", friend.Transform);
        var art = Image(body, "Art", SvgSprites.Load("test/friends.svg", f.Id));
        var image = art.GetComponent<Image>()!;
        // Within a friend only the art takes taps; the Bouncer that handles them is two levels up,
        // on the friend.
        image.RaycastTarget = true;
        // Lifts the art so that its bottom is 4 units below Body's origin (a height of 200 gives
        // 96); the squash then presses it towards the feet, not its middle.
        art.Transform.LocalPosition = new Vector3(0, image.Size.Y / 2 - 4, 0);

        var voice = friend.AddComponent<AudioSource>();
        voice.Clip = boing;
        var bouncer = friend.AddComponent<Bouncer>();
        bouncer.Body = body.Transform;
        bouncer.Art = art.Transform;
        bouncer.Shadow = shadow.GetComponent<Image>();
        bouncer.Voice = voice;
        bouncer.HopHeight = f.Height;
        bouncer.Period = f.Period;
        bouncer.Phase = phase;
    }

    private static void Sign(GameObject parent)
    {
        var world = parent.World;
        var sign = new GameObject(world, "Sign", parent.Transform);
        sign.Transform.LocalPosition = new Vector3(700, 975, 0);
        // Rocks the parent object, so edge, board and title tilt as one.
        sign.AddComponent<Sway>().Degrees = 1.5f;
        var edge = Image(sign, "Edge", new Sprite("sign-edge", new Vector2(860, 128), new ShapeSpriteSource(ShapeKind.Rectangle, 40)));
        edge.GetComponent<Image>()!.Color = Color.Hex("#8a5a2e");
        // The board is 20 units smaller each way than the edge behind it, which leaves a border 10
        // wide.
        var board = Image(sign, "Board", new Sprite("sign-board", new Vector2(840, 108), new ShapeSpriteSource(ShapeKind.Rectangle, 32)));
        board.GetComponent<Image>()!.Color = Color.Hex("#e0b070");
        var label = new GameObject(world, "Title", sign.Transform);
        var text = label.AddComponent<Text>();
        text.Value = "Ruffin's School Day";
        text.FontSize = 64;
        text.Size = new Vector2(840, 108);
        text.Color = Color.White;
        text.OutlineColor = Color.Hex("#4a2f1d");
        text.OutlineWidth = 5;
    }
}
