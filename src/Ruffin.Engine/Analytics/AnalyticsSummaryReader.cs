namespace Ruffin.Engine;

/// <summary>Reads the events table back and counts the events of each calendar day.</summary>
internal static class AnalyticsSummaryReader
{
    public static AnalyticsSummary Read(string path, int busyTimeoutSeconds, TimeZoneInfo timeZone)
    {
        if (!File.Exists(path)) return AnalyticsSummary.Empty;

        using var connection = AnalyticsDatabase.Open(path, readOnly: true, busyTimeoutSeconds);
        // Damage in pages the query never reads would otherwise pass for a short history.
        AnalyticsDatabase.CheckIntegrity(connection);
        var version = AnalyticsSchema.ReadVersion(connection);
        if (version == 0) return AnalyticsSummary.Empty; // created, never used
        if (version > AnalyticsSchema.LatestVersion) throw new NewerSchemaException(version);

        using var query = connection.CreateCommand();
        query.CommandText = "SELECT time, name FROM events ORDER BY time, id";
        using var rows = query.ExecuteReader();

        var days = new SortedDictionary<DateOnly, DayCounts>();
        while (rows.Read())
        {
            if (!AnalyticsTime.TryParse(rows.GetString(0), out var utc)) continue;
            var local = TimeZoneInfo.ConvertTime(utc, timeZone);
            var date = DateOnly.FromDateTime(local.DateTime);
            if (!days.TryGetValue(date, out var day)) days[date] = day = new DayCounts();
            day.Add(rows.GetString(1));
        }
        return new AnalyticsSummary(days.Select(d => d.Value.ToDay(d.Key)).ToList());
    }

    private sealed class DayCounts
    {
        private readonly List<string> _order = new();
        private readonly Dictionary<string, int> _counts = new(StringComparer.Ordinal);

        public void Add(string name)
        {
            if (_counts.TryGetValue(name, out var n)) _counts[name] = n + 1;
            else
            {
                _counts[name] = 1;
                _order.Add(name);
            }
        }

        public AnalyticsDay ToDay(DateOnly date)
            => new(date, _order.Select(name => new AnalyticsCount(name, _counts[name])).ToList());
    }
}
