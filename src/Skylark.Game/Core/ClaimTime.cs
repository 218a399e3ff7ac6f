using System.Globalization;

namespace Skylark.Game.Core;

/// <summary>
/// The text form of the daily bonus's claim time under <see cref="Constants.DAILY_BONUS_LAST_TIME"/>:
/// the decimal text of a 64-bit binary date whose top bit marks a local time (so the text is
/// negative) and whose low 62 bits count 100-nanosecond ticks since 0001-01-01 00:00 UTC. It is
/// written from the local clock and read back as a local time in the zone of the reading run.
/// </summary>
public static class ClaimTime
{
    private const long KindMask = unchecked((long)0xC000_0000_0000_0000);
    private const long LocalMark = unchecked((long)0x8000_0000_0000_0000);
    private const long TicksMask = 0x3FFF_FFFF_FFFF_FFFF;

    /// <summary>The text for <paramref name="localTime"/> (a UTC time is taken as its local equivalent).</summary>
    public static string Encode(DateTime localTime) => Encode(localTime, TimeZoneInfo.Local);

    /// <summary>Reads a claim-time text back as a local time; false when it is not a 64-bit integer or no valid date.</summary>
    public static bool TryDecode(string? text, out DateTime localTime) => TryDecode(text, TimeZoneInfo.Local, out localTime);

    internal static string Encode(DateTime time, TimeZoneInfo zone)
    {
        long utcTicks = time.Kind switch
        {
            DateTimeKind.Utc => time.Ticks,
            // The runtime's own conversion knows which of the two readings of a repeated autumn hour
            // DateTime.Now meant.
            DateTimeKind.Local when zone == TimeZoneInfo.Local => time.ToUniversalTime().Ticks,
            _ => time.Ticks - zone.GetUtcOffset(DateTime.SpecifyKind(time, DateTimeKind.Unspecified)).Ticks,
        };
        utcTicks = Math.Clamp(utcTicks, 0, DateTime.MaxValue.Ticks);
        return (utcTicks | LocalMark).ToString(CultureInfo.InvariantCulture);
    }

    internal static bool TryDecode(string? text, TimeZoneInfo zone, out DateTime localTime)
    {
        localTime = default;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value)) return false;
        long ticks = value & TicksMask;
        if (ticks > DateTime.MaxValue.Ticks) return false;
        if ((value & KindMask) == 0)
        {
            // No kind mark: a wall-clock time with no zone, taken as it is.
            localTime = new DateTime(ticks, DateTimeKind.Local);
            return true;
        }
        // Local mark (with or without the runtime's repeated-hour flag in bit 62) or the UTC mark:
        // the ticks are UTC, shown in the reading zone.
        var utc = new DateTime(ticks, DateTimeKind.Utc);
        long local = ticks + zone.GetUtcOffset(utc).Ticks;
        if (local < 0 || local > DateTime.MaxValue.Ticks) return false;
        localTime = new DateTime(local, DateTimeKind.Local);
        return true;
    }
}
