/*
 * Starts the whole game on a data folder that already holds two downloaded bundles marked as
 * unlocked, and checks that their pictures replace the shipped ones without a download prompt or
 * load error.
 */
using Slots.Engine.Services;
using Slots.Game.Content;
using Slots.Game.Tests.Flow;
using Slots.Game.Tests.Profile;

namespace Slots.Game.Tests.Content;

public class StartUpBundleTests
{
    [Fact]
    public void The_game_starts_with_its_applied_bundles_loaded_into_their_themes_and_no_prompt()
    {
        using var data = new TempFolder();
        File.WriteAllBytes(data.File("level_4"), ContentWorld.SmallBundle(4));
        File.WriteAllBytes(data.File("level_7"), ContentWorld.SmallBundle(7));
        // The preferences go into the file the game itself reads, and must be saved before the
        // world is built, since the bundles are picked up during start-up.
        var prefs = new Preferences(data.File(Preferences.FileName), new Engine.Log());
        prefs.SetInt("Unlock_Level4", 1);
        prefs.SetInt("Unlock_Level7", 1);
        prefs.Save();

        using var w = new FlowWorld(data.Path, startScene: "DureZiroDuzudavuLoading");
        w.Host.Advance(3f);
        w.RunUntilScene("DureZiroDuzudavu");

        var handler = AssetBundleHandler.instance!;
        Assert.False(handler.downloadingPromptCanvas!.showing);
        Assert.DoesNotContain("Failed to load AssetBundle!", w.Runtime.Log.Entries.Select(e => e.Message));
        // the bundles' tiny pictures stand in for the records' pictures; every other picture is the art's own
        Assert.Equal(4, GameAssets.Sprite("DureZiroDuzudavu/SymbolWild").Texture.Width);
        Assert.Equal(4, GameAssets.Sprite("DirozevEzez/SymbolWild").Texture.Width);
        // Symbol_13 is not in the small bundle, so its width shows that a bundle replaces only the
        // pictures it carries.
        Assert.NotEqual(4, GameAssets.Sprite("DureZiroDuzudavu/Symbol_13").Texture.Width);
    }
}
