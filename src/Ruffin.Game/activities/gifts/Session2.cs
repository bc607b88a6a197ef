/// <summary>
/// The root of the gift-opening scene. The same scene serves the puzzles: the day flow switches
/// it into puzzle mode, which shows the puzzle part it carries.
/// </summary>
public sealed class Session2 : Component
{
    public GameObject? sessionPuzzle;

    /// <summary>Gift mode: the puzzle part is hidden.</summary>
    public void ActiveStateGiveGift() => sessionPuzzle?.SetActive(false);

    /// <summary>Puzzle mode: the puzzle part is shown.</summary>
    public void ActiveStatePuzzle() => sessionPuzzle?.SetActive(true);
}
