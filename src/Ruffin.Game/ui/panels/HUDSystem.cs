/// <summary>The game's panel manager. It does not register itself when created: it is found on first use.</summary>
public sealed class HUDSystem : UIPanels<HUDSystem>
{
    private static bool isLock;

    public static bool IsLock
    {
        get => isLock;
        set => isLock = value;
    }

    protected override void Awake() { }

    protected override void Start() { }
}
