namespace Ruffin.Engine;

/// <summary>
/// The analytics store's rules for event and parameter names, and its standard event names.
/// A name is 1 to 40 characters: ASCII letters, digits and underscores, starting with a letter.
/// </summary>
public static class AnalyticsNames
{
    public const int MaxLength = 40;

    /// <summary>The standard event logged when play begins.</summary>
    public const string LevelStart = "level_start";

    /// <summary>The standard event logged when play ends.</summary>
    public const string LevelEnd = "level_end";

    public static bool IsValid(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxLength || !char.IsAsciiLetter(name[0])) return false;
        foreach (var c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c != '_') return false;
        return true;
    }

    /// <summary>
    /// A valid event name made from an app's package name ("com.studio.game" becomes "com_studio_game"):
    /// every character that a name may not hold becomes an underscore and a name that does not start
    /// with a letter gets an "app_" prefix. A name longer than <see cref="MaxLength"/> is cut and ends
    /// in "_" and eight hex digits of a hash of the whole package name, so two long names that begin
    /// alike still log as two events, the same two in every run.
    /// </summary>
    public static string FromPackageName(string packageName)
    {
        packageName ??= "";
        var chars = packageName.Select(c => char.IsAsciiLetterOrDigit(c) ? c : '_').ToArray();
        var name = new string(chars);
        if (name.Length == 0 || !char.IsAsciiLetter(name[0])) name = "app_" + name;
        if (name.Length <= MaxLength) return name;
        var hash = System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(packageName));
        var suffix = "_" + Convert.ToHexStringLower(hash, 0, 4);
        return name[..(MaxLength - suffix.Length)] + suffix;
    }
}
