namespace Ruffin.Game.PlayTime;

/// <summary>
/// How long the game may be played a day, and how much of today's time is used, kept in the
/// preferences so a restart changes nothing. A day is the machine's local date; the count starts
/// again only on a later date than the one it was kept for, so a clock set back gives no time back.
/// A grown-up may give five more minutes, or lift the limit for the rest of the day.
/// </summary>
public sealed class DailyPlayTime(IPreferences prefs, ILog log)
{
    public const string LimitKey = "playTimeLimit";
    public const string DayKey = "playTimeDay";
    public const string SecondsKey = "playTimeSeconds";
    public const string ExtraKey = "playTimeExtra";
    public const string LiftedKey = "playTimeLifted";
    public const int MoreMinutes = 5;

    /// <summary>The limits on offer, in minutes (0: none, the default).</summary>
    public static readonly IReadOnlyList<int> Choices = [0, 10, 15, 20, 30, 45, 60];

    private bool _warned;

    /// <summary>The limit in minutes, 0 for none. A stored value that is not on offer counts as none, with one warning.</summary>
    public int LimitMinutes
    {
        get
        {
            if (!prefs.HasKey(LimitKey)) return 0;
            var stored = prefs.GetInt(LimitKey);
            if (Choices.Contains(stored)) return stored;
            if (_warned) return 0;
            _warned = true;
            log.Warning($"[PlayTime] The stored play time a day ({stored}) is not one on offer: no limit.");
            return 0;
        }
        set
        {
            if (!Choices.Contains(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "not a play time on offer");
            prefs.SetInt(LimitKey, value);
            log.Info(value == 0 ? "[PlayTime] No limit a day" : $"[PlayTime] {value} minutes a day");
        }
    }

    /// <summary>Seconds played on <paramref name="today"/> (or on the later day the count was kept for).</summary>
    public int SecondsPlayed(DateOnly today) => IsCountedDay(today) ? prefs.GetInt(SecondsKey) : 0;

    /// <summary>Whether the limit for <paramref name="today"/> has been lifted.</summary>
    public bool Lifted(DateOnly today) => IsCountedDay(today) && prefs.GetInt(LiftedKey) == 1;

    /// <summary>Seconds that may be played on <paramref name="today"/> in all, or null when there is no limit.</summary>
    public int? SecondsAllowed(DateOnly today)
    {
        var limit = LimitMinutes;
        if (limit == 0 || Lifted(today)) return null;
        return limit * 60 + (IsCountedDay(today) ? Math.Max(0, prefs.GetInt(ExtraKey)) : 0);
    }

    /// <summary>Whether today's time is used up.</summary>
    public bool IsSpent(DateOnly today) => SecondsAllowed(today) is { } allowed && SecondsPlayed(today) >= allowed;

    /// <summary>Adds whole <paramref name="seconds"/> of play to <paramref name="today"/>'s count.</summary>
    public void Count(int seconds, DateOnly today)
    {
        if (seconds <= 0) return;
        StartDay(today);
        prefs.SetInt(SecondsKey, prefs.GetInt(SecondsKey) + seconds);
    }

    /// <summary>Five more minutes from now (however far past the limit play has gone).</summary>
    public void GiveMore(DateOnly today)
    {
        StartDay(today);
        var limit = LimitMinutes * 60;
        var allowed = limit + Math.Max(0, prefs.GetInt(ExtraKey));
        prefs.SetInt(ExtraKey, Math.Max(prefs.GetInt(SecondsKey), allowed) + MoreMinutes * 60 - limit);
        log.Info($"[PlayTime] {MoreMinutes} more minutes today");
    }

    public void LiftForToday(DateOnly today)
    {
        StartDay(today);
        prefs.SetInt(LiftedKey, 1);
        log.Info("[PlayTime] No limit for the rest of today");
    }

    private static int Number(DateOnly day) => day.Year * 10000 + day.Month * 100 + day.Day;

    /// <summary>Whether <paramref name="today"/>'s count is the one kept: the same day, or a clock set back to before it.</summary>
    private bool IsCountedDay(DateOnly today) => prefs.GetInt(DayKey) >= Number(today);

    /// <summary>Starts a fresh count when <paramref name="today"/> is later than the day kept.</summary>
    private void StartDay(DateOnly today)
    {
        if (IsCountedDay(today)) return;
        prefs.SetInt(DayKey, Number(today));
        prefs.SetInt(SecondsKey, 0);
        prefs.SetInt(ExtraKey, 0);
        prefs.SetInt(LiftedKey, 0);
    }
}
