using Ruffin.Game.Scenes;

/// <summary>
/// Starts the game in a world: renders the effects, builds the game scene and gives it the tunes of the
/// day. The first stage's tune is rendered on a worker thread as the day flow wakes, so the first screen
/// is up at once, and each later tune while the stage before it plays (<see cref="ThemeLibrary"/>).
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
        var tunes = new ThemeLibrary();
        tunes.Get(SchoolDayStages.Of(startStage).Tune); // the title's tune first, while the scene is built
        var game = GameScene.Template(fx, startStage, tunes: tunes).Instantiate();
        Ruffin.Game.Access.AccessSettings.ApplySound(world);
        Ruffin.Game.Access.ScanRing.Create(world, new DayFlowTargets(world));
        if (effectsLater) _ = HandOverEffects(world);
        return game;
    }

    private static async Task HandOverEffects(World world)
    {
        SoundEffects effects;
        try { effects = await Task.Run(() => SoundBank.RenderEffects()).ConfigureAwait(false); }
        catch (Exception) { return; } // each clip logs its own failure and stands in silence: nothing is left to fail
        world.Post(() => GameScene.GiveEffects(SoundManager.Instance, effects));
    }
}
