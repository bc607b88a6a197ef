/// <summary>
/// Starts the game in a world: renders the sounds, builds the game scene and hands the theme to the
/// sound manager once it has rendered (on a worker thread, so the first screen is up at once).
/// </summary>
public static class SchoolDay
{
    public static GameObject Start(World world, StateGame startStage = StateGame.Coming)
    {
        world.MakeCurrent();
        Orb.Ads.AdsResources.Register(world.Resources);
        var fx = SoundBank.RenderEffects();
        var game = GameScene.Template(fx, startStage).Instantiate();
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
