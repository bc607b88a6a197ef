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

    /// <summary>
    /// The message on one line: line breaks, tabs and every other control or line-separating character
    /// written as an escape, so no text from outside (a path, a library's message) can begin a line of its own.
    /// </summary>
    public static string OneLine(string message)
    {
        var i = 0;
        while (i < message.Length && !Breaks(message[i])) i++;
        if (i == message.Length) return message;
        var sb = new StringBuilder(message.Length + 8).Append(message, 0, i);
        for (; i < message.Length; i++)
        {
            var c = message[i];
            if (!Breaks(c)) sb.Append(c);
            else if (c == '\n') sb.Append("\\n");
            else if (c == '\r') sb.Append("\\r");
            else if (c == '\t') sb.Append("\\t");
            else sb.Append($"\\u{(int)c:x4}");
        }
        return sb.ToString();
    }

    private static bool Breaks(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';
}
