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
        var fx = effectsLater ? null : SoundBank.RenderEffects();
        var game = GameScene.Template(fx, startStage).Instantiate();
        if (effectsLater)
        {
            Task.Run(() => SoundBank.RenderEffects()).ContinueWith(t =>
            {
                if (t.IsCompletedSuccessfully) world.Post(() => GameScene.GiveEffects(SoundManager.Instance, t.Result));
            }, TaskScheduler.Default);
        }
        SoundBank.RenderThemeAsync().ContinueWith(t =>
        {
            if (!t.IsCompletedSuccessfully) return;
            world.Post(() =>
            {
                var sm = SoundManager.Instance;
                if (sm.themeSound is null || sm.themeSound.Clip is not null) return;
                sm.themeSound.Clip = t.Result;
                sm.PlayThemeSound();
            });
        }, TaskScheduler.Default);
        return game;
    }
}
