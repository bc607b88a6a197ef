using System.Text;

namespace Ruffin.Engine;

/// <summary>Puts text from outside the game (file contents, addresses, names) into a log line safely.</summary>
public static class LogText
{
    /// <summary>The text in quotes, control characters escaped and cut to a readable length.</summary>
    public static string Quote(string? text)
    {
        if (text is null) return "(none)";
        var sb = new StringBuilder("\"");
        foreach (var c in text.Length > 120 ? text[..120] + "…" : text)
        {
            if (char.IsControl(c)) sb.Append($"\\u{(int)c:x4}");
            else sb.Append(c);
        }
        return sb.Append('"').ToString();
    }
}
