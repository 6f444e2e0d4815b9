/*
 * Checks the texts that CSUtilities makes from coin amounts and from seconds. Amounts are
 * formatted inside a CultureScope, because the currency sign and separators come from the culture;
 * the time cases need none.
 */
using System.Globalization;
using Xunit;
using Slots.Rules.Coins;

namespace Slots.Game.Tests.Hud;

public class FormattingTests
{
    /// <summary>
    /// Decimals appear only when the scaled value is not whole: 3000 gives $3K, 2500 gives $2.50K.
    /// The suffix is chosen before rounding, so 999999 stays in K and reads $1,000.00K.
    /// </summary>
    [Theory]
    [InlineData(0f, "$0")]
    [InlineData(500f, "$500")]
    [InlineData(999f, "$999")]
    [InlineData(999.5f, "$999.50")]
    [InlineData(1000f, "$1K")]
    [InlineData(2500f, "$2.50K")]
    [InlineData(3000f, "$3K")]
    [InlineData(999999f, "$1,000.00K")]
    [InlineData(1000000f, "$1M")]
    [InlineData(1234567f, "$1.23M")]
    [InlineData(2e9f, "$2B")]
    [InlineData(5e12f, "$5T")]
    [InlineData(-5000f, "-$5,000")] // negatives never reach the suffix branch
    public void FormatNumber_follows_the_suffix_table(float value, string expected)
    {
        using var _ = new CultureScope("en-US");
        Assert.Equal(expected, CSUtilities.FormatNumber(value));
    }

    [Fact]
    public void FormatNumber_uses_the_player_culture_and_en_US_when_there_is_none()
    {
        // The suffix goes after the complete currency text, so it follows the euro sign.
        using (new CultureScope("de-DE"))
            Assert.Equal("2,50 €K", CSUtilities.FormatNumber(2500f));
        using (new CultureScope(""))
            Assert.Equal("$2.50K", CSUtilities.FormatNumber(2500f));
    }

    [Fact]
    public void FormatNumber_of_infinity_ends_with_the_last_suffix()
    {
        using var _ = new CultureScope("en-US");
        Assert.EndsWith("inf", CSUtilities.FormatNumber(float.PositiveInfinity));
        Assert.Equal(22, CSUtilities.idx);
    }

    /// <summary>
    /// 3725 seconds are 1 h 2 min 5 s; without the hour part the hour is dropped, not added to the
    /// minutes. Hours run past 24, negative times show zero and fractions are cut off.
    /// </summary>
    [Theory]
    [InlineData(3725, CSTimeProperty.Hour | CSTimeProperty.Minutes | CSTimeProperty.Seconds, "01:02:05")]
    [InlineData(3725, CSTimeProperty.Minutes | CSTimeProperty.Seconds, "02:05")]
    [InlineData(90000, CSTimeProperty.Hour | CSTimeProperty.Minutes | CSTimeProperty.Seconds, "25:00:00")]
    [InlineData(-5, CSTimeProperty.Hour | CSTimeProperty.Minutes | CSTimeProperty.Seconds, "00:00:00")]
    [InlineData(59.9, CSTimeProperty.Seconds, "59")]
    [InlineData(7322, CSTimeProperty.Hour | CSTimeProperty.Seconds, "02:02")]
    public void TimeFormat_shows_the_selected_parts(double seconds, CSTimeProperty parts, string expected)
        => Assert.Equal(expected, CSUtilities.TimeFormat(seconds, parts));
}
