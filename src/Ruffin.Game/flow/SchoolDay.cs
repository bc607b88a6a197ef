using Ruffin.Game.Scenes;

/// <summary>
/// Starts the game in a world: renders the sounds, builds the game scene and hands the theme to the
/// sound manager once it has rendered (on a worker thread, so the first screen is up at once).
/// </summary>
public static class SchoolDay
{
    /// <param name="effectsLater">Render the effects on a worker too and hand them over when ready (a window
    /// shows its first frame sooner); otherwise they are rendered before the scene is built.</param>
    public static GameObject Start(World world, StateGame startStage = StateGame.Coming, bool effectsLater = false)
    {
        world.MakeCurrent();
        Orb.Ads.AdsResources.Register(world.Resources);
        Ruffin.Game.Parents.ParentSettings.Apply(world);
        var fx = effectsLater ? null : SoundBank.RenderEffects();
        var game = GameScene.Template(fx, startStage).Instantiate();
        Ruffin.Game.Access.AccessSettings.ApplySound(world);
        Ruffin.Game.Access.ScanRing.Create(world, new DayFlowTargets(world));
        if (effectsLater) _ = HandOverEffects(world);
        _ = HandOverTheme(world);
        return game;
    }

    private static async Task HandOverEffects(World world)
    {
        SoundEffects effects;
        try { effects = await Task.Run(() => SoundBank.RenderEffects()).ConfigureAwait(false); }
        catch (Exception) { return; } // each clip logs its own failure and stands in silence: nothing is left to fail
        world.Post(() => GameScene.GiveEffects(SoundManager.Instance, effects));
    }

    private static async Task HandOverTheme(World world)
    {
        AudioClip theme;
        try { theme = await SoundBank.RenderThemeAsync().ConfigureAwait(false); }
        catch (Exception) { return; } // the rendering logs its own failure; the day goes on without music
        world.Post(() =>
        {
            var sm = SoundManager.Instance;
            if (sm.themeSound is null || sm.themeSound.Clip is not null) return;
            sm.themeSound.Clip = theme;
            sm.PlayThemeSound();
        });
    }
}
