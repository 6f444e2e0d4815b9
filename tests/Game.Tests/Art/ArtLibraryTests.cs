/*
 * Checks how art is made on demand, through ArtLibrary directly and through GameAssets on top of
 * it. The first test uses its own library, so it can tell which groups a request or a prepared
 * scene brings in. The sprite test needs a HeadlessHost first, because the sprites it asks for are
 * looked up again in that host's runtime store. The last test ties each name to its group in the
 * catalogue.
 */
using Slots.Game.Content;
using Slots.Engine.Headless;
using Slots.Game.Art;
using Xunit;

namespace Slots.Game.Tests.Art;

/// <summary>Pictures are made by group on first need, once, and a machine's can be made ahead on workers.</summary>
public class ArtLibraryTests
{
    [Fact]
    public async Task The_lobby_makes_only_its_own_groups_and_a_machine_is_made_ahead_with_its_bonus()
    {
        // A new library, not ArtLibrary.Shared: the not-ready checks below would fail if another
        // test had already drawn those groups.
        var library = new ArtLibrary(ArtCatalogue.Default);
        var entry = library.Get("lobby/entry/DirodAvur");
        Assert.Same(entry, library.Get("lobby/entry/DirodAvur"));
        Assert.True(library.IsReady("lobby"));
        Assert.All(ArtCatalogue.Scenes, s => Assert.False(library.IsReady(s)));
        Assert.False(library.IsReady("controls"));

        await library.PrepareSceneAsync("DirodAvur").WaitAsync(TimeSpan.FromSeconds(60));
        foreach (var group in new[] { "DirodAvur", "controls", "alerts", "mill" }) Assert.True(library.IsReady(group), group);
        // no gamble and no graves on a mill machine without a card gamble
        Assert.False(library.IsReady("graves"));
        Assert.False(library.IsReady("cards"));
        // Radovodive is the opposite case, with graves and cards; the comparison covers the order
        // too.
        Assert.Equal(["alerts", "graves", "cards"], library.Catalogue.LaterGroups("Radovodive"));
    }

    [Fact]
    public void A_sprite_is_made_once_with_the_pictures_size_and_colours_and_a_second_name_shares_it()
    {
        using var host = new HeadlessHost();
        var sprite = GameAssets.Sprite("hud/coin");
        Assert.Same(sprite, GameAssets.Sprite("hud/coin"));
        Assert.Same(sprite, host.Runtime.Assets.GetSprite("hud/coin"));
        var picture = ArtLibrary.Shared.Get("hud/coin");
        Assert.Equal((picture.Width, picture.Height), (sprite.Texture.Width, sprite.Texture.Height));
        // the coin's middle is gold: red and green well above blue, whichever byte order the picture keeps
        var rgba = picture.ToStraightRgba();
        // Byte offset of a pixel eight to the right of the centre, at four bytes a pixel: for 64
        // by 64 it is (32 * 64 + 32 + 8) * 4 = 8352.
        int mid = (picture.Height / 2 * picture.Width + picture.Width / 2 + 8) * 4;
        Assert.True(rgba[mid] > rgba[mid + 2] + 60 && rgba[mid + 1] > rgba[mid + 2] + 20, $"coin centre is {rgba[mid]},{rgba[mid + 1]},{rgba[mid + 2]}");

        Assert.Same(GameAssets.Sprite("info/board"), GameAssets.Sprite("hud/info/board"));
        Assert.Same(GameAssets.Sprite("ZivodAzuda/payline/2"), GameAssets.Sprite("ZivodAzuda/line/2"));
        Assert.True(GameAssets.HasSprite("ZivodAzuda/line/2"));
        // Line numbers start above 0, so this name has no picture.
        Assert.False(GameAssets.HasSprite("ZivodAzuda/line/0"));
        Assert.Throws<KeyNotFoundException>(() => GameAssets.Sprite("lobby/entry/NoSuchMachine"));
    }

    /// <summary>
    /// The first part of a name does not settle its group: three hud/button names here fall in
    /// controls, settings and hud.
    /// </summary>
    [Theory]
    [InlineData("hud/button/spin/normal", "controls")]
    [InlineData("hud/button/accept/pressed", "settings")]
    [InlineData("hud/button/close/normal", "hud")]
    [InlineData("lobby/daily/board", "popups")]
    [InlineData("lobby/entry/RivazOzad/locked", "lobby")]
    [InlineData("Radovodive/payline/3/frame", "Radovodive")]
    public void A_picture_belongs_to_the_group_that_draws_it(string name, string group)
    {
        Assert.Equal(group, ArtCatalogue.GroupOf(name));
        Assert.Contains(name, ArtCatalogue.Default.Names(group));
    }
}
