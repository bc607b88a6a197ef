using Ruffin.Engine;

namespace Ruffin.Soak;

/// <summary>The soak's operating system: nothing is opened or launched, only counted (random taps find the store links).</summary>
internal sealed class SoakPlatform : IPlatformServices
{
    public RuntimePlatform Platform => RuntimePlatform.Headless;
    public long Opened { get; private set; }

    public bool OpenUrl(string url)
    {
        Opened++;
        return true;
    }

    public bool TryLaunchApp(string packageName) => false;
}
