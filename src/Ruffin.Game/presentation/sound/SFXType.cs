/// <summary>The game's kinds of sound effect.</summary>
public enum SFXType
{
    ButtonClick = 0,
    DoneSomething = 1,
    DropSomeThing = 2,
    Eating = 3,
    VoiceOver = 4,
    BusHorn = 5,
    RuffinHowl = 6,
    Fighting = 7,
    Rustle = 8,
    /// <summary>A runner's soft step (the race, at every tap that makes Ruffin run).</summary>
    Footstep = 9,
    /// <summary>A night light switched on or off (bedtime): a soft, muted click.</summary>
    LightSwitch = 10,
    /// <summary>Something soft flying back where it came from (a missed blanket).</summary>
    Whoosh = 11,
    /// <summary>A balloon popping (the gift boxes' and the puzzles' balloons, each on its own source).</summary>
    BalloonPop = 12,
}
