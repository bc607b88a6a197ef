using System.Globalization;

namespace Ruffin.Game.Parents;

/// <summary>
/// What was played over the last fortnight, as the parents' corner draws it: one column a day, today
/// on the right, a bar as tall as the minutes played with the minutes over it and, under it, the
/// number of stages reached. The figures are those of "--report" (<see cref="PlayReport"/>).
/// </summary>
public sealed class PlayChart : Component
{
    public const int DayCount = 14;
    public const float Width = 1380f;
    public const float BarsHeight = 360f;
    private const float Column = Width / DayCount;

    /// <summary>One column of the chart.</summary>
    public readonly record struct Day(DateOnly Date, int Minutes, int Stages);

    private readonly List<Image> _bars = new();
    private readonly List<Text> _minutes = new();
    private readonly List<Text> _stages = new();
    private readonly List<Text> _dates = new();
    private Text _note = null!;

    /// <summary>The days on show, oldest first.</summary>
    public IReadOnlyList<Day> Days { get; private set; } = [];

    /// <summary>The last <paramref name="count"/> days up to <paramref name="today"/>, with nothing played where the store has no day.</summary>
    public static IReadOnlyList<Day> LastDays(AnalyticsSummary summary, DateOnly today, int count = DayCount)
    {
        var byDate = summary.Days.ToDictionary(d => d.Date);
        return Enumerable.Range(0, count).Select(i =>
        {
            var date = today.AddDays(i - count + 1);
            return byDate.TryGetValue(date, out var day)
                ? new Day(date, PlayReport.MinutesPlayed(day), PlayReport.StagesReached(day))
                : new Day(date, 0, 0);
        }).ToList();
    }

    /// <summary>Draws <paramref name="days"/> (at most <see cref="DayCount"/>).</summary>
    public void Show(IReadOnlyList<Day> days)
    {
        Days = days;
        var tallest = Math.Max(10, days.Count == 0 ? 0 : days.Max(d => d.Minutes)); // ten minutes fill the chart at least
        for (var i = 0; i < DayCount; i++)
        {
            var shown = i < days.Count;
            var day = shown ? days[i] : default;
            var height = shown && day.Minutes > 0 ? MathF.Max(8, BarsHeight * day.Minutes / tallest) : 0;
            _bars[i].Size = new Vector2(Column - 18, height);
            _bars[i].GameObject.SetActive(height > 0);
            _minutes[i].Transform.LocalPosition = new Vector3(_minutes[i].Transform.LocalPosition.X, height + 28, 0);
            _minutes[i].Value = shown && day.Minutes > 0 ? day.Minutes.ToString(CultureInfo.InvariantCulture) : "";
            // A day nobody played stays blank; a day with play shows its stages, even none.
            _stages[i].Value = shown && (day.Minutes > 0 || day.Stages > 0) ? day.Stages.ToString(CultureInfo.InvariantCulture) : "";
            _dates[i].Value = shown ? day.Date.Day.ToString(CultureInfo.InvariantCulture) : "";
        }
        _note.Value = days.All(d => d.Minutes == 0 && d.Stages == 0) ? CornerText.Get("Chart_Empty") : "";
    }

    /// <summary>Builds the chart with its bottom-left corner at <paramref name="at"/>.</summary>
    public static PlayChart Build(Transform parent, Vector2 at)
    {
        var root = new GameObject("PlayChart", parent);
        root.Transform.LocalPosition = new Vector3(at, 0);
        var chart = root.AddComponent<PlayChart>();
        var t = root.Transform;
        CornerPieces.Label(t, "title", CornerText.Get("Chart_Title"), new Vector2(0, BarsHeight + 150), 44, CornerPieces.Ink, TextAlign.Left, Width);
        CornerPieces.Label(t, "legend", CornerText.Get("Chart_Legend"), new Vector2(0, BarsHeight + 95),
            32, CornerPieces.SoftInk, TextAlign.Left, Width);
        var floor = CornerPieces.Box(t, "floor", new Vector2(Width / 2, -3), new Vector2(Width, 6), CornerPieces.Ink.WithAlpha(0.6f), 3);
        floor.Transform.SetAsFirstSibling();
        for (var i = 0; i < DayCount; i++)
        {
            var x = Column * (i + 0.5f);
            var today = i == DayCount - 1;
            var bar = CornerPieces.Box(t, $"bar{i}", new Vector2(x, 0), new Vector2(Column - 18, 0), today ? CornerPieces.Warm : CornerPieces.Accent, 10);
            bar.Pivot = new Vector2(0.5f, 0);
            chart._bars.Add(bar);
            chart._minutes.Add(CornerPieces.Label(t, $"minutes{i}", "", new Vector2(x, 28), 32, CornerPieces.Ink, width: Column));
            CornerPieces.Box(t, $"stages-disc{i}", new Vector2(x, -42), new Vector2(56, 56), CornerPieces.Well, ellipse: true);
            chart._stages.Add(CornerPieces.Label(t, $"stages{i}", "", new Vector2(x, -42), 32, CornerPieces.Ink, width: Column));
            chart._dates.Add(CornerPieces.Label(t, $"date{i}", "", new Vector2(x, -100), 32, today ? CornerPieces.Ink : CornerPieces.SoftInk,
                width: Column));
        }
        CornerPieces.Label(t, "today", CornerText.Get("Chart_Today"), new Vector2(Width, -142), 28, CornerPieces.SoftInk, TextAlign.Right,
            Column * 3);
        chart._note = CornerPieces.Label(t, "note", "", new Vector2(Width / 2, BarsHeight / 2), 34, CornerPieces.SoftInk, width: Width);
        chart.Show([]);
        return chart;
    }
}
