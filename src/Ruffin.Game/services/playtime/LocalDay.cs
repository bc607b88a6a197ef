namespace Ruffin.Game.PlayTime;

/// <summary>The machine's local date, which the play time a day goes by (tests set their own clock).</summary>
public static class LocalDay
{
    private static readonly WorldSlot<Func<DateTime>?> Clock = new();

    public static DateOnly Today(World world) => DateOnly.FromDateTime(Clock.Get(world)?.Invoke() ?? DateTime.Now);

    /// <summary>Makes <paramref name="now"/> the local time of <paramref name="world"/>.</summary>
    public static void Use(World world, Func<DateTime> now) => Clock.Set(world, now);
}
