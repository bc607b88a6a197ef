/// <summary>
/// Stands between a tap on another game's icon and leaving the game. It covers the whole window
/// (above everything, ads included) with a question only a reader can answer: two digits written as
/// words, tapped in order on a keypad. A wrong answer shakes the card and asks a new question; the
/// close button, or half a minute without a tap, goes back to the game.
/// </summary>
public sealed class GrownUpGate : Component
{
    public const float IdleSeconds = 30f;
    private const float ShakeSeconds = 0.4f;

    private static readonly Color Ink = Color.Hex("#4a2f1d");
    private static readonly Color[] KeyColors =
        [Color.Hex("#ff6b6b"), Color.Hex("#ffa24d"), Color.Hex("#5ac85a"), Color.Hex("#4da6ff"), Color.Hex("#9b7bff")];

    private readonly List<int> _entered = new();
    private Action? _onPassed;
    private Transform _card = null!;
    private Text _question = null!;
    private readonly Text[] _slots = new Text[2];
    private float _idle, _shake = -1;

    public GrownUpQuestion Question { get; private set; } = null!;

    /// <summary>The digit buttons, 0 to 9.</summary>
    public ButtonBase[] Keys { get; } = new ButtonBase[10];

    public ButtonBase CloseButton { get; private set; } = null!;

    public bool IsOpen => IsAlive(this);

    /// <summary>Puts the gate up; <paramref name="onPassed"/> runs once if a grown-up answers.</summary>
    public static GrownUpGate Open(Action onPassed)
    {
        var root = new GameObject("[grown-up gate]");
        root.MarkOverlay();
        var gate = root.AddComponent<GrownUpGate>();
        gate._onPassed = onPassed;
        gate.Build();
        gate.Ask();
        return gate;
    }

    /// <summary>Taps one digit.</summary>
    public void Press(int digit)
    {
        if (!IsOpen) return;
        _idle = 0;
        _entered.Add(digit);
        Show();
        if (_entered.Count < 2) return;
        if (_entered[0] == Question.First && _entered[1] == Question.Second)
        {
            var passed = _onPassed;
            _onPassed = null;
            Close();
            passed?.Invoke();
            return;
        }
        _shake = 0;
        Ask();
    }

    public void Close()
    {
        _onPassed = null;
        if (IsAlive(GameObject)) GameObject.Destroy();
    }

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        _idle += dt;
        if (_idle >= IdleSeconds)
        {
            Close();
            return;
        }
        if (_shake < 0) return;
        _shake += dt;
        var left = 1 - Math.Clamp(_shake / ShakeSeconds, 0, 1);
        _card.LocalPosition = new Vector3(960 + MathF.Sin(_shake * 45) * 24 * left, 560, 0);
        if (left <= 0) _shake = -1;
    }

    private void Ask()
    {
        Question = GrownUpQuestion.Draw();
        _question.Value = Question.Text;
        _entered.Clear();
        Show();
    }

    private void Show()
    {
        for (var i = 0; i < _slots.Length; i++)
            _slots[i].Value = i < _entered.Count ? _entered[i].ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
    }

    private void Build()
    {
        var t = Transform;
        var dim = Picture(t, "dim", null, CanvasSpace.Center, CanvasSpace.Size, Color.Hex("#2b3a6b").WithAlpha(0.88f));
        dim.RaycastTarget = true; // nothing underneath can be touched
        _card = Picture(t, "card-edge", null, new Vector3(960, 560, 0), new Vector2(1220, 800), Ink, 70).Transform;
        var card = _card;
        Picture(card, "card", null, Vector3.Zero, new Vector2(1200, 780), Color.Hex("#fff4e0"), 62);
        Label(card, "for-grown-ups", "For grown-ups", new Vector3(0, 300, 0), 48, Color.Hex("#8a5a2e"));
        _question = Label(card, "question", "", new Vector3(0, 220, 0), 72, Ink);
        for (var i = 0; i < 2; i++)
        {
            var at = new Vector3(-80 + 160 * i, 80, 0);
            Picture(card, "slot-edge", null, at, new Vector2(130, 130), Ink, 30);
            Picture(card, "slot", null, at, new Vector2(118, 118), Color.White, 26);
            _slots[i] = Label(card, "entered", "", at, 84, Ink);
        }
        for (var d = 0; d < 10; d++)
        {
            var index = d == 0 ? 9 : d - 1; // 1 2 3 4 5 / 6 7 8 9 0
            var at = new Vector3(-360 + 180 * (index % 5), index < 5 ? -100 : -260, 0);
            var disc = Picture(card, $"key-{d}", null, at, new Vector2(150, 150), KeyColors[index % 5], ellipse: true);
            disc.RaycastTarget = true;
            Label(disc.Transform, "digit", d.ToString(System.Globalization.CultureInfo.InvariantCulture), Vector3.Zero, 84, Color.White);
            var key = disc.GameObject.AddComponent<ButtonBase>();
            var digit = d;
            key.onClick.AddListener(() => Press(digit));
            Keys[d] = key;
        }
        var close = Picture(card, "close", "ui/button_close.svg", new Vector3(560, 350, 0), new Vector2(160, 160), Color.White);
        close.RaycastTarget = true;
        CloseButton = close.GameObject.AddComponent<ButtonBase>();
        CloseButton.onClick.AddListener(Close);
    }

    private static Image Picture(Transform parent, string name, string? svg, Vector3 at, Vector2 size, Color color,
        float corner = 0, bool ellipse = false)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        var image = go.AddComponent<Image>();
        ISpriteSource source = svg is not null ? new SvgSpriteSource(svg)
            : new ShapeSpriteSource(ellipse ? ShapeKind.Ellipse : ShapeKind.Rectangle, corner);
        image.Sprite = new Sprite(name, size, source);
        image.Size = size;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    private static Text Label(Transform parent, string name, string value, Vector3 at, float size, Color color)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Size = new Vector2(1100, size * 1.4f);
        text.Color = color;
        return text;
    }
}
