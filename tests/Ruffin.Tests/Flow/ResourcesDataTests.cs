/*
 * Tests the ResourcesData component on a headless host: its saved flags, its sprite asset, and the
 * star and touch effects. Setup builds the object with both effects in place and runs one frame,
 * so each test gets a component that has already started. Events and pointer input then drive the
 * effects, and a shared preferences object stands for two runs of the game.
 */
using System.Numerics;
using Orb;
using Ruffin.Engine;

namespace Ruffin.Tests.Flow;

public class ResourcesDataTests
{
    private static (HeadlessHost host, ResourcesData data) Setup(IPreferences? prefs = null)
    {
        var services = new WorldServices();
        // Preferences are given to the services before the host is made, so the world has them
        // from its first read.
        if (prefs is not null) services.Prefs = prefs;
        var host = new HeadlessHost(services);
        // Created inactive so that both effects are assigned before the component becomes active.
        var go = new GameObject("ResourcesData", active: false);
        var data = go.AddComponent<ResourcesData>();
        data.effectStar = new GameObject("star", go.Transform).AddComponent<ParticleEffect>();
        data.effectMouse = new GameObject("touch", go.Transform).AddComponent<ParticleEffect>();
        go.SetActive(true);
        host.Frame();
        return (host, data);
    }

    [Fact]
    public void Flags_start_as_a_fresh_install_expects_and_persist_independently()
    {
        var prefs = new MemoryPreferences();
        Setup(prefs);
        Assert.True(ResourcesData.IsTut);
        Assert.False(ResourcesData.IsUnlockShape);
        Assert.False(ResourcesData.IsUnlockBuildHouse);

        ResourcesData.IsTut = false;
        ResourcesData.IsUnlockShape = true;
        // This flag is stored the other way round: false is saved as 1, so a store without the key
        // reads as true on a fresh install.
        Assert.Equal(1, prefs.GetInt(ResourcesData.isTutorial));
        Assert.False(ResourcesData.IsUnlockBuildHouse);

        Setup(prefs); // the next run reads the same store
        Assert.False(ResourcesData.IsTut);
        Assert.True(ResourcesData.IsUnlockShape);
        Assert.False(ResourcesData.IsUnlockBuildHouse);
    }

    [Fact]
    public void The_sprite_asset_loads_once_and_a_missing_one_is_reported_on_each_read()
    {
        var (host, data) = Setup();
        Assert.Null(data.GameDataSO);
        Assert.Null(data.GameDataSO);
        // A failed load is not remembered: two reads give two errors, and an asset registered
        // later is still found.
        Assert.Equal(2, host.Errors.Count(e => e == "Cannot load resources path: GameDataSO"));

        var loads = 0;
        host.World.Resources.Register("Data/GameDataSO", () => { loads++; return new GameDataSO(); });
        var first = data.GameDataSO;
        Assert.Same(first, data.GameDataSO);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void A_touch_anywhere_plays_the_touch_burst_there()
    {
        var (host, data) = Setup();
        host.PointerDown(new Vector2(321, 654));
        host.Frame();
        Assert.True(data.effectMouse!.IsPlaying);
        Assert.Equal(new Vector3(321, 654, 0), data.effectMouse.Transform.Position);
    }

    [Fact]
    public void Star_bursts_move_the_same_effect_on_top_and_restart_it()
    {
        var (_, data) = Setup();
        // Takes the last place among the children, so the star effect ends on top only if the
        // dispatch moves it there.
        new GameObject("later sibling", data.Transform);
        EventDispatcher.Instance.Dispatch(new EventKey.EffectStar { posStar = new Vector3(100, 100, 0) });
        EventDispatcher.Instance.Dispatch(new EventKey.EffectStar { posStar = new Vector3(800, 300, 0) });
        Assert.Equal(new Vector3(800, 300, 0), data.effectStar!.Transform.Position);
        Assert.Equal(data.Transform.ChildCount - 1, data.effectStar.Transform.GetSiblingIndex());
        Assert.True(data.effectStar.IsPlaying);
    }
}
