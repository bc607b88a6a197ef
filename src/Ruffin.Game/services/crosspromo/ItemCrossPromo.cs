/// <summary>
/// One slot of the cross-promotion strip. A tap logs an event named after the promoted game's
/// package, then asks for a grown-up: only someone who can read gets past the gate, which then
/// starts the game if it is installed or else opens its page in the store. A child alone never
/// leaves the game on a tap.
/// </summary>
public sealed class ItemCrossPromo : Component
{
    private static readonly WorldSlot<string> StoreHosts = new(_ => "https://play.google.com");

    /// <summary>The store's web host (scheme and host) in this world; the path and the query key are fixed.</summary>
    public static string StoreHost { get => StoreHosts.Current; set => StoreHosts.Current = value; }

    /// <summary>The store's app-details address with one placeholder for the package name.</summary>
    public static string PlayStoreUrl => StoreHost.TrimEnd('/') + "/store/apps/details?id={0}";

    public Button? buttonIcon;
    public Image? icon;
    public string packageName = "";

    private GrownUpGate? _gate;

    public void InitItem(Sprite img)
    {
        if (icon is not null)
        {
            icon.Sprite = img;
            packageName = icon.Sprite?.Name ?? "";
        }
        else packageName = img.Name;
        if (buttonIcon is null) return;
        buttonIcon.OnClick.RemoveAllListeners();
        buttonIcon.OnClick.AddListener(OnIconClick);
    }

    public void OnIconClick()
    {
        var package = packageName;
        LogEvent();
        // The name comes from scene content: it reaches an address or the launcher only when it is one.
        if (!DesktopPlatformServices.IsValidPackageName(package))
        {
            Log.Warning($"[CrossPromo] Ignored a tap on an icon without a valid package name: \"{package}\"");
            return;
        }
        if (IsAlive(_gate)) return;
        _gate = GrownUpGate.Open(() => Leave(package));
    }

    /// <summary>Starts the game when it is installed, else opens its store page.</summary>
    private static void Leave(string package)
    {
        if (Application.TryLaunchApp(package)) return;
        Application.OpenUrl(string.Format(PlayStoreUrl, package));
    }

    /// <summary>One event named after the package (made a valid event name), straight to the analytics store.</summary>
    private void LogEvent()
    {
        var name = AnalyticsNames.FromPackageName(packageName);
        AnalyticsService.LogEvent(name, name, 1);
    }

    // A gate left open when the strip goes away (the child pressed play, the stage changed) goes too.
    protected override void OnDisable()
    {
        if (IsAlive(_gate)) _gate!.Close();
        _gate = null;
    }
}
