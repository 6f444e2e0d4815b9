/*
 * Checks the pages of the info popup against the machine they describe, and the ways of turning
 * them. The content tests build a HudWorld for a machine, find the page nodes by path and compare
 * their cells and labels with the definition, the computed odds sheet or the theme's wording. Most
 * of them read the pages without opening the popup; the bonus figures and the page turning need it
 * opened by a tap first. The turning test feeds keys, taps, drags and wheel notches to the host
 * and compares the resulting page, scroll position and heading.
 */
using System.Globalization;
using System.Numerics;
using Slots.Engine.Elements;
using Slots.Engine.Input;
using Slots.Game.Hud;
using Xunit;
using Slots.Rules.Machine;
using Slots.Rules.Odds;
using Slots.Rules.Coins;
using Slots.Game.Scenes;

namespace Slots.Game.Tests.Hud;

/// <summary>The paytable's pages: what they show is read from the machine, and every way of turning them turns them.</summary>
public class PaytablePagesTests
{
    const string Content = "Popups/Info/Board/Pages/Content";

    /// <summary>A machine of each family, and one with 25 lines.</summary>
    public static TheoryData<string> Machines => new() { "DirodAvur", "Radovodive", "ZivodAzuda", "DureZiroDuzudavu" };

    [Theory]
    [MemberData(nameof(Machines))]
    public void The_lines_page_draws_exactly_the_machine_paylines(string machine)
    {
        using var world = new HudWorld(machine: machine);
        var page = world.Host.Find(Content + "/Lines");
        var drawn = new Dictionary<int, string>();
        for (int i = 0; i < page.ChildCount; i++)
        {
            var node = page.GetChild(i);
            // The page has other children too; only those named Line and a number are payline
            // drawings.
            if (!node.Name.StartsWith("Line ")) continue;
            // Cutting the five characters of the prefix turns Cell 2,1 into 2,1, the form in which
            // the authored cells are written below. Both sides are sorted as text, so the order of
            // the nodes does not matter.
            var lit = node.Find("Grid")!.GetComponentsInChildren<Image>()
                .Where(im => im.Node.Name.StartsWith("Cell ") && InfoPaylines.IsLit(im))
                .Select(im => im.Node.Name[5..]).Order();
            drawn.Add(int.Parse(node.Name[5..], CultureInfo.InvariantCulture), string.Join(" ", lit));
        }
        var authored = world.Definition.lines.ToDictionary(l => l.number,
            l => string.Join(" ", l.line!.Select(c => $"{c.column},{c.row}").Order()));
        // Comparing the full lists by line number catches a missing line, an extra one and a
        // wrongly lit cell alike.
        Assert.Equal(authored.OrderBy(kv => kv.Key), drawn.OrderBy(kv => kv.Key));
    }

    [Theory]
    [InlineData("DirodAvur", 0)]
    [InlineData("Radovodive", 0)]
    [InlineData("ZivodAzuda", 2)]     // a higher bet: the award's fixed coins are a smaller share of it
    public void The_bonus_page_shows_the_exact_sheet_of_the_machine_at_the_bet_in_play(string machine, int raises)
    {
        using var world = new HudWorld(d => d.coins = 1_000_000, machine: machine);
        for (int i = 0; i < raises; i++) world.Host.Tap("BottomPanel/Bet/Plus");
        // Read after the raises, because the sheet depends on the bet in play.
        int bet = world.Hud.bottom.Bet;
        world.Host.Tap("TopPanel/Info");
        var figures = world.Host.Find(Content + "/Bonus/Figures").GetComponent<Label>()!;
        // The figures contain dots until the sheet is ready, so the test waits for these to go
        // before it compares.
        world.Host.RunUntil(() => !figures.Text.Contains("..."), 60 * 60, "the sheet is worked out");

        // Works out the sheet a second time from the definition and the same bet, so the label
        // must match it to the last digit.
        var sheet = ParSheet.Compute(new MachineModel(world.Definition), bet);
        Assert.Equal(InfoBonusPage.FiguresText(sheet), figures.Text);
        // rtp is a fraction: 0.95 would read 95.00%.
        Assert.Contains((sheet.rtp * 100).ToString("0.00", CSUtilities.Culture) + "%", figures.Text);
    }

    [Theory]
    [MemberData(nameof(Machines))]
    public void The_bonus_page_says_what_three_four_and_five_scatters_give_in_the_family_words(string machine)
    {
        var def = Slots.Rules.Machine.CSMachineLoader.LoadScene(machine);
        var theme = CSThemes.For(def.entry);
        var rules = theme.DescribeBonus(def);
        using var world = new HudWorld(machine: machine);
        var page = world.Host.Find(Content + "/Bonus");
        Assert.Equal([3, 4, 5], rules.byScatters.Select(r => r.scatters));
        foreach (var (scatters, gives) in rules.byScatters)
            Assert.Equal(gives, page.Find($"Gives {scatters}")!.GetComponent<Label>()!.Text);
        // The loop above only proves that the page repeats the theme's words. These fixed texts
        // pin the words themselves for three scatters; the last arm serves the remaining families.
        var expected = def.family switch
        {
            CSMachineFamily.Mill => "3 turns of the mill and 5 free games",
            CSMachineFamily.Graves => "open 3 graves",
            _ => "8 free games at x2 and 1,000 coins",
        };
        Assert.Equal(expected, rules.byScatters[0].gives);
        // the gamble's rule only where the machine has the gamble
        Assert.Equal(def.gamble, page.Find("Gamble") != null);
    }

    [Theory]
    [MemberData(nameof(Machines))]
    [InlineData("DirozevEzez")]          // thirteen kinds: two pays pages
    public void No_text_of_the_paytable_is_under_ten_pixels_in_a_640_by_360_window(string machine)
    {
        using var world = new HudWorld(machine: machine);
        // a 640 x 360 window shows the 1920 x 1080 canvas at a third of its size
        var small = world.Host.Find("Popups/Info").GetComponentsInChildren<Label>(includeInactive: true)
            .Where(l => l.FontSize / 3f < 10f).Select(l => $"{l.Node.Name} '{l.Text}' {l.FontSize}");
        Assert.Empty(small);
    }

    /// <summary>
    /// Each gesture is paired with the page expected after it. Those that turn back start from page
    /// 1, the others from page 0.
    /// </summary>
    public static TheoryData<string, int> Turns => new()
    {
        { "right key", 1 }, { "left key", 0 }, { "next arrow", 1 }, { "prev arrow", 0 },
        { "swipe left", 1 }, { "swipe right", 0 }, { "two right keys", 2 }, { "right key past the end", 2 },
        { "wheel towards the player", 1 }, { "wheel away from the player", 0 }, { "two notches towards", 2 },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void The_pages_turn_with_the_arrows_a_swipe_the_arrow_keys_and_the_wheel(string how, int page)
    {
        using var world = new HudWorld();
        var info = world.Hud.info;
        world.Host.Tap("TopPanel/Info");
        world.Host.Advance(0.5f);
        // Moves to page 1 first, since a backward turn from page 0 would have nowhere to go and
        // would prove nothing.
        if (how.StartsWith("left") || how.StartsWith("prev") || how == "swipe right" || how.Contains("away")) info.ShowPage(1);
        var view = HeadlessCentre(world, "Popups/Info/Board/Pages");
        switch (how)
        {
            case "right key": world.Host.Key(Key.Right); break;
            case "left key": world.Host.Key(Key.Left); break;
            case "next arrow": world.Host.Tap("Popups/Info/Board/Next"); break;
            case "prev arrow": world.Host.Tap("Popups/Info/Board/Prev"); break;
            // The drag runs 600 units leftwards across the centre of the view, which pulls the
            // next page in from the right.
            case "swipe left": world.Host.Drag(view + new Vector2(300, 0), view - new Vector2(300, 0)); break;
            case "swipe right": world.Host.Drag(view - new Vector2(300, 0), view + new Vector2(300, 0)); break;
            case "two right keys": world.Host.Key(Key.Right); world.Host.Key(Key.Right); break;
            // Scroll is followed by a step so that a frame can act on it; a negative amount turns
            // forward.
            case "wheel towards the player": world.Runtime.Input.Scroll(view, -1); world.Host.Step(); break;
            case "wheel away from the player": world.Runtime.Input.Scroll(view, 1); world.Host.Step(); break;
            case "two notches towards": world.Runtime.Input.Scroll(view, -2); world.Host.Step(); break;
            // This is the case past the end: five presses on a paytable of three pages must stop
            // at page 2.
            default: for (int i = 0; i < 5; i++) world.Host.Key(Key.Right); break;
        }
        // Gives the slide time to finish, as the content's position is compared with its resting
        // place.
        world.Host.Advance(1f);
        Assert.Equal(page, info.page);
        // The content moves left by one view width per page, so page 2 rests at minus twice the
        // width.
        Assert.Equal(-page * info.pages.Node.Width, world.Host.Find(Content).LocalPosition.X, 1);
        Assert.Equal(page == 2 ? "THE MILL" : page == 1 ? "PAYLINES" : "PAYTABLE",
            world.Host.Find("Popups/Info/Board/Heading").GetComponent<Label>()!.Text);
        // the arrow keys are the paytable's while it is open: the game behind keeps its bet
        Assert.Equal(world.Definition.minBet, world.Hud.bottom.Bet);
    }

    static Vector2 HeadlessCentre(HudWorld world, string path) => Slots.Engine.Headless.HeadlessHost.CenterOf(world.Host.Find(path));
}
