using System.Globalization;

namespace Ruffin.Engine;

/// <summary>Event times as stored: UTC, ISO-8601 with milliseconds ("2026-12-22T09:30:00.000Z"), so they sort as text.</summary>
internal static class AnalyticsTime
{
    private const string Pattern = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    public static string Format(DateTimeOffset time)
        => time.UtcDateTime.ToString(Pattern, CultureInfo.InvariantCulture);

    public static bool TryParse(string text, out DateTimeOffset time)
        => DateTimeOffset.TryParseExact(text, Pattern, CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out time);
}
