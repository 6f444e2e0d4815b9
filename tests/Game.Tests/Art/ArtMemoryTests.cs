using Slots.Game.Content;
using Slots.Engine.Headless;
using Slots.Game.Art;
using Xunit;

namespace Slots.Game.Tests.Art;

/// <summary>
/// The art holds what the game shows now and little more: the shared groups, the machine in play and the one
/// before; a machine let go is drawn again the same, and the payline drawings keep only their rows.
/// </summary>
public class ArtMemoryTests
{
    static IEnumerable<string> HeldMachines(ArtLibrary library) => library.HeldGroups.Where(ArtCatalogue.Scenes.Contains).Order();

    [Fact]
    public async Task Ten_machines_in_turn_leave_the_shared_groups_and_the_last_two_and_a_machine_let_go_comes_back_the_same()
    {
        var library = new ArtLibrary(ArtCatalogue.Default);
        foreach (var group in ArtCatalogue.LobbyGroups) library.Group(group);
        var first = ArtCatalogue.Scenes[0];
        var line = library.Get($"{first}/payline/3");
        var background = library.Get($"{first}/background");
        var (linePixels, backgroundPixels) = (line.ToStraightRgba(), background.ToStraightRgba());

        var visited = new List<string>();
        foreach (var scene in ArtCatalogue.Scenes)
        {
            // the loading screen's workers and the screen itself can ask at the same moment: one drawing for both
            var asks = new[] { scene, scene, "alerts" }.Select(g => Task.Run(() => library.Group(g))).ToArray();
            var groups = await Task.WhenAll(asks).WaitAsync(TimeSpan.FromSeconds(60));
            Assert.Same(groups[0], groups[1]);
            visited.Add(scene);
            Assert.Equal(visited.TakeLast(ArtLibrary.MachinesKept).Order(), HeldMachines(library));
            Assert.All(ArtCatalogue.LobbyGroups.Append("alerts"), g => Assert.True(library.IsReady(g), g));
        }

        Assert.False(library.Holds(first));
        var lineAgain = library.Get($"{first}/payline/3");
        Assert.NotSame(line, lineAgain);
        Assert.Equal(linePixels, lineAgain.ToStraightRgba());
        Assert.Equal(backgroundPixels, library.Get($"{first}/background").ToStraightRgba());
        // asking brought it back as the latest machine; the one asked for before the last went
        Assert.Equal(new[] { first, ArtCatalogue.Scenes[^1] }.Order(), HeldMachines(library));
    }

    [Fact]
    public void Machines_asked_for_at_once_from_many_threads_still_leave_only_the_kept_number()
    {
        var library = new ArtLibrary(ArtCatalogue.Default);
        Parallel.ForEach(ArtCatalogue.Scenes.Concat(ArtCatalogue.Scenes.Take(3)), new ParallelOptions { MaxDegreeOfParallelism = 6 },
            scene => library.Group(scene));
        var held = HeldMachines(library).ToList();
        Assert.Equal(ArtLibrary.MachinesKept, held.Count);
        Assert.All(ArtCatalogue.Scenes, s => Assert.Equal(held.Contains(s), library.Holds(s)));
        Assert.Equal(library.HeldGroups.Sum(g => library.Group(g).Values.Sum(p => (long)p.ByteCount)), library.HeldBytes);
    }

    [Fact]
    public void The_store_forgets_a_machine_the_library_let_go_and_a_sprite_asked_for_again_shows_the_same_pixels()
    {
        using var host = new HeadlessHost();
        var library = new ArtLibrary(ArtCatalogue.Default);
        GameAssets.UseLibrary(host.Runtime, library);
        var assets = host.Runtime.Assets;
        var (a, b, c) = (ArtCatalogue.Scenes[4], ArtCatalogue.Scenes[5], ArtCatalogue.Scenes[6]);

        var hud = GameAssets.Sprite("hud/coin");
        var title = GameAssets.Sprite($"{a}/title");
        var line = GameAssets.Sprite($"{a}/line/2");
        GameAssets.Sprite($"{b}/title");
        Assert.Same(title, assets.GetSprite($"{a}/title"));
        GameAssets.Sprite($"{c}/title");

        // a went from the library with c, so from the store too; b and the shared pictures stay
        Assert.Null(assets.GetSprite($"{a}/title"));
        Assert.Null(assets.GetSprite($"{a}/payline/2"));
        Assert.Null(assets.GetTexture($"{a}/title"));
        Assert.NotNull(assets.GetSprite($"{b}/title"));
        Assert.Same(hud, GameAssets.Sprite("hud/coin"));

        var titleAgain = GameAssets.Sprite($"{a}/title");
        Assert.NotSame(title, titleAgain);
        Assert.Equal(title.Texture.Rgba, titleAgain.Texture.Rgba);
        var lineAgain = GameAssets.Sprite($"{a}/payline/2");
        Assert.Equal(line.Padding, lineAgain.Padding);
        Assert.Equal(line.Texture.Rgba, lineAgain.Texture.Rgba);
    }

    [Fact]
    public void Payline_drawings_keep_only_their_rows_and_cover_the_same_window_pixels_as_a_whole_window_drawing()
    {
        // a graves machine: its lines zigzag over every row
        const string scene = "Radovodive";
        var catalogue = ArtCatalogue.Default;
        var plan = catalogue.Plan(scene);
        long kept = 0, wholeBytes = 0;
        foreach (var payline in plan.Paylines)
        {
            var name = $"{scene}/payline/{payline.Number}";
            var cropped = PaylineArt.Line(name, payline.Number, payline.Cells);
            var full = PaylineArt.WholeLine(name, payline.Number, payline.Cells);
            Assert.Equal((full.Width, full.Height), (cropped.Width, cropped.Height));
            Assert.True(cropped.Drawn.Height < full.Height || payline.Cells.Select(c => c.Row).Distinct().Count() == ArtLayout.Rows, name);
            Assert.Equal(full.ToStraightRgba(), cropped.ToStraightRgba());
            // the engine sprite: a texture of the kept rows, shown at the window's size in their place
            var engine = cropped.TakeInEngineForm();
            var sprite = GameAssets.MakeSprite(engine);
            Assert.Equal((cropped.Drawn.Width, cropped.Drawn.Height), (sprite.Texture.Width, sprite.Texture.Height));
            Assert.Equal(new System.Numerics.Vector2(ArtLayout.ReelWindowWidth, ArtLayout.ReelWindowHeight), sprite.NativeSize);
            Assert.Equal(ArtLayout.ReelWindowHeight - engine.Drawn.Y - cropped.Drawn.Height, sprite.Padding.Y);
            Assert.Equal(cropped.Drawn.Y, sprite.Padding.W);
            // without padding, the texture is the whole window again
            var whole = GameAssets.MakeSprite(engine, padded: false);
            Assert.Equal((full.Width, full.Height), (whole.Texture.Width, whole.Texture.Height));
            Assert.Equal(full.ToStraightRgba(), whole.Texture.Rgba);
            Assert.False(whole.HasPadding);
            kept += cropped.ByteCount;
            wholeBytes += full.ByteCount;
        }
        Assert.True(kept * 10 < wholeBytes * 6, $"the paylines keep {kept} of {wholeBytes} bytes");
    }

    [Theory]
    [InlineData(SkiaSharp.SKColorType.Rgba8888)]
    [InlineData(SkiaSharp.SKColorType.Bgra8888)]
    public void The_engine_form_is_straight_rgba_of_the_same_pixels_in_either_byte_order(SkiaSharp.SKColorType order)
    {
        // straight RGBA pixels: runs of four opaque and four clear (the fast path), mixed ones and an odd tail
        var straight = new (byte R, byte G, byte B, byte A)[]
        {
            (200, 100, 50, 255), (1, 2, 3, 255), (255, 255, 255, 255), (0, 0, 0, 255),
            (0, 0, 0, 0), (0, 0, 0, 0), (0, 0, 0, 0), (0, 0, 0, 0),
            (200, 100, 50, 128), (10, 250, 90, 255), (0, 0, 0, 0), (255, 0, 128, 1),
            (90, 180, 30, 64), (255, 255, 0, 200), (12, 34, 56, 255),
        };
        var premultiplied = new byte[straight.Length * 4];
        for (int i = 0; i < straight.Length; i++)
        {
            var (r, g, b, a) = straight[i];
            byte P(byte c) => (byte)((c * a + 127) / 255);
            (byte first, byte third) = order == SkiaSharp.SKColorType.Bgra8888 ? (P(b), P(r)) : (P(r), P(b));
            (premultiplied[i * 4], premultiplied[i * 4 + 1], premultiplied[i * 4 + 2], premultiplied[i * 4 + 3]) = (first, P(g), third, a);
        }
        var picture = new ArtImage("test", straight.Length, 1, premultiplied, order);
        var reference = picture.ToStraightRgbaDrawn();
        var engine = picture.TakeInEngineForm();
        Assert.Equal(reference, engine.ToStraightRgba());
        for (int i = 0; i < straight.Length; i++)
        {
            var (r, g, b, a) = straight[i];
            Assert.Equal(a, reference[i * 4 + 3]);
            if (a == 0) { Assert.Equal([0, 0, 0], reference[(i * 4)..(i * 4 + 3)]); continue; }
            // premultiplying loses precision at low alpha: what comes back is within one step of alpha
            int tolerance = 255 / a + 1;
            Assert.InRange(reference[i * 4], r - tolerance, r + tolerance);
            Assert.InRange(reference[i * 4 + 1], g - tolerance, g + tolerance);
            Assert.InRange(reference[i * 4 + 2], b - tolerance, b + tolerance);
        }
    }
}
