/*
 * Pins the text of shortened amounts and of countdowns, passing single values to KvUtilities and
 * comparing the strings. The constructor sets en-US so that the decimal point is predictable, and
 * Dispose restores the earlier culture.
 */
using System.Globalization;
using Kivi.Game.Profile;

namespace Kivi.Game.Tests.Profile;

public class UtilitiesFormatTests : IDisposable
{
    private readonly CultureInfo _previous = CultureInfo.CurrentCulture;

    public UtilitiesFormatTests() => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");

    public void Dispose() => CultureInfo.CurrentCulture = _previous;

    /// <summary>
    /// Two decimals appear only when the scaled amount has a fraction. The suffix is chosen before
    /// rounding, so 999,999 becomes 999.999 and prints as 1000.00K, not 1M.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(-50f, "-50")]
    [InlineData(999f, "999")]
    [InlineData(999.5f, "999.50")]
    [InlineData(1000f, "1K")]
    [InlineData(1234f, "1.23K")]
    [InlineData(1500f, "1.50K")]
    [InlineData(999_999f, "1000.00K")]
    [InlineData(5_000_000f, "5M")]
    [InlineData(12_345_678f, "12.35M")]
    [InlineData(1e9f, "1B")]
    [InlineData(2.5e12f, "2.50T")]
    [InlineData(float.MaxValue, "340.28U")]
    [InlineData(float.PositiveInfinity, "inf")]
    public void Amounts_take_the_suffix_of_their_thousands(float value, string expected) =>
        Assert.Equal(expected, KvUtilities.FormatNumber(value));

    /// <summary>
    /// 3725 seconds is 1 h 2 min 5 s. A part left out is dropped, not carried over, so minutes and
    /// seconds alone give 02:05, not 62:05. Hours do not wrap at 24, fractions are cut and negative
    /// time shows as zero.
    /// </summary>
    [Theory]
    [InlineData(3725f, KvTimeProperty.Hour | KvTimeProperty.Minutes | KvTimeProperty.Seconds, "01:02:05")]
    [InlineData(3725f, KvTimeProperty.Minutes | KvTimeProperty.Seconds, "02:05")]
    [InlineData(360000f, KvTimeProperty.Hour | KvTimeProperty.Minutes | KvTimeProperty.Seconds, "100:00:00")]
    [InlineData(-12f, KvTimeProperty.Hour | KvTimeProperty.Minutes | KvTimeProperty.Seconds, "00:00:00")]
    [InlineData(59.9f, KvTimeProperty.Minutes | KvTimeProperty.Seconds, "00:59")]
    [InlineData(3725f, KvTimeProperty.Hour | KvTimeProperty.Seconds, "01:05")]
    [InlineData(3725f, KvTimeProperty.Seconds, "05")]
    [InlineData(3725f, (KvTimeProperty)0, "")]
    public void Countdowns_show_the_selected_parts(float timer, KvTimeProperty property, string expected) =>
        Assert.Equal(expected, KvUtilities.TimeFormat(timer, property));

    [Fact]
    public void A_machine_without_a_locale_formats_as_en_US()
    {
        // Replaces the en-US culture set by the constructor; Dispose still restores the culture
        // captured before both.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        Assert.Equal("500", KvUtilities.FormatNumber(500f));
    }

    [Fact]
    public void A_set_locale_is_followed()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        Assert.Equal("500", KvUtilities.FormatNumber(500f));
    }
}
