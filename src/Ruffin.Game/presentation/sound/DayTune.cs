/// <summary>The tunes of the school day, one for each part of it (see <see cref="ThemeScores"/>).</summary>
public enum DayTune
{
    /// <summary>The title, the bus arriving, the gifts and the puzzles: bright and welcoming.</summary>
    Morning,
    /// <summary>Lunch: a bouncy oom-pah.</summary>
    Lunch,
    /// <summary>Bedtime: a slow lullaby in three on the music box.</summary>
    Lullaby,
    /// <summary>Hide and seek: tiptoeing, with little pauses to listen.</summary>
    Playful,
    /// <summary>The race: quick and driving.</summary>
    Lively,
    /// <summary>The bus home at dusk: warm and unhurried.</summary>
    Dusk,
}
