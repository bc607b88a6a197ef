using AnimationSheet;

/// <summary>
/// Shared resources that live as long as the game: the stored progress flags, the activities' data
/// assets (loaded on first use), the touch burst on every press and the star burst on request.
/// </summary>
public sealed class ResourcesData : SingletonFreeAlive<ResourcesData>
{
    public ParticleEffect? effectStar;
    public ParticleEffect? effectMouse;
    private GameDataSO? gameDataSO;
    private SpriteSheetData? sheetData;

    // Each flag is its own preferences entry.
    public static readonly string isTutorial = "isTutorial";
    public static readonly string isUnlockShape = "isUnlockShape";
    public static readonly string isBuildHouse = "isBuildHouse";

    /// <summary>True until the first day has been played to the bus home.</summary>
    public static bool IsTut
    {
        get => Prefs.GetInt(isTutorial) == 0;
        set => Prefs.SetInt(isTutorial, value ? 0 : 1);
    }

    public static bool IsUnlockShape
    {
        get => Prefs.GetInt(isUnlockShape) != 0;
        set => Prefs.SetInt(isUnlockShape, value ? 1 : 0);
    }

    public static bool IsUnlockBuildHouse
    {
        get => Prefs.GetInt(isBuildHouse) != 0;
        set => Prefs.SetInt(isBuildHouse, value ? 1 : 0);
    }

    public GameDataSO? GameDataSO
    {
        get
        {
            gameDataSO ??= World.Resources.Load<GameDataSO>("Data/GameDataSO");
            if (gameDataSO is null) Log.Error("Cannot load resources path: GameDataSO");
            return gameDataSO;
        }
    }

    public SpriteSheetData? SpriteSheetData
    {
        get
        {
            sheetData ??= World.Resources.Load<SpriteSheetData>("Data/SpriteSheetData");
            if (sheetData is null) Log.Error("Cannot load resources path: SpriteSheetData");
            return sheetData;
        }
    }

    protected override void Awake() => base.Awake();

    protected override void Start()
        => Orb.EventDispatcher.Instance.RegisterListener<EventKey.EffectStar>(EffectStar);

    protected override void Update()
    {
        if (effectMouse is null || Input.PrimaryPressThisFrame is not { } press) return;
        effectMouse.Transform.Position = new Vector3(press, 0);
        effectMouse.Play();
    }

    public void EffectStar(EventKey.EffectStar data)
    {
        if (effectStar is null) return;
        effectStar.Transform.SetAsLastSibling();
        effectStar.Transform.Position = data.posStar;
        effectStar.Play();
    }
}
