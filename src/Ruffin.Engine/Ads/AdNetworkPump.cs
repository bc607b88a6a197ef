namespace Ruffin.Engine.Ads;

/// <summary>Lives on the ads' overlay root and gives the network's scheduler the world's real time every frame.</summary>
internal sealed class AdNetworkPump : Component
{
    public LocalAdNetwork? Network;

    protected override void Update() => Network?.Scheduler.Pump(World.Clock.RealTime);
}
