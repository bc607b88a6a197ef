using Orb;
using Ruffin.Game.Access;
using Ruffin.Game.Scenes;

/// <summary>
/// The root of the stage "Hide and seek". Turn after turn the five friends jump off to hiding places
/// drawn afresh each turn (never two in one place); the child finds them by tapping; five seconds
/// after the fifth find the next turn begins. The stage has no end of its own: the child moves on
/// with the day flow's buttons, which destroys the scene and everything it has pending.
/// </summary>
public sealed class Session5 : Component, IScanTargets
{
    public const float FirstTurnDelay = 1.5f;
    public const float NextTurnDelay = 5f;
    public const int FriendsPerTurn = 5;

    public Transform[] posStartChar = [];
    public Transform[] posHides = [];
    public KidS5[] kidS5s = [];
    public int countSeek;
    private Tween? tweenDelay;

    protected override void Start()
    {
        EventDispatcher.Instance.RegisterListener<EventKey.OnSeekCharacter>(OnSeekCharacter);
        if (posHides.Length < kidS5s.Length)
            Log.Warning($"[HideAndSeek] {posHides.Length} hiding place(s) for {kidS5s.Length} friends: some will share");
        tweenDelay?.Kill();
        tweenDelay = After(FirstTurnDelay, OnInitHideAndSeek);
    }

    protected override void OnDestroy()
    {
        tweenDelay?.Kill();
        tweenDelay = null;
        EventDispatcher.Instance.RemoveListener<EventKey.OnSeekCharacter>(OnSeekCharacter);
    }

    /// <summary>Starts a turn: every friend hides in a place of its own, drawn from a fresh deck.</summary>
    public void OnInitHideAndSeek()
    {
        countSeek = 0;
        var picker = new RandomNoRepeat<Transform>(posHides);
        for (var i = 0; i < kidS5s.Length; i++)
        {
            var place = picker.Random();
            if (!IsAlive(kidS5s[i]) || place is null || i >= posStartChar.Length) continue;
            kidS5s[i].InitHideAndSeek(place, posStartChar[i]);
        }
    }

    /// <summary>A friend was found; the fifth of a turn brings the next turn five seconds later.</summary>
    /// <summary>
    /// For one-button and keyboard play, while friends hide: every hiding place from left to right (a
    /// friend hiding there is the one pressed), so the child still has to find them. None while they run.
    /// </summary>
    public void OfferTargets(ScanTargets offer)
    {
        if (kidS5s.Any(k => IsAlive(k) && k.IsHiding))
        {
            offer.Wait(); // the friends are running to hide
            return;
        }
        if (!kidS5s.Any(k => IsAlive(k) && k.IsHidden)) return;
        if (places is null)
        {
            var found = new List<HidingPlaceS5>();
            GameObject.GetComponentsInChildren(found);
            places = found.OrderBy(p => p.Transform.Position.X).ToArray();
        }
        foreach (var place in places)
        {
            if (!IsAlive(place)) continue;
            var hider = kidS5s.FirstOrDefault(k => IsAlive(k) && k.IsHidden && k.posHide == place.Spot);
            if (hider?.btnSeek is { } seek) offer.Tap(seek, wanted: true);
            else offer.Tap(place.TapArea);
        }
    }

    private HidingPlaceS5[]? places;

    public void OnSeekCharacter()
    {
        countSeek++;
        if (countSeek != FriendsPerTurn) return;
        tweenDelay = After(NextTurnDelay, OnInitHideAndSeek);
    }
}
