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
}
