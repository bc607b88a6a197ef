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
        query.CommandText = "SELECT time, name, session FROM events ORDER BY time, id";
        using var rows = query.ExecuteReader();

        var days = new SortedDictionary<DateOnly, DayCounts>();
        var lastOfRun = new Dictionary<long, DateTimeOffset>();
        while (rows.Read())
        {
            if (!AnalyticsTime.TryParse(rows.GetString(0), out var utc)) continue;
            var local = TimeZoneInfo.ConvertTime(utc, timeZone);
            var date = DateOnly.FromDateTime(local.DateTime);
            if (!days.TryGetValue(date, out var day)) days[date] = day = new DayCounts();
            day.Add(rows.GetString(1));
            // The time since the run's last event is play of the day it ends in, unless the game stood
            // idle so long that nobody can have been playing.
            var run = rows.GetInt64(2);
            if (lastOfRun.TryGetValue(run, out var last) && utc > last && utc - last <= AnalyticsSummary.LongestCountedGap)
                day.Played += utc - last;
            lastOfRun[run] = utc;
        }
        return new AnalyticsSummary(days.Select(d => d.Value.ToDay(d.Key)).ToList());
    }

    private sealed class DayCounts
    {
        private readonly List<string> _order = new();
        private readonly Dictionary<string, int> _counts = new(StringComparer.Ordinal);

        public TimeSpan Played { get; set; }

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
            => new(date, _order.Select(name => new AnalyticsCount(name, _counts[name])).ToList(), Played);
    }
}
