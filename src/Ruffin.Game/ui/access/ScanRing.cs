namespace Ruffin.Game.Access;

/// <summary>
/// One-button and keyboard play. A ring stops on each thing that takes a touch now (as the day flow
/// and the stage on show offer them, the most likely first); with one-button play it steps on by itself
/// at the chosen speed with a soft tick, with the keyboard the arrows or Tab move it. A press of Space or
/// Enter acts on the ringed thing as a finger would: a tap, or for a thing that is dragged, a lift, then
/// the ring steps among the places it can go and the next press carries it there and lets go, so the
/// stage's own rules decide. A press in the first 0.3 s after the ring stepped on by itself is for the
/// thing it has just left; one in the moment the ring lands afresh (what it was on went away) is dropped.
/// The race's runner takes every press, with no scanning.
/// </summary>
public sealed class ScanRing : Component
{
    /// <summary>A press this soon after an automatic step belongs to the target before.</summary>
    public const float LateSeconds = 0.3f;

    private const float TickVolume = 0.5f;

    private static readonly WorldSlot<ScanRing?> Current = new();

    private readonly ScanTargets offer = new();
    private readonly List<(Transform? Place, Vector2 At)> places = new();
    private ScanFinger finger = null!;
    private ScanRingLook look = null!;
    private AudioSource? tick;
    private GameObject? ringed;
    private GameObject? first;
    private int placeIndex;
    private int previousPlace = -1;
    private GameObject? previous;
    private double steppedAt;
    private double autoSteppedAt = double.NegativeInfinity;
    private double landedAt = double.NegativeInfinity;
    private bool shownByKeys;

    /// <summary>What the ring asks for targets.</summary>
    public IScanSource? Source { get; set; }

    /// <summary>The targets offered this frame (empty while nothing takes a press).</summary>
    public IReadOnlyList<ScanTarget> Targets => offer.Items;

    /// <summary>The target the ring is on (null while it is hidden or on a place).</summary>
    public ScanTarget? Ringed { get; private set; }

    /// <summary>The thing lifted by a press and waiting for its place, if any.</summary>
    public ScanTarget? Held => finger.IsHolding ? finger.Held : null;

    /// <summary>While a thing is held: the places the ring steps among (the last is where it was lifted).</summary>
    public IReadOnlyList<(Transform? Place, Vector2 At)> Places => places;

    /// <summary>While a thing is held: the index in <see cref="Places"/> the ring is on.</summary>
    public int PlaceIndex => placeIndex;

    /// <summary>The finger is lifting or carrying something (a press now waits).</summary>
    public bool IsBusy => finger.IsMoving;

    public bool IsShown => look.IsShown;

    /// <summary>Where the ring is drawn (canvas units).</summary>
    public Vector2 RingAt => look.At;

    /// <summary>Real seconds since the ring last stepped (or a press restarted its count).</summary>
    public double SinceStep => World.Clock.RealTime - steppedAt;

    /// <summary>Presses that acted on something, and the ring's steps, since the ring was made.</summary>
    public int Presses { get; private set; }
    public int Steps { get; private set; }

    /// <summary>The ring of <paramref name="world"/>, if it has one.</summary>
    public static ScanRing? Of(World world) => Current.Get(world) is { } r && IsAlive(r) ? r : null;

    /// <summary>Where the tutorial hand should point while one-button play is on and the ring is shown, else null.</summary>
    public static Vector2? HandPoint(World world)
        => Of(world) is { IsShown: true } r && AccessSettings.OneButton(world) ? r.RingAt : null;

    /// <summary>Makes the ring over everything in <paramref name="world"/>, asking <paramref name="source"/> for targets.</summary>
    public static ScanRing Create(World world, IScanSource source)
    {
        var root = new GameObject(world, "[scan ring]", null);
        root.MarkOverlay();
        var ring = root.AddComponent<ScanRing>();
        ring.Source = source;
        root.AddComponent<CalmKeeper>();
        return ring;
    }

    protected override void Awake()
    {
        Current.Set(World, this);
        finger = new ScanFinger(World);
        finger.Refused += t => Log.Info($"[Access] {t.Grip.Name} could not be taken now; it stays where it is");
        look = new ScanRingLook(Transform);
        tick = new GameObject("Tick", Transform).AddComponent<AudioSource>();
        tick.Group = AudioGroup.Effects;
        tick.Volume = TickVolume;
        tick.Clip = ScanTickSfx.Render(SoundBank.DefaultSeed, SoundBank.SampleRate);
    }

    protected override void OnDestroy()
    {
        finger.Release();
        if (Current.Get(World) == this) Current.Set(World, null);
    }

    protected override void Update()
    {
        var s = AccessSettings.Current(World);
        var keys = ScanKeys.Read(World.Input);
        // Without keyboard play chosen, the arrows still bring the ring up; a touch puts it away again.
        if (keys.Moves) shownByKeys = true;
        else if (World.Input.PrimaryPressThisFrame is not null) shownByKeys = false;
        var active = s.OneButton || s.Keyboard || shownByKeys;

        finger.Step();
        offer.Clear();
        if (!active)
        {
            // Key play switched off with something lifted: it is let go where it was taken, and goes back.
            if (finger.IsHolding) finger.Carry(finger.LiftedAt);
            Hide();
            return;
        }
        var open = Source?.Offer(offer) ?? false;
        if (!open)
        {
            finger.Release();
            Hide();
            return;
        }
        if (World.Services.AdNetwork.Showing is not null) Transform.SetAsLastSibling(); // over the ad, on its close button
        if (finger.IsMoving) return;
        if (finger.IsHolding) RunPlaces(s, keys);
        else RunTargets(s, keys);
    }

    private void RunTargets(AccessSettings.Snapshot s, ScanKeys keys)
    {
        var items = offer.Items;
        if (items.Count == 0)
        {
            Hide();
            return;
        }
        var now = World.Clock.RealTime;
        foreach (var t in items)
        {
            if (t.Kind != ScanKind.EveryPress) continue;
            if (keys.Act) Press(t);
            Ring(t, now);
            return;
        }
        var i = offer.IndexOf(ringed);
        if (i < 0 || items[0].Grip != first)
        {
            first = items[0].Grip;
            // A new set (its most likely target is another), or the ringed thing stopped taking touches:
            // start again from the most likely.
            // A press in the moment it lands was meant for what has gone, and is dropped.
            i = 0;
            previous = null;
            steppedAt = landedAt = now;
        }
        if (keys.Moves)
        {
            i = Wrap(i + (keys.Forward ? 1 : -1), items.Count);
            Stepped(now, automatic: false);
        }
        else if (s.OneButton && items.Count > 1 && now - steppedAt >= s.StepSeconds)
        {
            previous = items[i].Grip;
            i = Wrap(i + 1, items.Count);
            Stepped(now, automatic: true);
        }
        if (keys.Act && now - landedAt >= LateSeconds)
        {
            if (s.OneButton && previous is not null && now - autoSteppedAt < LateSeconds && offer.IndexOf(previous) is var p and >= 0) i = p;
            Press(items[i]);
            previous = null;
            steppedAt = now;
        }
        Ring(items[i], now);
    }

    private void RunPlaces(AccessSettings.Snapshot s, ScanKeys keys)
    {
        var held = finger.Held!;
        places.Clear();
        foreach (var p in held.Places)
            if (!p.GameObject.IsDestroyed && p.GameObject.ActiveInHierarchy) places.Add((p, ScanGeometry.CenterOf(p.GameObject)));
        places.Add((null, finger.LiftedAt));
        var now = World.Clock.RealTime;
        placeIndex = Math.Clamp(placeIndex, 0, places.Count - 1);
        if (keys.Moves)
        {
            placeIndex = Wrap(placeIndex + (keys.Forward ? 1 : -1), places.Count);
            previousPlace = -1;
            Stepped(now, automatic: false);
        }
        else if (s.OneButton && places.Count > 1 && now - steppedAt >= s.StepSeconds)
        {
            previousPlace = placeIndex;
            placeIndex = Wrap(placeIndex + 1, places.Count);
            Stepped(now, automatic: true);
        }
        if (keys.Act)
        {
            if (s.OneButton && previousPlace >= 0 && previousPlace < places.Count && now - autoSteppedAt < LateSeconds) placeIndex = previousPlace;
            Presses++;
            finger.Carry(places[placeIndex].At);
            previousPlace = -1;
            steppedAt = now;
        }
        Ringed = null;
        var item = held.Item!.Position;
        look.ShowHeld(new Vector2(item.X, item.Y), ScanGeometry.RingSizeOf(held.Grip));
        var (place, at) = places[placeIndex];
        look.Show(at, place is null ? ScanGeometry.SmallestRing : ScanGeometry.RingSizeOf(place.GameObject), place: true, now, Time.UnscaledDeltaTime);
    }

    private void Press(ScanTarget t)
    {
        Presses++;
        if (t.Kind == ScanKind.Drag)
        {
            finger.Lift(t);
            placeIndex = 0;
            previousPlace = -1;
        }
        else finger.Tap(t.PressPoint);
    }

    private void Stepped(double now, bool automatic)
    {
        Steps++;
        steppedAt = now;
        if (automatic) autoSteppedAt = now;
        else previous = null;
        tick?.Play();
    }

    private void Ring(ScanTarget t, double now)
    {
        look.ShowHeld(null, 0);
        ringed = t.Grip;
        Ringed = t;
        look.Show(t.At, ScanGeometry.RingSizeOf(t.Grip), place: false, now, Time.UnscaledDeltaTime);
    }

    private void Hide()
    {
        Ringed = null;
        look.Hide();
    }

    private static int Wrap(int i, int n) => ((i % n) + n) % n;
}
