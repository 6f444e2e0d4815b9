/*
 * Pins down how the settings panel builds its mailto link: subject and body are percent-escaped,
 * while the address is put in untouched.
 */
using Slots.Game.Hud;

namespace Slots.Game.Tests.Rewards;

public class MailLinkTests
{
    /// <summary>
    /// Characters outside ASCII are escaped by UTF-8 byte, so é becomes %C3%A9. An &amp; or = in
    /// the text must be escaped too, or it would read as a separator between fields.
    /// </summary>
    [Theory]
    [InlineData("Hi", "", "mailto:help@slots.example?subject=Hi&body=")]
    [InlineData("Hello there", "two words", "mailto:help@slots.example?subject=Hello%20there&body=two%20words")]
    [InlineData("1+1 & more", "a=b?", "mailto:help@slots.example?subject=1%2B1%20%26%20more&body=a%3Db%3F")]
    [InlineData("Café", "Grüße", "mailto:help@slots.example?subject=Caf%C3%A9&body=Gr%C3%BC%C3%9Fe")]
    public void Subject_and_body_are_escaped_with_spaces_as_percent_20_and_the_address_is_not(string subject, string body, string url) =>
        Assert.Equal(url, CSSettingsPanelSmall.MailUrl("help@slots.example", subject, body));

    [Fact]
    public void The_address_goes_in_as_it_stands() =>
        Assert.StartsWith("mailto:first last+tag@x.example?", CSSettingsPanelSmall.MailUrl("first last+tag@x.example", "Hi", ""));
}
