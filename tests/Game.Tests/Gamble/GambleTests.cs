/*
 * Plays the card gamble on a GambleWorld and checks the deal's animation, the doubling stake, and
 * the money paid when it ends by collect, Escape, leaving, shutdown or a crash. Cards are scripted
 * before the panel opens, usually so that card 1 decides the deal. Reach brings a fresh world to a
 * named Moment, and the theories after it end or inspect the gamble there, comparing the alert,
 * bank, save or journal. What is owed can run ahead of what is shown: a winning pick is owed
 * doubled at once, yet collecting before its result pays the undoubled stake.
 */
using Slots.Game.Profile;
using Slots.Engine.Input;
using Slots.Game.Services;
using Slots.Game.Themes.Radovodive;
using Slots.Rules.Gamble;

namespace Slots.Game.Tests.Gamble;

public class GambleTests
{
    [Fact]
    public void A_deal_slides_in_one_card_after_another_and_takes_one_pick_of_a_face_down_card()
    {
        using var w = new GambleWorld();
        // Dealer Three of clubs, then Ace of spades and the Twos of hearts, clubs and diamonds, so
        // card 2 below is the Two of hearts.
        w.Cards.Next(firstWins: true);
        w.Bottom.win = 300;
        w.Gamble.Appear(300, null);
        w.Host.RunUntil(() => w.Gamble.deal != null, 120, "the first deal");
        w.Host.Step();
        var deal = w.Deal;
        Assert.Equal(5, deal.cards.Count);
        Assert.Equal([true, false, false, false, false], deal.cards.Select(c => c.flip));
        Assert.Equal("Club, Three", deal.cards[0].cardValue.ToString());
        // the row starts a deal width to the right; taps wait until it has arrived
        Assert.Equal(480f + 1200f, deal.cards[4].Node.LocalPosition.X);
        w.Pick(1);
        Assert.Null(deal.chosen);

        w.WaitForDeal();
        Assert.Equal(5, w.Host.Audio.PlayCount(SoundNames.CardPlace));
        Assert.Equal([-480f, -240f, 0f, 240f, 480f], deal.cards.Select(c => c.Node.LocalPosition.X));
        w.Host.Tap(deal.cards[0].Node); // the dealer's card
        Assert.Null(deal.chosen);
        w.Pick(2);
        Assert.Same(deal.cards[2], deal.chosen);
        w.Pick(3);
        Assert.Same(deal.cards[2], deal.chosen);
        w.Host.Advance(0.5f);
        // Half a second is enough for the picked card to turn; the cards not picked are still face
        // down then.
        Assert.Equal([true, false, true, false, false], deal.cards.Select(c => c.flip));
        // The face shown must be the catalogue entry for the scripted card, which ties the draw to
        // the picture.
        Assert.Same(w.Deal.cards[2].data, w.Deal.cards[2].cardDatas[CSSuit.Heart, CSRank.Two]);
    }

    /// <summary>
    /// Each letter is one deal, and shown lists the stake label after each won one. WWL goes 300,
    /// 600, 1200, then the third deal takes it all, so paid is 0.
    /// </summary>
    [Theory]
    [InlineData("WWW", new[] { 600f, 1200f, 2400f }, 2400f)]
    [InlineData("W", new[] { 600f }, 600f)]
    [InlineData("L", new float[0], 0f)]
    [InlineData("WWL", new[] { 600f, 1200f }, 0f)]
    public void A_stake_of_300_doubles_with_each_won_deal_and_is_paid_at_collect_or_lost_with_a_deal(string deals, float[] shown, float paid)
    {
        using var w = new GambleWorld(bank: 10000);
        // The whole script is queued first. After a final W one more deal still comes, drawn from
        // the low end because the queue is empty, but it is never picked from.
        foreach (var d in deals) w.Cards.Next(firstWins: d == 'W');
        w.Open(300);
        Assert.Equal(0f, w.Bottom.win); // the gamble holds the stake now
        Assert.Equal("300", w.Gamble.betText.Text);
        Assert.False(w.Gamble.collectButton.Interactable);
        var labels = new List<float>();
        foreach (var d in deals)
        {
            w.Pick(1);
            // a winning card turns the collect button on at once
            Assert.Equal(d == 'W', w.Gamble.collectButton.Interactable);
            // The label is read once this deal has been replaced; the next deal must then arrive
            // before it can take a pick.
            w.WaitForResult();
            if (d == 'W')
            {
                labels.Add(float.Parse(w.Gamble.betText.Text));
                w.WaitForDeal();
            }
        }
        Assert.Equal(shown, labels);
        if (deals.EndsWith('W'))
        {
            w.Collect();
            Assert.False(w.Gamble.open);
            Assert.Equal(paid, w.Alert.reward);
            w.CollectAlert();
        }
        else
        {
            w.Host.Advance(1f);
            Assert.False(w.Gamble.open);
            Assert.Equal(0f, w.Gamble.bet);
            Assert.False(w.Alert.active);
        }
        // The stake was set straight on the panel and never left the bank, so a lost gamble leaves
        // exactly 10000.
        Assert.Equal(10000f + paid, w.Bank.bank);
        Assert.Equal(10000f + paid, w.Saved);
        Assert.Equal(0f, w.Bottom.win);
        Assert.Equal(0, w.Gamble.board.LocalScale.X, 3);
    }

    [Fact]
    public void Collecting_between_a_winning_pick_and_its_result_pays_the_stake_before_doubling_and_drops_the_deal()
    {
        using var w = new GambleWorld(bank: 1000);
        // The second deal is there to be drawn if the gamble wrongly went on; collecting must
        // leave it unused.
        w.Cards.Next(firstWins: true).Next(firstWins: true);
        w.Open(300);
        w.Pick(1);
        w.Collect();
        Assert.Equal(300f, w.Alert.reward);
        w.Host.Advance(4f);
        // the deal's delayed steps found nothing to act on: no doubling, no new deal
        Assert.Null(w.Gamble.deal);
        Assert.Equal(300f, w.Gamble.bet);
        // Tapping collect on the panel only opened the alert; the bank is checked after the
        // alert's own Collect.
        w.CollectAlert();
        Assert.Equal(1300f, w.Bank.bank);
    }

    /// <summary>
    /// The two pick moments lie half a second after the tap, before the result is final.
    /// AfterWonDeal has the stake doubled but does not wait for the next deal to arrive. AlertOpen
    /// has collect tapped but the alert not yet confirmed.
    /// </summary>
    public enum Moment { Dealing, Waiting, WinningPick, LosingPick, AfterWonDeal, AlertOpen }

    /// <summary>
    /// Opens a gamble of 300 and stops at the given moment. It needs a fresh world, since it queues
    /// its own two deals: the first loses only for LosingPick, the second serves the moments that
    /// play on.
    /// </summary>
    static void Reach(GambleWorld w, Moment moment)
    {
        w.Cards.Next(firstWins: moment != Moment.LosingPick).Next(firstWins: true);
        w.Bottom.win = 300;
        w.Gamble.Appear(300, null);
        // Handled before WaitForDeal, which would run on until the cards have arrived.
        if (moment == Moment.Dealing)
        {
            w.Host.RunUntil(() => w.Gamble.deal != null, 120, "the first deal");
            w.Host.Advance(0.5f);
            return;
        }
        w.WaitForDeal();
        // Waiting has no case: a deal ready to take a pick is already that moment.
        switch (moment)
        {
            case Moment.WinningPick or Moment.LosingPick:
                w.Pick(1);
                w.Host.Advance(0.5f);
                break;
            case Moment.AfterWonDeal:
                w.Pick(1);
                w.WaitForResult();
                break;
            case Moment.AlertOpen:
                w.Pick(1);
                w.WaitForResult();
                w.WaitForDeal();
                w.Collect();
                w.Host.Advance(0.5f);
                break;
        }
    }

    /// <summary>
    /// A picked card settles the amount before its result is shown: 300 becomes 600 on a winning
    /// pick and 0 on a losing one.
    /// </summary>
    [Theory]
    [InlineData(Moment.Dealing, 300f)]
    [InlineData(Moment.Waiting, 300f)]
    [InlineData(Moment.WinningPick, 600f)]
    [InlineData(Moment.LosingPick, 0f)]
    [InlineData(Moment.AfterWonDeal, 600f)]
    [InlineData(Moment.AlertOpen, 600f)]
    public void Leaving_or_quitting_with_the_gamble_open_pays_what_the_player_is_owed(Moment moment, float owed)
    {
        // Both exits end the gamble, so each gets its own world brought to the same moment.
        foreach (var quit in new[] { false, true })
        {
            using var w = new GambleWorld(bank: 1000);
            Reach(w, moment);
            if (quit) w.Runtime.Shutdown();
            else
            {
                w.Runtime.Scenes.LoadScene(GambleWorld.Elsewhere);
                w.Host.Step(2);
            }
            Assert.Equal(1000f + owed, w.Saved);
        }
    }

    /// <summary>
    /// WinningPick pays 300 here but 600 on leaving, because Escape acts as collect and takes the
    /// stake before doubling.
    /// </summary>
    [Theory]
    [InlineData(Moment.Dealing, 300f)]
    [InlineData(Moment.Waiting, 300f)]
    [InlineData(Moment.WinningPick, 300f)]
    [InlineData(Moment.LosingPick, 0f)]
    [InlineData(Moment.AfterWonDeal, 600f)]
    public void Escape_on_the_gamble_is_collect_unless_a_losing_card_was_picked(Moment moment, float paid)
    {
        using var w = new GambleWorld(bank: 1000);
        Reach(w, moment);
        w.Host.Key(Key.Escape);
        if (paid > 0)
        {
            Assert.False(w.Gamble.open);
            Assert.True(w.Alert.active);
            Assert.Equal(paid, w.Alert.reward);
            w.CollectAlert();
        }
        else
        {
            // the losing pick stands: the panel closes by itself when the result is shown
            Assert.True(w.Gamble.open);
            w.Host.Advance(3f);
            Assert.False(w.Gamble.open);
            Assert.False(w.Alert.active);
        }
        Assert.Equal(1000f + paid, w.Bank.bank);
    }

    // The gamble's entry as another process would read it from the journal file: null when none is kept.
    static decimal? OwedOnDisk(GambleWorld w)
    {
        using var journal = Slots.Game.Profile.Journal.CSCoinJournal.Open(w.Runtime.Storage.DataPath);
        // Gives null both when the journal has no entry under the key and when the entry's value
        // cannot be read as a gamble.
        return journal.State().TryGetValue(CSGambleLedger.Key, out var entry) ? CSGambleLedger.Read(entry.value)?.owed : null;
    }

    [Theory]
    [InlineData(Moment.Dealing, 300f)]
    [InlineData(Moment.Waiting, 300f)]
    [InlineData(Moment.WinningPick, 600f)]
    [InlineData(Moment.LosingPick, 0f)]
    [InlineData(Moment.AfterWonDeal, 600f)]
    [InlineData(Moment.AlertOpen, 600f)]
    public void A_crash_at_any_moment_leaves_on_disk_what_the_player_is_owed_and_a_paid_stake_is_not_owed_again(Moment moment, float owed)
    {
        using var w = new GambleWorld(bank: 1000);
        Reach(w, moment);
        // what a restart reads: the coin journal as committed
        Assert.Equal((decimal)owed, OwedOnDisk(w) ?? 0m);

        if (moment != Moment.AlertOpen) return;
        // the stake paid and the entry gone are one commit: nothing is owed again after the payment
        w.CollectAlert();
        Assert.Equal(1600f, w.Saved);
        Assert.Null(OwedOnDisk(w));
    }

    [Theory]
    [InlineData(Moment.Waiting, 300f)]
    [InlineData(Moment.WinningPick, 600f)]
    [InlineData(Moment.LosingPick, 0f)]
    [InlineData(Moment.AlertOpen, 600f)]
    public void After_a_crash_with_the_gamble_open_the_next_run_pays_what_was_owed_once(Moment moment, float owed)
    {
        using var folder = new Slots.Game.Tests.Profile.TempFolder();
        var crashed = new GambleWorld(bank: 1000, dataDir: folder.Path);
        Reach(crashed, moment);
        // the process dies here: nothing of the first run is shut down or disposed
        using (var next = new GambleWorld(bank: null, dataDir: folder.Path))
        {
            // The bank is passed as null so that the saved one is kept; setting a bank would
            // overwrite the payment being checked.
            Assert.Equal(1000f + owed, next.Saved);
            Assert.Equal(1000f + owed, next.Bank.bank);
            Assert.False(CSGambleLedger.Open(CSGameSettings.instance!.ledgers));
        }
        using var again = new GambleWorld(bank: null, dataDir: folder.Path);
        // With 300 owed both later runs must show 1300; paying a second time would give 1600.
        Assert.Equal(1000f + owed, again.Saved);
    }
}
