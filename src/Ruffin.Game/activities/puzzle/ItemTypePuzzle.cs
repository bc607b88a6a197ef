using Orb;
using Orb.Ads;

/// <summary>
/// One puzzle of the choice. A free one starts its puzzle when pressed. A locked one wears a lock
/// with a little clip sign and offers the rewarded clip instead (or, while no clip is ready, shows a
/// friendly "not now" that goes away by itself); the earned reward unlocks it for good. With ads
/// switched off by a grown-up there is no clip to watch: the lock wears a grown-up sign and asks
/// the grown-up question, whose right answer unlocks it the same way.
/// </summary>
public sealed class ItemTypePuzzle : Component
{
    public const int ShapeId = 2;
    public const string RewardShape = "UnlockShape";
    public const string RewardBuilding = "UnlockBuilding";

    public ButtonBase? buttonPuzzle;
    public int idPuzzle;
    public GameObject? lockAds;
    public GameObject? adNotReady;

    /// <summary>On the lock: a clip will play (ads on).</summary>
    public GameObject? signClip;

    /// <summary>On the lock: a grown-up opens it (ads off).</summary>
    public GameObject? signGrownUp;

    private GrownUpGate? gate;

    /// <summary>Whether this puzzle is free or has been unlocked.</summary>
    public bool IsOpen => idPuzzle < ShapeId || (idPuzzle == ShapeId ? ResourcesData.IsUnlockShape : ResourcesData.IsUnlockBuildHouse);

    /// <summary>Ads are on, so a lock is opened by a clip; off, by the grown-up question.</summary>
    public static bool ClipsOn => AdsManager.Instance.useAdmob;

    /// <summary>The grown-up question put up by this item, while it is up.</summary>
    public GrownUpGate? Gate => IsAlive(gate) ? gate : null;

    protected override void Start()
    {
        if (idPuzzle < ShapeId)
        {
            buttonPuzzle?.onClick.AddListener(OnPlayPuzzle);
            return;
        }
        var open = IsOpen;
        lockAds?.SetActive(!open);
        if (open)
        {
            buttonPuzzle?.onClick.AddListener(OnPlayPuzzle);
            return;
        }
        buttonPuzzle?.onClick.AddListener(OnWatchAds);
        var clips = ClipsOn;
        signClip?.SetActive(clips);
        signGrownUp?.SetActive(!clips);
        // Asking once starts a clip loading, so that one is usually ready by the first press.
        if (clips) _ = AdsManager.Instance.HasRewardVideo;
    }

    // A grown-up question left open when the board goes away goes too.
    protected override void OnDisable()
    {
        gate?.Close();
        gate = null;
    }

    public void OnPlayPuzzle() => EventDispatcher.Instance.Dispatch(new EventKey.OnPlayPuzzle { idPuzzle = idPuzzle });

    public void OnWatchAds()
    {
        if (!ClipsOn)
        {
            if (!IsAlive(gate)) gate = GrownUpGate.Open(Unlock);
            return;
        }
        var ads = AdsManager.Instance;
        if (!ads.HasRewardVideo)
        {
            // Shown afresh on every press; it hides itself after a moment.
            adNotReady?.SetActive(false);
            adNotReady?.SetActive(true);
            return;
        }
        ads.ShowRewardVideo(Unlock, null);
    }

    /// <summary>The reward was earned (or a grown-up answered): the puzzle is open for good.</summary>
    private void Unlock()
    {
        string reward;
        if (idPuzzle == ShapeId)
        {
            ResourcesData.IsUnlockShape = true;
            reward = RewardShape;
        }
        else
        {
            ResourcesData.IsUnlockBuildHouse = true;
            reward = RewardBuilding;
        }
        FirebaseManager.Instance?.WatchReward(reward);
        if (IsDestroyed) return;
        lockAds?.SetActive(false);
        adNotReady?.SetActive(false);
        if (buttonPuzzle is not null)
        {
            buttonPuzzle.onClick.RemoveAllListeners();
            buttonPuzzle.onClick.AddListener(OnPlayPuzzle);
        }
        // The lock's going is a little celebration of its own.
        SoundManager.Instance.PlaySoundFX(SFXType.DoneSomething);
        EventDispatcher.Instance.Dispatch(new EventKey.EffectStar { posStar = Transform.Position });
    }
}
