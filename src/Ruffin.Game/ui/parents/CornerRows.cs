namespace Ruffin.Game.Parents;

/// <summary>
/// The frame every setting's row shares: its name on the left, its current value beside it, the
/// control on the right, and one short line under it saying what it changes. The words are the
/// resource strings "KEY_Name" and "KEY_Help" (<see cref="CornerText"/>), so a new setting is one
/// line on its page plus those two strings in each language.
/// </summary>
public static class CornerRows
{
    public const float NameX = -540f;
    public const float NameWidth = 600f;
    public const float ValueX = NameX + 620f;
    public const float ValueWidth = 270f;
    /// <summary>The left edge of the control column, and its width.</summary>
    public const float ControlX = NameX + 920f;
    public const float ControlWidth = 520f;
    public const float FullWidth = ControlX + ControlWidth - NameX;
    public const float LineY = 28f;
    public const float HelpY = -44f;

    /// <summary>Builds the frame of a row named <paramref name="key"/> on <paramref name="page"/>: the row and its value label.</summary>
    public static (Transform Row, Text Value) Frame(CornerPage page, string key)
    {
        var row = page.NextRow(key);
        CornerPieces.Label(row, "name", CornerText.Get(key + "_Name"), new Vector2(NameX, LineY), 42, CornerPieces.Ink, TextAlign.Left, NameWidth);
        CornerPieces.Label(row, "help", CornerText.Get(key + "_Help"), new Vector2(NameX, HelpY), 30, CornerPieces.SoftInk, TextAlign.Left, FullWidth);
        var value = CornerPieces.Label(row, "value", "", new Vector2(ValueX, LineY), 40, CornerPieces.ValueInk, TextAlign.Left, ValueWidth, lines: 2);
        return (row, value);
    }

    public static string OnOff(bool on) => CornerText.Get(on ? "Value_On" : "Value_Off");
}
