/*
 * Tests the info panel, its paytable cells and the bank display on a HudWorld. The panel tests
 * open it by its button or read its nodes directly, and compare them with the game clock, the
 * sounds and the machine definition. The purchase and credit tests set the starting coins in a
 * stored profile, change them through the purchase manager or a bank display, and then compare the
 * label with the saved profile. The two can differ while a label is still counting, so the moment
 * at which each is read matters.
 */
using System.Numerics;
using Slots.Engine;
using Slots.Game.Hud;
using Slots.Game.Platform;
using Slots.Game.Services;
using Xunit;
using Slots.Rules.Machine;
using Slots.Rules.Slot;

namespace Slots.Game.Tests.Hud;

public class InfoAndPurchaseTests
{
    [Fact]
    public void The_info_panel_stops_game_time_and_the_reel_sound_while_open_and_animates_in_real_time()
    {
        using var world = new HudWorld();
        var sounds = CSSoundManager.instance!;
        sounds.Play(SoundNames.ReelSpin);
        sounds.Play(SoundNames.BicycleWheel);
        var mover = new Node("Mover", world.Runtime.Scenes.ActiveRoot);
        // This tween is the probe for game time: it must stand still while the panel is open and
        // move on once it has closed.
        world.Runtime.Tweens.MoveLocal(mover, new Vector3(100, 0, 0), 1f);
        world.Host.Advance(0.25f);
        float before = mover.LocalPosition.X;

        world.Host.Tap("TopPanel/Info");
        float opened = mover.LocalPosition.X;
        Assert.InRange(opened, before, before + 4);          // the two frames of the tap at most
        world.Host.Advance(0.5f);
        Assert.Equal(0f, world.Runtime.Time.TimeScale);
        Assert.Equal(opened, mover.LocalPosition.X);
        Assert.True(world.Paused(SoundNames.ReelSpin));
        Assert.True(world.Playing(SoundNames.BicycleWheel)); // only the reel sound follows the panel
        // The board has reached full size and the backdrop its 0.75 alpha although the time scale
        // is 0, so both were animated on real time.
        Assert.Equal(Vector3.One, world.Hud.info.board.LocalScale);
        Assert.Equal(0.75f, world.Host.Find("Popups/Info").GetComponent<Slots.Engine.Elements.Image>()!.Color.A, 2);

        world.Host.Tap("Popups/Info/Board/Close");
        Assert.True(world.Hud.info.active);                  // until the backdrop has faded
        world.Host.Advance(0.45f);
        Assert.False(world.Hud.info.active);
        Assert.Equal(1f, world.Runtime.Time.TimeScale);
        Assert.True(world.Playing(SoundNames.ReelSpin));
        world.Host.Advance(0.3f);
        Assert.True(mover.LocalPosition.X > before + 10);
    }

    public static TheoryData<string> Machines => new(MachineRoster.Default.scenes);

    [Theory]
    [MemberData(nameof(Machines))]
    public void Every_pay_text_fits_its_cell_in_a_face_as_wide_as_the_game_font(string machine)
    {
        // The bold game face is wider than the test measurer's default; this one is a little wider still.
        using var world = new HudWorld(machine: machine, measurer: new Slots.Engine.Graphics.FixedAdvanceTextMeasurer(0.7f));
        // Collects the font size of each cell; the set must end with one entry, since the whole
        // table shares a single size.
        var sizes = new HashSet<float>();
        foreach (var cell in PayCells(world))
        {
            var pays = cell.Find("Pays")!.GetComponent<Slots.Engine.Elements.Label>()!;
            // The outline adds to the text on both sides, hence twice its width.
            float width = pays.PreferredWidth + 2 * pays.OutlineWidth;
            Assert.True(width <= pays.Node.Width, $"{cell.Name}: {width} > {pays.Node.Width}");
            Assert.True(pays.PreferredHeight <= pays.Node.Height, $"{cell.Name}: {pays.PreferredHeight} > {pays.Node.Height}");
            sizes.Add(pays.FontSize);
        }
        Assert.Single(sizes);
        // shrunk no further than needed, and never below 10 pixels in a 640 x 360 window
        Assert.InRange(sizes.Single(), 30f, 36f);
    }

    [Fact]
    public void The_info_board_shows_the_machine_paytable_from_its_definition()
    {
        using var world = new HudWorld();
        // Cells are named after their symbol type, so a symbol shown twice, even on different
        // pages, would make ToDictionary throw.
        var cells = PayCells(world).ToDictionary(c => c.Name);
        var paying = world.Definition.symbols.Where(s => s.type != Slots.Rules.Slot.CSSymbolType.SymbolNone).ToList();
        Assert.Equal(paying.Count, cells.Count);
        // A symbol that pays nothing for five still needs a cell, but it has no 5x figure to look
        // for.
        foreach (var data in paying.Where(s => s.rule.Win(5) > 0))
        {
            var pays = cells[data.type.ToString()].Find("Pays")!.GetComponent<Slots.Engine.Elements.Label>()!.Text;
            Assert.Contains("5x  " + data.rule.Win(5).ToString("0.##"), pays);
        }
        var footer = world.Host.Find("Popups/Info/Board/Pages/Content/Pays/Footer").GetComponent<Slots.Engine.Elements.Label>()!.Text;
        Assert.Contains(world.Definition.lines.Length + " paylines", footer);
    }

    /// <summary>Every symbol's cell, over all the pays pages.</summary>
    static IEnumerable<Node> PayCells(HudWorld world)
    {
        // The pays pages are the children whose names start with Pays, as a machine with many
        // symbols needs more than one. The nodes are yielded lazily, so the world must still be
        // alive while the caller enumerates them.
        var content = world.Host.Find("Popups/Info/Board/Pages/Content");
        for (int p = 0; p < content.ChildCount; p++)
        {
            if (!content.GetChild(p).Name.StartsWith("Pays")) continue;
            var table = content.GetChild(p).Find("Paytable")!;
            for (int i = 0; i < table.ChildCount; i++) yield return table.GetChild(i);
        }
    }

    [Fact]
    public void A_purchase_credits_every_bank_display_on_screen_and_no_hidden_one()
    {
        using var world = new HudWorld(d => d.coins = 2500);
        var manager = CSIAPManager.instance!;
        manager.products.Add(new CSIAPProduct { productId = "coins.small", coins = 10000 });
        var second = CSBankCoinPanel.Build(world.Runtime.Scenes.ActiveRoot, formatText: false);
        var hidden = CSBankCoinPanel.Build(world.Runtime.Scenes.ActiveRoot, formatText: false);
        // The step lets both new displays take up the stored 2500 before one is hidden; the hidden
        // one then keeps that figure through the purchase.
        world.Host.Step();
        hidden.Node.SetActive(false);
        int changes = 0;
        second.bankValueChanged.AddListener(_ => changes++);

        manager.ProcessPurchase(Product("coins.small"));
        Assert.Equal(12500f, world.Hud.bank.bank);
        Assert.Equal(12500f, second.bank);
        Assert.Equal("12500.00", second.text.Text);
        Assert.Equal(2500f, hidden.bank);
        Assert.Equal(12500f, world.Profile.coins);
        Assert.Equal(1, changes);
        Assert.Equal(0, world.Plays(SoundNames.SlotCoins));  // a purchase credits without the coin sound

        manager.ProcessPurchase(Product("coins.unknown"));   // no record: nothing credited
        Assert.Equal(12500f, world.Profile.coins);

        // the display left behind changes the bank by what it changes, and never undoes the purchase
        hidden.Node.SetActive(true);
        // 12500 + 100 + 50 = 12650. If the hidden display wrote its own old figure back, the
        // profile would fall to 2650.
        hidden.Add(100, false);
        hidden.bank += 50;
        Assert.Equal(12650f, world.Profile.coins);
    }

    [Fact]
    public void Animated_credits_save_at_once_while_the_label_counts()
    {
        using var world = new HudWorld(d => d.coins = 1000);
        var bank = world.Hud.bank;
        bank.formatText = false;
        bank.Add(100, true);
        // The profile holds the full sum at once; only the label takes about a second to get
        // there, so half way it reads between 1001 and 1099.
        Assert.Equal(1100f, world.Profile.coins);
        world.Host.Advance(0.5f);
        Assert.InRange(float.Parse(bank.text.Text, System.Globalization.CultureInfo.CurrentCulture), 1001f, 1099f);
        world.Host.Advance(0.55f);
        Assert.Equal(1100f.ToString("0.00"), bank.text.Text);

        bank.Add(-50, false);
        Assert.Equal(1050f.ToString("0.00"), bank.text.Text);
        Assert.Equal(1050f, world.Profile.coins);
        // Only the credit of 100 made the coin sound; taking 50 away was silent.
        Assert.Equal(1, world.Plays(SoundNames.SlotCoins));

        // A credit that flies in from an element lands with the coins: the count lasts the flight.
        bank.Add(200, world.Hud.bottom.bettingPanel.Node);
        // 1050 + 200, saved before the coins have landed.
        Assert.Equal(1250f, world.Profile.coins);
        Assert.Equal(2, world.Plays(SoundNames.SlotCoins));
    }

    [Fact]
    public void A_direct_change_during_a_count_leaves_the_label_on_the_real_balance()
    {
        using var world = new HudWorld(d => d.coins = 1000);
        var bank = world.Hud.bank;
        bank.formatText = false;
        bank.Add(100, true);
        world.Host.Advance(0.3f);
        bank.Add(-500, false);                       // a spin taken while the credit still counts
        // Long enough for the first count to have ended. Its target was 1100, but 1000 + 100 - 500
        // leaves 600, and the label must show that.
        world.Host.Advance(1.5f);
        Assert.Equal(600f, world.Profile.coins);
        Assert.Equal(600f.ToString("0.00"), bank.text.Text);
    }

    /// <summary>
    /// Only the id links this to a credit: the 10000 coins come from the manager's record with the
    /// same id, not from the price or title given here.
    /// </summary>
    static StoreProduct Product(string id) => new(id, id, ProductType.Consumable, true, "$1.99", "Coins", "");
}
