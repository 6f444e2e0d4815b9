/*
 * Checks what the player sees and hears after the reels stop: payline drawings in turn, win
 * frames, particle effects, the bonus hook, and the freeze under the info panel. Tests queue rows
 * of symbols, start a spin by tap or auto-spin, and use RunUntilIdle to reach the evaluation, from
 * which the show's times are counted. Small helpers then read the line image, the paying lines and
 * the effects from the live scene. Two subclasses put a counting controller into the machine
 * through its theme.
 */
using Slots.Engine;
using Slots.Game.Themes.ClassicSeven;
using Slots.Game.Themes.Radovodive;
using System.Numerics;
using Slots.Engine.Elements;
using Slots.Game.Art;
using Slots.Game.Services;
using Slots.Game.Slot;
using Slots.Rules.Slot;

namespace Slots.Game.Tests.Machine;

public class WinPresentationTests
{
    // lines 1 (middle row) and 2 (top row) pay three of a kind; nothing else pays
    const string Top = "5 5 5 4 3", Middle = "6 6 6 3 4", Bottom = "3 4 3 4 3";

    /// <summary>
    /// One image serves for the drawings of all lines, so a test looks at its sprite and colour and
    /// not for a node per line.
    /// </summary>
    static Image Line(MachineWorld world) => world.Reels.Node.Find("Line")!.GetComponent<Image>()!;

    /// <summary>The payline drawing on show, or null while none is.</summary>
    static string? Shown(MachineWorld world)
    {
        // Visibility is judged by alpha alone, since a hidden line may still have a sprite.
        var line = Line(world);
        return line.Color.A > 0 ? line.Sprite!.Name : null;
    }

    /// <summary>
    /// Works the paying lines out again from the symbols now in the cells, so it has to be called
    /// after the reels stop and before another spin changes them.
    /// </summary>
    static List<CSPayline> Paid(MachineWorld world) =>
        CSFindMatchManager.instance.GetPayLines(world.Reels.lines, world.Reels.CellToSymbol, false);

    [Fact]
    public void Without_auto_spin_the_lines_take_turns_until_the_next_spin()
    {
        using var world = new MachineWorld();
        world.Next(Top, Middle, Bottom);
        world.TapSpin();
        world.RunUntilIdle();
        var paid = Paid(world);
        Assert.Equal(new[] { 1, 2 }, paid.Select(p => p.line!.number));
        string first = paid[0].line!.sprite!, second = paid[1].line!.sprite!;
        Assert.Equal("ZivodAzuda/payline/1", first);
        // three of five paid: the drawing goes over columns 3 and 4 and under the three winning symbols
        Assert.Equal(2, Line(world).Node.GetSiblingIndex());

        // 1.5 s on, 0.5 s off, the next line, and round again
        var expected = new[] { first, null, second, null, first, null, second };
        var host = world.Host;
        // Starts in the middle of the first line's 1.5 seconds and then looks once a second: 0.75
        // is on, 1.75 falls in the gap from 1.5 to 2.0, 2.75 shows the second line, and 4.75 the
        // first again.
        host.Advance(0.75f);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], Shown(world));
            host.Advance(1.0f);
        }

        // the symbols of the line on show play their win frames
        host.Advance(0.5f);
        // The loop ended at 7.75 seconds, so this is 8.25, when the first line is back on show.
        // That line is the middle row, and cell (0, 1) is its Symbol_6 on the first reel.
        var winning = world.Reels.CellToSymbol(new CSCell(0, 1));
        // The frame changes as the animation plays, so only the start of the name is compared.
        Assert.StartsWith("ZivodAzuda/Symbol_6/win/", ((Image)winning.Node.GetComponent<Image>()!).Sprite!.Name);

        world.NextLoss();
        world.TapSpin();
        Assert.Null(Shown(world));
        // Eight seconds outlast the losing spin, so a line left over from the old win would have
        // come back by then.
        host.Advance(8);
        Assert.Null(Shown(world));
    }

    [Fact]
    public void With_auto_spin_each_line_shows_once_at_double_speed_and_then_the_next_spin_starts()
    {
        using var world = new MachineWorld();
        world.Set(1e6f, 500);
        world.Next(Top, Middle, Bottom);
        world.NextLoss();
        world.NextLoss();
        // Switching auto-spin on starts the first spin by itself, so there is no tap.
        world.Reels.SetAutoSpin(true);
        world.RunUntilIdle();
        double evaluated = world.Runtime.Time.Time;
        var first = Paid(world)[0].line!.sprite;
        // At 0.5 seconds the first line is within its 0.75 on, and at 0.9 it is in the gap that
        // lasts until 1.0.
        world.Host.Advance(0.5f);
        Assert.Equal(first, Shown(world));
        world.Host.Advance(0.4f);
        Assert.Null(Shown(world));
        world.Host.RunUntil(() => world.Reels.spinCount == 2, 60 * 3, "the next spin");
        // two lines, 0.75 s on and 0.25 s off each
        Assert.InRange(world.Runtime.Time.Time - evaluated, 2.0 - 1e-3, 2.0 + 1 / 60.0 + 1e-3);
    }

    /// <summary>
    /// Notes each call of the hook with its scatter count and then runs the base, which stops
    /// auto-spin.
    /// </summary>
    sealed class CountingReels : CSReels
    {
        public readonly List<int> bonuses = new();

        public override void BonusGame(int scatterCount)
        {
            bonuses.Add(scatterCount);
            base.BonusGame(scatterCount);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scatter_line_calls_the_bonus_hook_once_however_often_it_is_shown(bool autoSpin)
    {
        using var world = new MachineWorld(theme: new CountingTheme());
        var reels = (CountingReels)world.Reels;
        world.Set(1e6f, 500);
        // Three scatters lie in the bottom row, so the hook receives 3. A list of { 3 } therefore
        // means one call with a count of three, not three calls.
        world.Next("3 4 3 4 3", "3 4 3 4 3", "S S S 4 3");
        world.NextLoss();
        if (autoSpin)
            reels.SetAutoSpin(true);
        else
            world.TapSpin();
        world.RunUntilIdle();
        // the scatter line comes first and starts the bonus at once
        Assert.Equal(new[] { 3 }, reels.bonuses);
        Assert.False(reels.autoSpin);
        // Ten seconds leave time for the line to be shown again, and the list must not grow.
        world.Host.Advance(10);
        Assert.Equal(new[] { 3 }, reels.bonuses);
        // the base bonus only stops auto-spin, so nothing follows the pass
        Assert.Equal(1u, reels.spinCount);
    }

    /// <summary>
    /// The theme creates the controller, so passing this one to the world is what makes the cast to
    /// CountingReels valid.
    /// </summary>
    sealed class CountingTheme : CSCSTheme
    {
        public override CSReels CreateController(Node machine) => machine.AddComponent<CountingReels>();
    }

    [Fact]
    public void The_info_panel_freezes_the_turning_reels_and_pauses_their_sound_until_it_closes()
    {
        using var world = new MachineWorld();
        world.NextAll(CSSymbolType.Symbol_3);
        var host = world.Host;
        world.TapSpin();
        host.Advance(1.0f);
        host.Tap("TopPanel/Info");
        Assert.Equal(0f, world.Runtime.Time.TimeScale);
        Assert.True(world.Paused(SoundNames.ReelSpin));
        // ToArray fixes the positions at this moment; the query five seconds later reads the reels
        // afresh, so any movement would show. The host's time runs on while the game's time scale
        // is 0.
        host.Advance(0.5f);
        var frozen = world.Reels.reels.Select(r => r[0].localPosition.Y).ToArray();
        host.Advance(5);
        Assert.Equal(frozen, world.Reels.reels.Select(r => r[0].localPosition.Y));
        Assert.False(world.Reels.enable);
        Assert.Equal(0, world.Plays(SoundNames.SpinStop));

        host.Tap("Popups/Info/Board/Close");
        host.Advance(1);
        Assert.Equal(1f, world.Runtime.Time.TimeScale);
        Assert.False(world.Paused(SoundNames.ReelSpin));
        Assert.True(world.Playing(SoundNames.ReelSpin));
        // The spin carries on from where it froze: it stops once and still pays the outcome queued
        // before the pause.
        world.RunUntilIdle();
        Assert.Equal(1, world.Plays(SoundNames.SpinStop));
        Assert.Equal(world.AllLinesPay(CSSymbolType.Symbol_3), world.Bottom.win);
    }

    /// <summary>
    /// Lists the effects in the layer, finished ones included, but leaves out destroyed nodes. It
    /// throws if the scene has no Effects layer.
    /// </summary>
    static List<ParticleEffect> Effects(MachineWorld world) =>
        world.Runtime.Scenes.ActiveRoot.Find("Effects")!.Children
            .Where(n => n.Name.StartsWith("Particle ", StringComparison.Ordinal) && !n.IsDestroyed)
            .Select(n => n.GetComponent<ParticleEffect>()!).ToList();

    [Theory]
    [InlineData(false, 1.0f)]
    [InlineData(true, 0.5f)]
    public void The_symbols_of_a_line_start_effects_timed_to_the_pace_and_a_spin_removes_those_still_playing(bool autoSpin, float pace)
    {
        using var world = new MachineWorld();
        world.Set(1e6f, 500);
        world.Next(Top, Middle, Bottom);
        world.NextLoss();
        if (autoSpin)
            world.Reels.SetAutoSpin(true);
        else
            world.TapSpin();
        world.RunUntilIdle();
        world.Host.Step();
        var effects = Effects(world);
        // One line is on show at a time, and each line here has three winning symbols, so three
        // effects and not six.
        Assert.Equal(3, effects.Count);
        Assert.All(effects, e => Assert.Equal(pace, e.Duration, 1e-4f));
        Assert.All(effects, e => Assert.True(e.IsPlaying));
        // drawn at the symbols: the lowest left one is the middle row's first
        Assert.Contains(effects, e => Vector2.Distance(new Vector2(e.Node.Position.X, e.Node.Position.Y),
            new Vector2(ArtLayout.ReelWindowX + ArtLayout.TileWidth / 2f, ArtLayout.ReelWindowY + 1.5f * ArtLayout.TileHeight)) < 1f);

        if (autoSpin)
        {
            world.Host.RunUntil(() => world.Reels.spinCount == 2, 60 * 3, "the next spin");
            world.Host.Step();
        }
        else
        {
            // round and round: finished effects are taken over, so their number stays that of one showing
            world.Host.Advance(20f);
            // A turn lasts 2 seconds, so 20 seconds are ten turns; new effects each time would add
            // about 30 nodes. Six is the number for two lines.
            Assert.InRange(world.Runtime.Scenes.ActiveRoot.Find("Effects")!.ChildCount, 3, 6);
            // The time is now just over 0.2 seconds into a turn, inside the one second an effect
            // plays, so the spin has something to remove.
            world.Host.Advance(0.2f);
            Assert.Contains(Effects(world), e => e.IsPlaying);
            world.TapSpin();
        }
        Assert.DoesNotContain(Effects(world), e => e.IsPlaying);
    }

    [Fact]
    public void Win_effects_go_under_the_panels_and_popups_even_on_a_screen_built_without_their_layer()
    {
        // The layer is destroyed before the first frame, so the win itself has to bring a new one
        // into being.
        using var world = new MachineWorld(beforeFirstFrame: w => w.Runtime.Scenes.ActiveRoot.Find(CSParticles.LayerName)!.Destroy());
        var root = world.Runtime.Scenes.ActiveRoot;
        Assert.Null(root.Find(CSParticles.LayerName));
        world.Next(Top, Middle, Bottom);
        world.TapSpin();
        world.RunUntilIdle();
        world.Host.Step();

        // Searches the whole scene and not just the layer, because where the effects end up is the
        // point of the test.
        var playing = root.GetComponentsInChildren<ParticleEffect>().Where(e => !e.IsDestroyed && e.IsPlaying).ToList();
        Assert.Equal(3, playing.Count);
        var layer = root.Find(CSParticles.LayerName);
        Assert.NotNull(layer);
        Assert.All(playing, e => Assert.Same(layer, e.Node.Parent));
        // over the reel window, under everything the screen put over it
        int at = layer.GetSiblingIndex();
        // Siblings are drawn in index order, so the layer must come after Machine and before each
        // panel.
        Assert.True(root.Find("Machine")!.GetSiblingIndex() < at);
        foreach (var over in new[] { "TopPanel", "BottomArea", "Popups" })
            Assert.True(root.Find(over)!.GetSiblingIndex() > at, over + " should be drawn over the win effects");
    }

    [Fact]
    public void A_symbol_stops_only_its_own_effect_once_another_took_its_finished_one_over()
    {
        using var world = new MachineWorld();
        var first = world.Reels.CellToSymbol(new CSCell(0, 0));
        var second = world.Reels.CellToSymbol(new CSCell(1, 0));
        first.AddParticle(null, 1f);
        var burst = Assert.Single(Effects(world));
        // A finished effect stays in the layer, which is what lets the second symbol take it over.
        world.Host.RunUntil(() => !burst.IsPlaying, 60 * 5, "the first burst ends");

        second.AddParticle(null, 1f);
        Assert.Same(burst, Assert.Single(Effects(world)));
        // The first symbol once held this effect but no longer owns it, so its call must leave the
        // second symbol's effect alone.
        first.DestroyParticle();
        // A frame passes before the check, so that a removal that waits for the frame would be
        // noticed.
        world.Host.Step();
        Assert.False(burst.IsDestroyed);
        Assert.True(burst.IsPlaying);

        second.DestroyParticle();
        world.Host.Step();
        Assert.True(burst.IsDestroyed);
    }

    [Fact]
    public void On_a_graves_machine_a_symbol_s_effect_takes_the_picture_of_the_line_it_is_shown_on()
    {
        using var world = new MachineWorld("Radovodive");
        var symbol = Assert.IsType<CSZLSymbol>(world.Reels.CellToSymbol(new CSCell(0, 0)));
        var line7 = world.Reels.lines.Single(l => l.number == 7);
        Assert.Equal("Radovodive/payline/7/frame", symbol.FrameForPayline(new CSPayline(line7)).Name);
        Assert.Equal("Radovodive/payline/1/frame", symbol.FrameForPayline(new CSScatterPlayLine()).Name);

        world.NextAll(CSSymbolType.Symbol_3);
        world.TapSpin();
        world.RunUntilIdle();
        world.Host.Step();
        // The number is read from the first paying line, the one on show after the stop, and not
        // assumed.
        var shown = Paid(world)[0].line!.number;
        var effects = Effects(world);
        // The whole window holds one symbol, so the line pays on all five reels and has an effect
        // on each.
        Assert.Equal(5, effects.Count);
        Assert.All(effects, e => Assert.Equal($"Radovodive/payline/{shown}/frame", e.Material.GetTexture(Material.MainTex)!.Name));
    }
}
