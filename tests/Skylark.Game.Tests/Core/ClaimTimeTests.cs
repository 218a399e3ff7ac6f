/*
 * Checks how ClaimTime turns a local moment into a decimal text and back. Encode writes the signed
 * 64-bit value that DateTime.ToBinary gives for a local time, and TryDecode reads it in the
 * machine's zone or a given one, returning false for text it cannot read. The last test sends such
 * a text through the Constants accessors and the running store.
 */
using System.Globalization;
using Skylark.Engine;
using Skylark.Game.Core;

namespace Skylark.Game.Tests.Core;

public sealed class ClaimTimeTests
{
    /// <summary>
    /// Only the top bit is set, which makes the number negative. The literal exceeds the range of
    /// long, hence the unchecked cast.
    /// </summary>
    private const long LocalMark = unchecked((long)0x8000_0000_0000_0000);
    /// <summary>
    /// Zones with a fixed offset and no daylight saving keep the expected clock times independent
    /// of the machine's own zone.
    /// </summary>
    private static readonly TimeZoneInfo India = TimeZoneInfo.CreateCustomTimeZone("Test +05:30", TimeSpan.FromMinutes(330), "Test +05:30", "Test +05:30");
    private static readonly TimeZoneInfo Chile = TimeZoneInfo.CreateCustomTimeZone("Test -04:00", TimeSpan.FromHours(-4), "Test -04:00", "Test -04:00");

    [Fact]
    public void A_claim_time_is_a_negative_decimal_that_reads_back_as_the_same_local_moment()
    {
        // The extra ticks add 0.1234567 s, so an encoding that dropped fractions of a second would
        // fail.
        var now = new DateTime(2025, 3, 14, 21, 7, 33, DateTimeKind.Local).AddTicks(1234567);

        string text = ClaimTime.Encode(now);

        Assert.StartsWith("-", text);
        Assert.True(long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _));
        Assert.True(ClaimTime.TryDecode(text, out var back));
        Assert.Equal(now.Ticks, back.Ticks);
        // DateTime equality compares ticks and ignores the kind, so the kind needs its own check.
        Assert.Equal(DateTimeKind.Local, back.Kind);
    }

    [Fact]
    public void The_text_holds_the_local_mark_and_the_utc_ticks()
    {
        var local = new DateTime(2025, 1, 2, 8, 30, 0);
        string text = ClaimTime.Encode(local, India);

        long value = long.Parse(text, CultureInfo.InvariantCulture);
        Assert.Equal(LocalMark, value & unchecked((long)0xC000_0000_0000_0000)); // top bit set, bit 62 clear
        // The lower 62 bits hold UTC ticks: 08:30 at +05:30 is 03:00 UTC.
        Assert.Equal(new DateTime(2025, 1, 2, 3, 0, 0).Ticks, value & 0x3FFF_FFFF_FFFF_FFFF);
    }

    [Fact]
    public void Read_in_another_zone_the_same_moment_shows_that_zone_s_clock()
    {
        var claimed = new DateTime(2025, 1, 2, 8, 30, 0);
        string text = ClaimTime.Encode(claimed, India);

        Assert.True(ClaimTime.TryDecode(text, India, out var sameZone));
        Assert.Equal(claimed.Ticks, sameZone.Ticks);
        Assert.True(ClaimTime.TryDecode(text, Chile, out var elsewhere));
        // 08:30 at +05:30 is 03:00 UTC, which at -04:00 is 23:00 on the day before.
        Assert.Equal(new DateTime(2025, 1, 1, 23, 0, 0).Ticks, elsewhere.Ticks);
    }

    [Fact]
    public void The_text_is_the_runtime_s_own_binary_form_of_a_local_time()
    {
        var local = new DateTime(2024, 7, 1, 12, 0, 0, DateTimeKind.Local);
        string text = ClaimTime.Encode(local);
        Assert.Equal(local.ToBinary().ToString(CultureInfo.InvariantCulture), text);
        // A failed decode falls back to default, which cannot equal a date in 2024, so it fails
        // the comparison.
        Assert.Equal(DateTime.FromBinary(long.Parse(text, CultureInfo.InvariantCulture)), ClaimTime.TryDecode(text, out var back) ? back : default);
    }

    [Fact]
    public void A_utc_time_is_stored_as_its_local_moment()
    {
        var utc = new DateTime(2025, 5, 5, 10, 0, 0, DateTimeKind.Utc);
        Assert.True(ClaimTime.TryDecode(ClaimTime.Encode(utc, India), India, out var back));
        // 10:00 UTC is 15:30 at +05:30.
        Assert.Equal(new DateTime(2025, 5, 5, 15, 30, 0).Ticks, back.Ticks);
    }

    /// <summary>
    /// Bad text, null included, must give false rather than throw, even where it parses as a number
    /// but holds no valid date.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("yesterday")]
    [InlineData("12.5")]
    [InlineData(" -8584326337129438121x")]
    [InlineData("-9223372036854775809")] // below the 64-bit range
    [InlineData("4611686018427387903")] // 62-bit ticks beyond the last representable date
    public void A_text_that_is_no_claim_time_does_not_read(string? text) =>
        Assert.False(ClaimTime.TryDecode(text, out _));

    [Fact]
    public void A_claim_time_survives_the_store()
    {
        using var runtime = new Runtime();
        var claimed = new DateTime(2025, 12, 24, 18, 45, 12, DateTimeKind.Local);
        Constants.SetDailyBonusLastTime(ClaimTime.Encode(claimed));

        Assert.True(runtime.Store.HasKey(Constants.DAILY_BONUS_LAST_TIME));
        Assert.True(ClaimTime.TryDecode(Constants.GetDailyBonusLastTime(), out var back));
        Assert.Equal(claimed, back);
    }
}
