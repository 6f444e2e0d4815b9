/*
 * Taps the privacy link on the consent screen, once with the host's own link opener and once with
 * one that refuses, and reads the toast that follows. Both cases must name the same page.
 */
using Slots.Engine.Elements;
using Slots.Engine.Services;
using Slots.Game.Tests.Profile;
using Slots.Game.Hud;

namespace Slots.Game.Tests.Flow;

/// <summary>The consent screen's privacy link always says where the page is, whether a browser opens or not.</summary>
public class PrivacyLinkTests
{
    /// <summary>
    /// Refusing in TryOpen is what sends the game to its second wording.
    /// </summary>
    sealed class NoOpener : IUrlOpener
    {
        public void Open(string url) { }
        public bool TryOpen(string url) => false;
    }

    [Theory]
    [InlineData(true, "Opening the privacy policy: ")]
    [InlineData(false, "No browser opens here; the privacy policy is at ")]
    public void The_privacy_link_shows_the_page_address_in_a_toast(bool opener, string said)
    {
        using var folder = new TempFolder();
        using var world = new FlowWorld(folder.Path);
        // The opener is replaced after start-up, so the game has to look it up at the moment of
        // the tap.
        if (!opener) world.Runtime.UrlOpener = new NoOpener();
        world.Host.Tap("Board/Main/PrivacyPolicy");
        var toast = world.Get<Label>("Toast/Text");
        Assert.StartsWith(said, toast.Text);
        // The expected address is a file URI inside the run's own data folder.
        Assert.EndsWith(new Uri(Path.Combine(world.Runtime.Storage.DataPath, "test-adverts-privacy.html")).AbsoluteUri, toast.Text);
        Assert.True(toast.Node.ActiveInHierarchy);
        world.Host.Advance(Slots.Game.Hud.CSToast.Seconds + 0.5f);
        Assert.False(toast.Node.ActiveInHierarchy);
    }
}
