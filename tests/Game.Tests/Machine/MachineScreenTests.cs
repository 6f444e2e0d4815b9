/*
 * Checks the machine screen by its draw commands instead of its nodes. Quads turns one frame into
 * a flat list that keeps each quad's bounds, the clip in force and its place in the draw order,
 * and the tests pick quads out of it by texture name. Later quads cover earlier ones, so comparing
 * Index tells what lies on top. The last tests look past the drawing, at every machine of the
 * roster, the shared evaluator and a machine that fails to register.
 */
using Slots.Game.Content;
using System.Numerics;
using Slots.Engine;
using Slots.Engine.Graphics;
using Slots.Game.Art;
using Slots.Game.Scenes;
using Slots.Game.Slot;
using Slots.Rules.Machine;
using Slots.Rules.Slot;

namespace Slots.Game.Tests.Machine;

/// <summary>What the renderer is asked to draw: the reel window's clip, the symbols in it, the line drawing, the panels.</summary>
public class MachineScreenTests
{
    /// <summary>
    /// The clip expected around the symbols and the line drawing, in canvas units with y growing
    /// upwards.
    /// </summary>
    static readonly Rect Window = new(ArtLayout.ReelWindowX, ArtLayout.ReelWindowY, ArtLayout.ReelWindowWidth, ArtLayout.ReelWindowHeight);

    /// <summary>
    /// Index is the position in the whole command list, not among the quads, so it also counts clip
    /// commands; only its order matters. Clip is null for a quad drawn outside any clip.
    /// </summary>
    record Quad(string Texture, Rect Bounds, float Alpha, Rect? Clip, int Index);

    /// <summary>The quads of the frame, each with the clip it is drawn under.</summary>
    static List<Quad> Quads(MachineWorld world)
    {
        var list = world.Host.Draw();
        // Clips nest, so the innermost one is on top of the stack and a pop brings back the one
        // around it. Peek reports that clip as it was pushed, without cutting it by the outer
        // ones.
        var clips = new Stack<Rect>();
        var quads = new List<Quad>();
        var span = list.AsSpan();
        for (int i = 0; i < span.Length; i++)
        {
            var c = span[i];
            switch (c.Kind)
            {
                case DrawCommandKind.PushClip: clips.Push(c.Clip); break;
                case DrawCommandKind.PopClip: clips.Pop(); break;
                case DrawCommandKind.Quad:
                    // The corners of a turned or mirrored quad are in no fixed order, so the
                    // bounds are taken over all four.
                    var min = Vector2.Min(Vector2.Min(c.BottomLeft, c.TopRight), Vector2.Min(c.TopLeft, c.BottomRight));
                    var max = Vector2.Max(Vector2.Max(c.BottomLeft, c.TopRight), Vector2.Max(c.TopLeft, c.BottomRight));
                    // A quad without a texture gets an empty name, which lets the tests filter by
                    // name without a null check.
                    quads.Add(new Quad(c.Texture?.Name ?? "", Rect.FromMinMax(min, max), c.Color.A, clips.Count > 0 ? clips.Peek() : null, i));
                    break;
            }
        }
        return quads;
    }

    /// <summary>
    /// Half a canvas unit of slack on each side takes up rounding in the layout.
    /// </summary>
    static bool Near(Rect a, Rect b) =>
        MathF.Abs(a.X - b.X) < 0.5f && MathF.Abs(a.Y - b.Y) < 0.5f && MathF.Abs(a.Width - b.Width) < 0.5f && MathF.Abs(a.Height - b.Height) < 0.5f;

    static bool IsSymbol(Quad q, string scene) => q.Texture.StartsWith(scene + "/Symbol", StringComparison.Ordinal);

    [Theory]
    [InlineData(0f)]
    [InlineData(1.2f)]
    public void Every_symbol_is_drawn_inside_the_reel_window_clip_which_hides_the_spare_row(float spinSeconds)
    {
        using var world = new MachineWorld();
        if (spinSeconds > 0)
        {
            world.NextLoss();
            world.TapSpin();
            world.Host.Advance(spinSeconds);
        }
        var symbols = Quads(world).Where(q => IsSymbol(q, "ZivodAzuda")).ToList();
        // Five reels with four slots each.
        Assert.Equal(20, symbols.Count);
        Assert.All(symbols, q => Assert.True(q.Clip is { } clip && Near(clip, Window), $"{q.Texture} drawn outside the window clip"));
        // four slots a reel, one of them wholly above the window: the clip is what hides it
        int outside = symbols.Count(q => q.Bounds.Y >= Window.YMax - 0.5f || q.Bounds.YMax <= Window.Y + 0.5f);
        if (spinSeconds == 0)
        {
            // At rest that is the one spare slot of each of the five reels.
            Assert.Equal(5, outside);
            Assert.All(symbols.Where(q => q.Bounds.Y < Window.YMax - 0.5f), q =>
                Assert.Equal(new Vector2(ArtLayout.TileWidth, ArtLayout.TileHeight), q.Bounds.Size));
        }
        else
        {
            // mid-spin the strips stand between rows, so slots cross the window's edges
            Assert.Contains(symbols, q => q.Bounds.Y < Window.Y && q.Bounds.YMax > Window.Y);
        }
    }

    [Fact]
    public void A_line_on_show_is_drawn_in_the_window_over_the_reels_after_its_run_and_under_the_winning_ones()
    {
        using var world = new MachineWorld();
        // The top and middle rows each start with three of a kind and the bottom row has no run,
        // so whichever of the two is on show, the winning symbols stand in columns 0 to 2.
        world.Next("5 5 5 4 3", "6 6 6 3 4", "3 4 3 4 3");
        world.TapSpin();
        world.RunUntilIdle();
        world.Host.Step(2);
        var quads = Quads(world);
        var line = Assert.Single(quads, q => q.Texture.StartsWith("ZivodAzuda/payline/", StringComparison.Ordinal));
        Assert.Equal("ZivodAzuda/payline/1", line.Texture);
        Assert.Equal(1f, line.Alpha);
        Assert.True(line.Clip is { } clip && Near(clip, Window));
        // the drawing keeps only the band it is drawn in; the rest of the window is its transparent padding
        var pad = Slots.Game.Content.GameAssets.Sprite("ZivodAzuda/payline/1").Padding;   // left, bottom, right, top
        // Without trimmed padding the bounds check below would also pass for a drawing that simply
        // fills the window, so this makes sure there is some.
        Assert.True(pad.Y + pad.W > 0);
        Assert.True(Near(line.Bounds, new Rect(Window.X + pad.X, Window.Y + pad.Y,
            Window.Width - pad.X - pad.Z, Window.Height - pad.Y - pad.W)));
        var symbols = quads.Where(q => IsSymbol(q, "ZivodAzuda")).ToList();
        foreach (var s in symbols)
        {
            // The symbol's centre is used because it lies well inside its column: a centre 2.5
            // tile widths from the window's left edge is cut to column 2. The check covers every
            // slot of a column, not just the winning one, as the order changes for whole reels.
            int column = (int)((s.Bounds.Center.X - Window.X) / ArtLayout.TileWidth);
            // three winning symbols: columns 0 to 2 come after the drawing, 3 and 4 before it
            Assert.Equal(column < 3, s.Index > line.Index);
        }
        // the winning symbols' effects fly over the frame, under the panels and popups
        var frame = Assert.Single(quads, q => q.Texture == "ZivodAzuda/frame");
        var top = Assert.Single(quads, q => q.Texture == "hud/panel/top");
        var effects = quads.Where(q => q.Texture == "particle/sparkle").ToList();
        Assert.NotEmpty(effects);
        Assert.All(effects, e => Assert.True(e.Index > frame.Index && e.Index < top.Index && e.Clip == null));
    }

    [Fact]
    public void The_panels_sit_on_the_edges_and_the_free_game_page_waits_beside_the_bottom_panel()
    {
        using var world = new MachineWorld();
        var quads = Quads(world);
        var top = Assert.Single(quads, q => q.Texture == "hud/panel/top");
        Assert.True(Near(top.Bounds, new Rect(0, ArtLayout.CanvasHeight - ArtLayout.TopPanelHeight, ArtLayout.CanvasWidth, ArtLayout.TopPanelHeight)));
        var bottomArea = new Rect(0, 0, ArtLayout.CanvasWidth, ArtLayout.BottomPanelHeight);
        // Both pages use the same texture, so they are told apart by position: index 0 is the left
        // one, the normal bottom panel before the free games.
        var pages = quads.Where(q => q.Texture == "hud/panel/bottom").OrderBy(q => q.Bounds.X).ToList();
        Assert.Equal(2, pages.Count);
        // The clip on the bottom area keeps the waiting page out of sight.
        Assert.All(pages, p => Assert.True(p.Clip is { } clip && Near(clip, bottomArea)));
        Assert.True(Near(pages[0].Bounds, bottomArea));
        Assert.Equal(ArtLayout.CanvasWidth, pages[1].Bounds.X, 0.5f);
        var frame = Assert.Single(quads, q => q.Texture == "ZivodAzuda/frame");
        Assert.True(frame.Bounds.Y >= ArtLayout.BottomPanelHeight && frame.Bounds.YMax <= ArtLayout.CanvasHeight - ArtLayout.TopPanelHeight);

        world.FreeGames.freeSpins = 3;
        world.Reels.freeGame = true;
        world.Host.Advance(0.9f);
        pages = Quads(world).Where(q => q.Texture == "hud/panel/bottom").OrderBy(q => q.Bounds.X).ToList();
        Assert.True(Near(pages[1].Bounds, bottomArea));
        // Both pages have moved left by one canvas width: the free game page now fills the area
        // and the normal one is just off the left edge.
        Assert.Equal(-ArtLayout.CanvasWidth, pages[0].Bounds.X, 0.5f);
    }

    [Fact]
    public void Every_machine_builds_its_screen_from_its_definition_and_spins()
    {
        foreach (var scene in MachineRoster.Default.scenes)
        {
            using var world = new MachineWorld(scene);
            Assert.Equal(world.Definition.lines.Length, world.Reels.lines.Length);
            Assert.Equal(5, world.Reels.reels.Length);
            world.NextLoss();
            world.TapSpin();
            world.RunUntilIdle();
            Assert.Equal(1u, world.Reels.spinCount);
            // NextLoss starts each row with a 3, so this shows that the scripted kinds reached the
            // reels of this machine.
            Assert.Equal(CSSymbolType.Symbol_3, world.Shown(0, 0));
            Assert.All(Quads(world).Where(q => IsSymbol(q, scene)), q => Assert.True(q.Clip is { } c && Near(c, Window)));
        }
    }

    [Fact]
    public void The_first_machine_screen_s_evaluator_serves_the_whole_run()
    {
        using var world = new MachineWorld();
        var evaluator = CSFindMatchManager.instance;
        Assert.Same(evaluator, world.Runtime.Scenes.PersistentRoot.Find("FindMatchManager")!.GetComponent<CSFindMatchManager>());
        // The scene is loaded directly and not through OpenMachine, so world.Reels still points to
        // the earlier screen and the new reels have no scripted columns. That is why the test
        // finds them itself, and checks only that the spin comes to an end.
        world.Runtime.Scenes.LoadScene("ZivodAzuda");
        world.Host.Step(2);
        Assert.Same(evaluator, CSFindMatchManager.instance);
        // The second screen must reuse the evaluator under the persistent root and not add one of
        // its own.
        Assert.Null(world.Runtime.Scenes.ActiveRoot.Find("FindMatchManager"));
        var reels = world.Runtime.Scenes.ActiveRoot.GetComponentInChildren<CSReels>()!;
        reels.Spin();
        world.Host.RunUntil(() => reels.enable, 60 * 4);
    }

    [Fact]
    public void A_machine_whose_definition_does_not_load_is_left_out_with_a_log_line()
    {
        using var world = new MachineWorld();
        var scenes = world.Runtime.Scenes;
        // Registration reports the failure by returning false instead of throwing, and the name
        // stays unknown to the scenes.
        Assert.False(MachineScene.Register(scenes, "NoSuchMachine", world.Runtime.Log));
        Assert.False(scenes.Exists("NoSuchMachine"));
        Assert.True(world.Runtime.Log.Contains("Machine NoSuchMachine is unavailable"));
        // the machine on screen plays on
        world.NextLoss();
        world.TapSpin();
        world.RunUntilIdle();
        Assert.Equal(1u, world.Reels.spinCount);
    }
}
