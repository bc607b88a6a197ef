using Ruffin.Game.Parents;

/// <summary>
/// Stands between a tap that would leave the game (another game's icon, the parents' corner) and
/// leaving. It covers the whole window, above everything, with a task for a reader: four digits
/// written as words, each held down on a keypad until its key fills (<see cref="GrownUpGateRules"/>).
/// Taps enter nothing, wrong answers bring new questions and, every third, a rest that closes the
/// gate (<see cref="GrownUpRest"/>). The big close button goes back to the game, and so does the
/// gate by itself after a while, whatever is tapped.
/// </summary>
public sealed class GrownUpGate : Component
{
    public const float IdleSeconds = (float)GrownUpGateRules.IdleSeconds;
    public const float MaxOpenSeconds = (float)GrownUpGateRules.MaxOpenSeconds;
    public const float HoldSeconds = (float)GrownUpGateRules.HoldSeconds;
    private const float ShakeSeconds = 0.4f;

    /// <summary>Where the card sits, and its keys and close button on it (canvas units).</summary>
    public static readonly Vector2 CardCenter = new(960, 560);
    public const float KeySize = 150f;
    public const float CloseSize = 160f;
    public static Vector2 KeyCenter(int digit)
    {
        var index = digit == 0 ? 9 : digit - 1; // 1 2 3 4 5 / 6 7 8 9 0
        return CardCenter + new Vector2(-360 + 180 * (index % 5), index < 5 ? -100 : -260);
    }
    public static Vector2 CloseCenter => CardCenter + new Vector2(560, 350);

    private static readonly Color Ink = Color.Hex("#4a2f1d");
    private static readonly Color[] KeyColors =
        [Color.Hex("#ff6b6b"), Color.Hex("#ffa24d"), Color.Hex("#5ac85a"), Color.Hex("#4da6ff"), Color.Hex("#9b7bff")];

    private GrownUpGateRules _rules = null!;
    private Action? _onPassed;
    private Transform _card = null!;
    private Text _question = null!, _hint = null!;
    private readonly Text[] _slots = new Text[GrownUpQuestion.Length];
    private readonly List<GameObject> _askingOnly = new();
    private GrownUpQuestion? _shown;
    private int _wrongShown;
    private float _shake = -1;

    /// <summary>The question on show (null while the gate rests).</summary>
    public GrownUpQuestion? Question => _rules.Question;

    /// <summary>The digit keys, 0 to 9.</summary>
    public GrownUpKey[] Keys { get; } = new GrownUpKey[10];

    public ButtonBase CloseButton { get; private set; } = null!;

    public bool IsOpen => IsAlive(this);

    /// <summary>True when the gate opened during a rest: it shows the time left and nothing else.</summary>
    public bool IsResting => _rules.State == GrownUpGateState.Resting;

    /// <summary>
    /// Puts the gate up; <paramref name="onPassed"/> runs once, after the gate has gone, if a grown-up
    /// answers. Closed in any other way, it never runs.
    /// </summary>
    public static GrownUpGate Open(Action onPassed) => Open(onPassed, GrownUpQuestion.Draw);

    /// <summary>The gate's rules as they stand (tests read them).</summary>
    internal GrownUpGateRules Rules => _rules;

    internal static GrownUpGate Open(Action onPassed, Func<GrownUpQuestion> ask)
    {
        var root = new GameObject("[grown-up gate]");
        root.MarkOverlay();
        var gate = root.AddComponent<GrownUpGate>();
        gate._onPassed = onPassed;
        gate._rules = new GrownUpGateRules(GrownUpRest.Current, ask, gate.World.Clock.RealTime);
        gate.Build();
        gate.Refresh();
        return gate;
    }

    public void Close()
    {
        _onPassed = null;
        if (IsAlive(GameObject)) GameObject.Destroy();
    }

    internal void KeyDown(int digit)
    {
        _rules.Down(digit, World.Clock.RealTime);
        Follow();
    }

    internal void Missed()
    {
        _rules.Miss(World.Clock.RealTime);
        Follow();
    }

    internal void KeyUp(int digit)
    {
        _rules.Up(digit, World.Clock.RealTime);
        Follow();
    }

    protected override void Update()
    {
        _rules.Tick(World.Clock.RealTime);
        if (!Follow()) return;
        if (_shake < 0) return;
        _shake += Time.UnscaledDeltaTime;
        var left = 1 - Math.Clamp(_shake / ShakeSeconds, 0, 1);
        _card.LocalPosition = new Vector3(CardCenter.X + MathF.Sin(_shake * 45) * 24 * left, CardCenter.Y, 0);
        if (left <= 0) _shake = -1;
    }

    /// <summary>Brings the card in line with the rules; false once the gate has gone.</summary>
    private bool Follow()
    {
        switch (_rules.State)
        {
            case GrownUpGateState.Passed:
                var passed = _onPassed;
                Close();
                passed?.Invoke();
                return false;
            case GrownUpGateState.Closed:
                Close();
                return false;
        }
        if (_rules.WrongAnswers != _wrongShown)
        {
            _wrongShown = _rules.WrongAnswers;
            _shake = 0;
        }
        Refresh();
        return true;
    }

    private void Refresh()
    {
        var now = World.Clock.RealTime;
        if (_rules.State == GrownUpGateState.Resting)
        {
            var left = (int)Math.Ceiling(GrownUpRest.Current.SecondsLeft(now));
            _question.Value = CornerText.Format("Gate_Rest", $"{left / 60}:{left % 60:00}");
            _hint.Value = "";
            foreach (var go in _askingOnly) go.SetActive(false);
            return;
        }
        if (_shown != _rules.Question)
        {
            _shown = _rules.Question;
            _question.Value = _shown!.Text;
        }
        for (var i = 0; i < _slots.Length; i++)
            _slots[i].Value = i < _rules.Entered.Count ? _rules.Entered[i].ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
        var progress = _rules.HoldProgress(now);
        foreach (var key in Keys) key.ShowFill(key.Digit == _rules.HeldKey ? progress : 0);
    }

    private void Build()
    {
        var t = Transform;
        var dim = Picture(t, "dim", null, CanvasSpace.Center, CanvasSpace.BleedSize, Color.Hex("#2b3a6b").WithAlpha(0.88f));
        dim.RaycastTarget = true; // nothing underneath can be touched
        dim.GameObject.AddComponent<GrownUpMiss>().Gate = this;
        _card = Picture(t, "card-edge", null, new Vector3(CardCenter, 0), new Vector2(1220, 800), Ink, 70).Transform;
        var card = _card;
        Picture(card, "card", null, Vector3.Zero, new Vector2(1200, 780), Color.Hex("#fff4e0"), 62);
        Label(card, "for-grown-ups", CornerText.Get("Gate_ForGrownUps"), new Vector3(0, 310, 0), 48, Color.Hex("#8a5a2e"));
        _question = Label(card, "question", "", new Vector3(0, 235, 0), 64, Ink);
        _hint = Label(card, "hint", CornerText.Get("Gate_Hint"), new Vector3(0, 170, 0), 36, Color.Hex("#8a5a2e"));
        for (var i = 0; i < _slots.Length; i++)
        {
            var at = new Vector3(-240 + 160 * i, 60, 0);
            _askingOnly.Add(Picture(card, "slot-edge", null, at, new Vector2(130, 130), Ink, 30).GameObject);
            _askingOnly.Add(Picture(card, "slot", null, at, new Vector2(118, 118), Color.White, 26).GameObject);
            _slots[i] = Label(card, "entered", "", at, 84, Ink);
            _askingOnly.Add(_slots[i].GameObject);
        }
        for (var d = 0; d < 10; d++)
        {
            var index = d == 0 ? 9 : d - 1;
            var at = new Vector3(KeyCenter(d) - CardCenter, 0);
            var disc = Picture(card, $"key-{d}", null, at, new Vector2(KeySize, KeySize), KeyColors[index % 5], ellipse: true);
            disc.RaycastTarget = true;
            var fill = Picture(disc.Transform, "fill", null, Vector3.Zero, new Vector2(KeySize, KeySize), Color.White.WithAlpha(0.55f), ellipse: true);
            fill.Transform.LocalScale = new Vector3(0, 0, 1);
            Label(disc.Transform, "digit", d.ToString(System.Globalization.CultureInfo.InvariantCulture), Vector3.Zero, 84, Color.White);
            var key = disc.GameObject.AddComponent<GrownUpKey>();
            key.Digit = d;
            key.Gate = this;
            key.Fill = fill.Transform;
            Keys[d] = key;
            _askingOnly.Add(disc.GameObject);
        }
        var close = Picture(card, "close", "ui/button_close.svg", new Vector3(CloseCenter - CardCenter, 0), new Vector2(CloseSize, CloseSize), Color.White);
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
        text.ShrinkToFit = true; // some languages say it at greater length
        return text;
    }
}
