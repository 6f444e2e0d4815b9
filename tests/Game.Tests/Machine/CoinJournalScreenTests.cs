/*
 * Plays a machine on the headless host and reads back what the player sees of the coin journal.
 * One test spins once, opens the history from the bank and reads its rows by name. The other puts
 * a folder where the journal file belongs, so a bet cannot be recorded, and expects the tap to
 * change nothing until that path is free again.
 */
using Slots.Game.Hud;
using Slots.Game.Profile;
using Slots.Game.Profile.Journal;
using Slots.Game.Tests.Profile;
using Slots.Engine.Elements;

namespace Slots.Game.Tests.Machine;

/// <summary>The machine screen over the coin journal: its history page, and a spin the journal cannot save.</summary>
public class CoinJournalScreenTests
{
    [Fact]
    public void A_tap_on_the_bank_opens_the_coin_history_newest_first_in_the_player_s_words()
    {
        using var w = new MachineWorld("DirodAvur");
        w.Set(10_000, 100);
        w.NextLoss();
        w.TapSpin();
        w.RunUntilIdle();

        w.Host.Tap("TopPanel/Bank");
        w.Host.Step(30);
        var history = w.Runtime.Scenes.ActiveRoot.GetComponentInChildren<CSCoinHistoryPanel>(includeInactive: true)!;
        var newest = history.pages.content.GetChild(0).Find(CSCoinHistoryPanel.RowName(0))!;
        // Set leaves 10,000 in the bank with a bet of 100, so the losing spin shows -100 and a
        // bank of 10,000 - 100 = 9,900.
        Assert.Equal(("Spin", "-100", "9,900"), (Text(newest, "Reason"), Text(newest, "Amount"), Text(newest, "Bank")));
        Assert.Equal("Coins", Text(history.pages.content.GetChild(0).Find(CSCoinHistoryPanel.RowName(1))!, "Reason"));
        Assert.Equal(CSCoinHistoryPanel.Title, history.board.Find("Heading")!.GetComponent<Label>()!.Text);
    }

    static string Text(Slots.Engine.Node row, string name) => row.Find(name)!.GetComponent<Label>()!.Text;

    [Fact]
    public void A_spin_the_journal_cannot_save_is_not_taken_and_the_banner_says_why_until_it_can()
    {
        using var folder = new TempFolder();
        using var w = new MachineWorld("DirodAvur", dataDir: folder.Path);
        var banner = CSSaveBanner.Build(w.Runtime.Scenes.ActiveRoot);
        w.Set(10_000, 100);
        var path = folder.File(CSCoinJournal.FileName);
        File.Move(path, path + ".away");
        Directory.CreateDirectory(path);

        w.NextLoss();
        w.TapSpin();
        w.Host.Step(10);
        Assert.Equal((0u, 10_000m), (w.Reels.spinCount, CSGameSettings.instance!.exactCoins));
        Assert.Equal("The game cannot save: the coin journal's file is gone", banner.text);
        Assert.Equal(10_000f, w.Bank.bank);

        Directory.Delete(path);
        // Nothing is queued for this second tap: the exact 9,900 relies on the loss queued before
        // the refused tap still waiting in the column scripts.
        w.TapSpin();
        w.RunUntilIdle();
        Assert.Equal((1u, 9_900m), (w.Reels.spinCount, CSGameSettings.instance.exactCoins));
        w.Host.Step();
        Assert.Null(banner.text);
    }
}
