/*
 * Judges the drawn pictures of the scenes by measuring how far two tiles differ, with no stored
 * reference images. Each theory runs once per scene name: the first two over ArtCatalogue.Scenes,
 * the last two over the scenes that do not lead their family. Pictures come by name from the
 * shared ArtFixture.Library, and ArtFixture.Difference gives the colour and grey distances that
 * the thresholds are held against.
 */
using Slots.Game.Art;
using Xunit;

namespace Slots.Game.Tests.Art;

/// <summary>What a player must be able to see in a machine's symbols, animations and looks.</summary>
public class SymbolPictureTests
{
    public static TheoryData<string> Scenes => new(ArtCatalogue.Scenes);

    // mean difference (0..255) of two tiles shrunk to 24 x 24 cells; two kinds closer than this would be
    // told apart only by their detail
    const double MinColour = 14, MinGrey = 10;

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_symbol_kind_of_a_machine_looks_different_also_in_grey(string scene)
    {
        var library = ArtFixture.Library;
        var stills = SymbolKinds.All.Select(k => (Kind: k, Image: library.Get($"{scene}/{k}"))).ToList();
        Assert.All(stills, s => Assert.Equal((ArtLayout.TileWidth, ArtLayout.TileHeight), (s.Image.Width, s.Image.Height)));
        var tooClose = new List<string>();
        // Starting j at i + 1 measures each pair once and no tile against itself. Pairs that are
        // too close are gathered, not asserted one by one, so a single run names them all.
        for (int i = 0; i < stills.Count; i++)
            for (int j = i + 1; j < stills.Count; j++)
            {
                var (colour, grey) = ArtFixture.Difference(stills[i].Image, stills[j].Image);
                // One weak measure is enough to fail a pair: colour 30 with grey 9 is reported,
                // because the two would merge for a player who sees only brightness.
                if (colour < MinColour || grey < MinGrey)
                    tooClose.Add($"{stills[i].Kind} ~ {stills[j].Kind} (colour {colour:0.0}, grey {grey:0.0})");
            }
        Assert.True(tooClose.Count == 0, string.Join("; ", tooClose));
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Win_and_wild_animations_move_and_the_grown_wild_spans_three_tiles(string scene)
    {
        var library = ArtFixture.Library;
        var catalogue = library.Catalogue;
        foreach (var kind in SymbolKinds.All)
        {
            int n = catalogue.WinFrames(scene, kind);
            Assert.True(n >= 8, $"{kind} has {n} win frames");
            var frames = Enumerable.Range(0, n).Select(i => library.Get($"{scene}/{kind}/win/{i}")).ToList();
            // an animation whose frames barely differ would look frozen
            double spread = frames.Skip(1).Max(f => ArtFixture.Difference(frames[0], f).Colour);
            Assert.True(spread > 3, $"{scene}/{kind} win frames hardly change ({spread:0.0})");
        }
        var grown = library.Get($"{scene}/SymbolWild/grown");
        Assert.Equal(ArtLayout.TileWidth, grown.Width);
        Assert.InRange(grown.Height, 3 * ArtLayout.TileHeight - 2, 3 * ArtLayout.TileHeight + 2);
        var (expand, stay) = catalogue.WildFrames(scene);
        var first = library.Get($"{scene}/SymbolWild/expand/0");
        // Frames count from 0, so expand - 1 is the last one. It must have the grown picture's
        // exact size, or the wild would jump when the expansion ends.
        var last = library.Get($"{scene}/SymbolWild/expand/{expand - 1}");
        Assert.Equal((grown.Width, grown.Height), (last.Width, last.Height));
        Assert.True(ArtFixture.Difference(first, last).Colour > 10, "the expansion does not grow");
        Assert.True(library.Get($"{scene}/SymbolWild/stay/{stay - 1}").Height > 0);
    }

    /// <summary>
    /// A family's first scene is left out because it would be compared with itself.
    /// </summary>
    public static TheoryData<string> LaterMachines =>
        new(ArtCatalogue.Scenes.Where(s => s != ArtCatalogue.FamilyLead(ArtCatalogue.FamilyOf(s))));

    [Theory]
    [MemberData(nameof(LaterMachines))]
    public void A_later_machine_differs_from_its_familys_first(string scene)
    {
        var library = ArtFixture.Library;
        var lead = ArtCatalogue.FamilyLead(ArtCatalogue.FamilyOf(scene));
        // the scenery is the machine's own from the start; its symbols' own look is what its theme bundle carries
        string[] symbols = ["SymbolWild", "SymbolScatter", "Symbol_13", "Symbol_8"];
        // Zip below pairs these pictures with the symbols by position, so they must come back in
        // the order of the names asked for.
        var own = BundleArt.Images(library.Catalogue, scene, symbols.Select(s => $"{scene}/{s}").ToList());
        foreach (var (name, picture) in new[] { "background", "frame", "title" }.Select(n => (n, library.Get($"{scene}/{n}")))
                     .Concat(symbols.Zip(own)))
        {
            var (colour, _) = ArtFixture.Difference(library.Get($"{lead}/{name}"), picture);
            Assert.True(colour > 8, $"{scene}/{name} looks like {lead}'s ({colour:0.0})");
        }
    }

    [Theory]
    [MemberData(nameof(LaterMachines))]
    public void Until_its_bundle_comes_a_later_machine_shows_its_familys_plain_symbols(string scene)
    {
        var library = ArtFixture.Library;
        var lead = ArtCatalogue.FamilyLead(ArtCatalogue.FamilyOf(scene));
        // These names go through the library and not through BundleArt, which is what yields the
        // family's look here. The distance must be 0 when rounded to three decimals.
        foreach (var name in new[] { "SymbolWild", "Symbol_3", "SymbolWild/win/1" })
            Assert.Equal(0, ArtFixture.Difference(library.Get($"{lead}/{name}"), library.Get($"{scene}/{name}")).Colour, 3);
    }
}
