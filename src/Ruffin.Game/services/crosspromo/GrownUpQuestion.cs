using Ruffin.Game.Parents;

/// <summary>
/// The grown-up gate's question: four different digits written as words ("Hold: four, one, seven,
/// two"), each to be held down on the keypad in that order. A reader answers in a few seconds; a
/// child who knows the numerals but cannot read yet gets it right by chance once in 5040 tries,
/// and only by holding four keys down one after the other, which tapping never does.
/// </summary>
public sealed class GrownUpQuestion
{
    public const int Length = 4;

    private readonly int[] _digits;

    private GrownUpQuestion(int[] digits) => _digits = digits;

    /// <summary>The digits to hold, in order.</summary>
    public IReadOnlyList<int> Digits => _digits;

    /// <summary>What the grown-up reads, in the language of the parents' corner.</summary>
    public string Text => CornerText.Format("Gate_Question", string.Join(", ", _digits.Select(d => CornerText.Get($"Number_{d}"))));

    /// <summary>Whether <paramref name="entered"/> is the answer.</summary>
    public bool IsAnswer(IReadOnlyList<int> entered) => entered.SequenceEqual(_digits);

    /// <summary>A new question drawn with the game's random numbers.</summary>
    public static GrownUpQuestion Draw() => Draw((min, max) => Rand.Range(min, max));

    /// <summary>A new question: four different digits, <paramref name="range"/> giving an integer in [min, max).</summary>
    public static GrownUpQuestion Draw(Func<int, int, int> range)
    {
        var pool = new List<int> { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 };
        var digits = new int[Length];
        for (var i = 0; i < Length; i++)
        {
            var at = range(0, pool.Count);
            digits[i] = pool[at];
            pool.RemoveAt(at);
        }
        return new GrownUpQuestion(digits);
    }
}
