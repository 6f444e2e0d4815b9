using Slots.Desktop.Fonts;

namespace Desktop.Tests;

/// <summary>Finding the system font through fontconfig, and the one-line error when there is none.</summary>
public sealed class FontLocatorTests
{
    [Fact]
    public void Regular_and_bold_come_from_fontconfig_and_bold_falls_back_to_regular()
    {
        var files = new HashSet<string> { "/f/Sans.ttf", "/f/Sans-Bold.ttf" };
        Assert.Equal(("/f/Sans.ttf", "/f/Sans-Bold.ttf"),
            FontLocator.FromFontconfig(p => p == "sans" ? "/f/Sans.ttf" : "/f/Sans-Bold.ttf\n", files.Contains));
        // fontconfig names a bold file that is not there, or a bitmap font: use the regular face
        Assert.Equal(("/f/Sans.ttf", "/f/Sans.ttf"),
            FontLocator.FromFontconfig(p => p == "sans" ? "/f/Sans.ttf" : "/f/Gone.ttf", files.Contains));
        Assert.Equal(("/f/Sans.ttf", "/f/Sans.ttf"),
            FontLocator.FromFontconfig(p => p == "sans" ? "/f/Sans.ttf" : "/f/fixed.pcf.gz", _ => true));
    }

    [Theory]
    [InlineData(null)]                    // no fc-match on the machine
    [InlineData("")]                      // fontconfig knows no font
    [InlineData("/usr/share/fonts/x.pfb")] // not TrueType
    public void No_usable_font_is_one_clear_error_naming_what_was_looked_for(string? answer)
    {
        var e = Assert.Throws<FontNotFoundException>(() => FontLocator.FromFontconfig(_ => answer, _ => true));
        Assert.Contains("fc-match", e.Message);
        Assert.Contains("sans", e.Message);
        Assert.DoesNotContain("\n", e.Message);
    }
}
