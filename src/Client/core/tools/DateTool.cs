using Engine.Time;

namespace UtilityTools;

/// <summary>Unix-time conversions. The game's calendar day is the day at UTC+8.</summary>
public static class DateTool
{
    /// <summary>The clock "now" is read from (the machine's unless a test sets another).</summary>
    public static IClock Clock { get => Held.Clock; set => Held.Clock = value; }

    /// <summary>The UTC clock value of a Unix time, with no zone attached.</summary>
    public static DateTime TimeStampToDateTime(long number) =>
        DateTime.SpecifyKind(DateTime.UnixEpoch.AddSeconds(number), DateTimeKind.Unspecified);

    /// <summary>The clock value at UTC+8 (no daylight saving).</summary>
    public static DateTime TimeStampToTaipeiDateTime(long number) => TimeStampToDateTime(number).AddHours(8);

    public static TimeSpan TimeDiff(DateTime d1, DateTime d2) => d1 - d2;

    public static long GetNowTimeStamp() => (long)Math.Floor((Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds);

    public static bool IsSameDate(DateTime d1, DateTime d2) => d1.Year == d2.Year && d1.Month == d2.Month && d1.Day == d2.Day;

    /// <summary>The device's local clock value of a Unix time.</summary>
    public static DateTime TimeStampToLocalDateTime(long number)
    {
        TimeSpan offset = Clock.LocalNow - Clock.UtcNow;
        return DateTime.SpecifyKind(DateTime.UnixEpoch.AddSeconds(number) + offset, DateTimeKind.Local);
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of DateTool, one for each root.</summary>
    private sealed class RootHeld
    {
        public IClock Clock = SystemClock.Instance;
    }
}
