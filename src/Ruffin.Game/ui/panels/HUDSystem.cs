/// <summary>The game's panel manager. It does not register itself when created: it is found on first use.</summary>
public sealed class HUDSystem : UIPanels<HUDSystem>
{
    private static readonly WorldSlot<bool> isLock = new();

    public static bool IsLock
    {
        get => isLock.Current;
        set => isLock.Current = value;
    }

    protected override void Awake() { }

    protected override void Start() { }
}
