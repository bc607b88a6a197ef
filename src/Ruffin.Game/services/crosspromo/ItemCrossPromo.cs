/// <summary>
/// One slot of the cross-promotion strip. A tap logs an event named after the promoted game's
/// package, then asks for a grown-up: only someone who can read gets past the gate, which then
/// starts the game if it is installed or else opens its page in the store. A child alone never
/// leaves the game on a tap.
/// </summary>
public sealed class ItemCrossPromo : Component
{
    public const string DefaultStoreHost = "https://play.google.com";

    private static readonly WorldSlot<string> StoreHosts = new(_ => DefaultStoreHost);

    /// <summary>
    /// The store's web host (scheme and host, and a port if need be) in this world; the path and the
    /// query key are fixed. A setting that is anything else (a path, a query, placeholders such as
    /// "{1}") is refused with one warning when it is set, and the host stays as it was.
    /// </summary>
    public static string StoreHost
    {
        get => StoreHosts.Current;
        set
        {
            if (IsValidStoreHost(value)) StoreHosts.Current = value;
            else Log.Warning($"[CrossPromo] Refused the store host {LogText.Quote(value)}: it must be an http or https address with a host and nothing after it; the store stays {StoreHosts.Current}.");
        }
    }

    /// <summary>"https://host" or "https://host:port", with or without a final "/": nothing a package name could be mixed into.</summary>
    public static bool IsValidStoreHost(string? host)
    {
        if (!DesktopPlatformServices.TryValidateUrl(host, out var uri)) return false;
        if (host!.Contains('{') || host.Contains('}')) return false;
        return uri.AbsolutePath == "/" && uri.Query.Length == 0 && uri.Fragment.Length == 0 && uri.UserInfo.Length == 0;
    }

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
            Log.Warning($"[CrossPromo] Ignored a tap on an icon without a valid package name: {LogText.Quote(package)}");
            return;
        }
        if (IsAlive(_gate)) return;
        _gate = GrownUpGate.Open(() => Leave(package));
    }

    /// <summary>Starts the game when it is installed, else opens its store page.</summary>
    private static void Leave(string package)
    {
        if (Application.TryLaunchApp(package)) return;
        Application.OpenUrl(PlayStoreUrl.Replace("{0}", package, StringComparison.Ordinal));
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
