using Orb.Ads;
using Ruffin.Game.Characters;

namespace Ruffin.Game.Scenes;

/// <summary>
/// The game's one scene: the shared services, the day flow with its buttons, popup and black cover,
/// and the effects layer on top. Built as a template so that every component wakes with its fields set.
/// </summary>
public static class GameScene
{
    private const float ButtonSize = 180f;
    private const float ButtonMargin = 40f;

    /// <summary>The banner strip takes the bottom ~100 units on the first stages: the buttons stand clear of it.</summary>
    private const float BannerClearance = 110f;

    /// <param name="sounds">The rendered effects (null: they are handed over later, or never).</param>
    /// <param name="startStage">The stage shown at start-up.</param>
    /// <param name="stages">The day's stages (<see cref="SchoolDayStages.All"/> unless a test stands in another).</param>
    /// <param name="tunes">Where the tunes of the day come from; null: no music.</param>
    public static ObjectTemplate Template(SoundEffects? sounds, StateGame startStage = StateGame.Coming,
        IReadOnlyList<StageEntry>? stages = null, ThemeLibrary? tunes = null) => new("Game", parent =>
    {
        GameDataAsset.Register(parent.GameObject.World.Resources);
        var game = new GameObject("Game", parent);
        new GameObject("Bootstrap", game.Transform).AddComponent<Bootstrap>();
        var sound = BuildSound(game.Transform, sounds);
        sound.Tunes = tunes; // before the day flow wakes: it asks for the first stage's tune
        new GameObject("RestKeeper", game.Transform).AddComponent<RestKeeper>().Music = sound.themeSound;
        new GameObject("FirebaseManager", game.Transform).AddComponent<FirebaseManager>();
        new GameObject("PlayTimeKeeper", game.Transform).AddComponent<Ruffin.Game.PlayTime.PlayTimeKeeper>();
        BuildDayFlow(game.Transform, startStage, stages ?? SchoolDayStages.All);
        BuildEffects(game.Transform);
        return game;
    });

    private static SoundManager BuildSound(Transform parent, SoundEffects? fx)
    {
        var go = new GameObject("SoundManager", parent);
        var sm = go.AddComponent<SoundManager>();
        AudioSource Source(string name, AudioClip? clip, float volume = 1f, bool loop = false, AudioGroup group = AudioGroup.Effects)
        {
            var s = new GameObject(name, go.Transform).AddComponent<AudioSource>();
            s.Clip = clip;
            s.Volume = volume;
            s.Loop = loop;
            s.Group = group;
            return s;
        }
        // Every clip carries its tier's level (music under the effects, clicks under them, voices on top).
        sm.themeSound = Source("Theme", null, loop: true, group: AudioGroup.Music);
        sm.ButtonSound = Source("Click", null);
        sm.DoneSound = Source("Done", null);
        sm.DropSound = Source("Drop", null);
        sm.EatingSound = Source("Eating", null);
        sm.BusHornSound = Source("BusHorn", null);
        sm.VoiceOver = Source("VoiceOver", null, group: AudioGroup.Voices);
        sm.RuffinHowlSound = Source("Howl", null);
        sm.fightingSound = Source("RaceStart", null);
        sm.RustleSound = Source("Rustle", null);
        sm.FootstepSound = Source("Footstep", null);
        sm.LightSwitchSound = Source("LightSwitch", null);
        sm.WhooshSound = Source("Whoosh", null);
        sm.BalloonPopSound = Source("BalloonPop", null);
        if (fx is not null) GiveEffects(sm, fx);
        return sm;
    }

    /// <summary>Puts the rendered effects on the sound manager's sources.</summary>
    public static void GiveEffects(SoundManager sm, SoundEffects fx)
    {
        if (sm.ButtonSound is not null) sm.ButtonSound.Clip = fx.Click;
        if (sm.DoneSound is not null) sm.DoneSound.Clip = fx.Done;
        if (sm.DropSound is not null) sm.DropSound.Clip = fx.Drop;
        if (sm.EatingSound is not null) sm.EatingSound.Clip = fx.Eating;
        if (sm.BusHornSound is not null) sm.BusHornSound.Clip = fx.BusHorn;
        if (sm.RuffinHowlSound is not null) sm.RuffinHowlSound.Clip = fx.Howl;
        if (sm.fightingSound is not null) sm.fightingSound.Clip = fx.RaceStart;
        if (sm.RustleSound is not null) sm.RustleSound.Clip = fx.Rustle;
        if (sm.FootstepSound is not null) sm.FootstepSound.Clip = fx.Footstep;
        if (sm.LightSwitchSound is not null) sm.LightSwitchSound.Clip = fx.LightSwitch;
        if (sm.WhooshSound is not null) sm.WhooshSound.Clip = fx.Whoosh;
        if (sm.BalloonPopSound is not null) sm.BalloonPopSound.Clip = fx.BalloonPop;
        sm.VoiceOverClip = fx.VoiceOvers.ToArray();
        sm.VoiceClips = fx.Voices.ToDictionary(v => v.Key, v => v.Value.ToArray());
        sm.GiggleClip = sm.VoiceClips.GetValueOrDefault(Cast.Children[0])?.FirstOrDefault(c => c.Name.EndsWith("_" + VoiceLines.Giggle, StringComparison.Ordinal));
    }

    private static void BuildDayFlow(Transform parent, StateGame startStage, IReadOnlyList<StageEntry> stages)
    {
        var go = new GameObject("IngamePanel", parent);
        var panel = go.AddComponent<IngamePanel>();
        panel.stateGame = startStage;
        panel.stages = stages;

        var corner = ButtonMargin + ButtonSize / 2;
        var low = BannerClearance + corner;
        panel.buttonPrevStep = RoundButton.Create(go.Transform, "ButtonPrev", "ui/button_prev.svg", new Vector2(corner, low), ButtonSize);
        panel.buttonNextStep = RoundButton.Create(go.Transform, "ButtonNext", "ui/button_next.svg",
            new Vector2(CanvasSpace.Width - corner, low), ButtonSize);

        var strip = CrossPromoStrip.Build(go.Transform).GameObject;
        strip.SetActive(false);
        panel.crossPromo = strip;

        var popup = new GameObject("LosePopup", go.Transform, active: false);
        var dim = FullScreen(popup.Transform, "Dim", new Color(0.1f, 0.08f, 0.2f, 0.55f));
        dim.RaycastTarget = true; // nothing under the popup can be tapped
        var card = new GameObject("Card", popup.Transform);
        card.Transform.LocalPosition = CanvasSpace.Center;
        var cardImage = card.AddComponent<Image>();
        cardImage.Sprite = SvgAssets.Load("ui/lose_card.svg");
        cardImage.SetNativeSize();
        const float gap = 260f;
        panel.buttonPrevStepLose = RoundButton.Create(card.Transform, "Prev", "ui/button_prev.svg", new Vector2(-gap, -70), ButtonSize);
        panel.buttonReplay = RoundButton.Create(card.Transform, "Replay", "ui/button_replay.svg", new Vector2(0, -70), ButtonSize * 1.25f);
        panel.buttonNextStepLose = RoundButton.Create(card.Transform, "Next", "ui/button_next.svg", new Vector2(gap, -70), ButtonSize);
        panel.losePopup = popup;

        var fade = FullScreen(go.Transform, "BlackFade", new Color(0, 0, 0, 0));
        fade.RaycastTarget = true; // swallows taps while the old stage leaves (the day flow lets them through as it lifts)
        fade.GameObject.SetActive(false);
        panel.blackFade = fade;
    }

    private static void BuildEffects(Transform parent)
    {
        var go = new GameObject("ResourcesData", parent);
        // This component registers itself as the ResourcesData singleton, so Instance finds the
        // one with both effects set instead of making an empty one.
        var data = go.AddComponent<ResourcesData>();
        data.effectMouse = Effect(go.Transform, "EffectMouse", EffectLooks.TouchBurst());
        data.effectStar = Effect(go.Transform, "EffectStar", EffectLooks.StarBurst());
    }

    private static ParticleEffect Effect(Transform parent, string name, ParticleSettings settings)
    {
        // No position is set, because ResourcesData moves the effect to the press or the star's
        // place before each play.
        var fx = new GameObject(name, parent).AddComponent<ParticleEffect>();
        fx.Settings = settings;
        return fx;
    }

    private static Image FullScreen(Transform parent, string name, Color color)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = CanvasSpace.Center;
        var image = go.AddComponent<Image>();
        image.Size = CanvasSpace.BleedSize; // over the picture's bleed too, whatever the window's shape
        image.Color = color;
        return image;
    }
}
