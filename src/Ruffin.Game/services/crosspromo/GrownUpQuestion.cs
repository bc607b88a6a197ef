/// <summary>
/// The grown-up gate's question: two digits to tap in order, written as words ("Tap four, then
/// nine"), so that a reader answers at once and a child who knows numerals but cannot yet read
/// gets through by chance once in a hundred tries.
/// </summary>
public sealed class GrownUpQuestion
{
    private static readonly string[] Words = ["zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine"];

    private GrownUpQuestion(int first, int second)
    {
        First = first;
        Second = second;
    }

    public int First { get; }
    public int Second { get; }

    /// <summary>What the grown-up reads.</summary>
    public string Text => $"Tap {Words[First]}, then {Words[Second]}";

    /// <summary>A new question: two different digits drawn with the game's random numbers.</summary>
    public static GrownUpQuestion Draw()
    {
        var first = Rand.Range(0, 10);
        var second = (first + Rand.Range(1, 10)) % 10;
        return new GrownUpQuestion(first, second);
    }
}
