/// <summary>The stages of the school day, in the order the child plays them.</summary>
public enum StateGame
{
    Coming = 0,
    UnboxGift = 1,
    PlayPuzzle = 2,
    HaveLunch = 3,
    GoToBed = 4,
    HideAndSeek = 5,
    Run = 6,
    GoHome = 7,
}
