namespace Ruffin.Soak;

/// <summary>
/// How much a day may hold beyond the first days of the run. The first days (a tenth of the run, at most
/// five) warm up: the tutorial, the first ads, the runtime's own caches. After them each count may be at
/// most 2 % (and at least 5) above the warm-up's highest, the managed heap at most 16 MiB or a quarter
/// above it, and the process's resident memory at most 64 MiB or a quarter above it.
/// </summary>
internal static class SoakBounds
{
    public const string Description =
        "after the warm-up days: counts within 2 % (at least 5) of the warm-up's highest, heap within 16 MiB or 25 %, RSS within 64 MiB or 25 %";

    public static int WarmUpDays(int days) => Math.Clamp(days / 10, 1, 5);

    /// <summary>What grew past its bound, day by day; empty when nothing did.</summary>
    public static List<string> Check(IReadOnlyList<DaySample> days)
    {
        var problems = new List<string>();
        var warm = WarmUpDays(days.Count);
        if (days.Count <= warm) return problems;
        var top = days.Take(warm).ToList();
        void Count(string what, Func<DaySample, int> of)
        {
            var max = top.Max(of);
            var limit = max + Math.Max(5, (int)Math.Ceiling(max * 0.02));
            var over = days.Select((d, i) => (Day: i + 1, Value: of(d))).Skip(warm).FirstOrDefault(d => d.Value > limit);
            if (over.Day > 0) problems.Add($"{what}: {over.Value} on day {over.Day}, above the bound of {limit} (warm-up's highest {max})");
        }
        void Memory(string what, Func<DaySample, double> of, double slackMiB)
        {
            var max = top.Max(of);
            var limit = max + Math.Max(slackMiB, max * 0.25);
            var over = days.Select((d, i) => (Day: i + 1, Value: of(d))).Skip(warm).FirstOrDefault(d => d.Value > limit);
            if (over.Day > 0) problems.Add($"{what}: {over.Value:0.0} MiB on day {over.Day}, above the bound of {limit:0.0} MiB");
        }
        Count("objects", d => d.Objects);
        Count("components", d => d.Components);
        Count("listeners", d => d.Listeners);
        Count("tweens", d => d.Tweens);
        Count("routines", d => d.Routines);
        Memory("managed heap", d => d.HeapMiB, 16);
        Memory("resident memory", d => d.RssMiB, 64);
        return problems;
    }
}
