/*
 * Checks that the bank is counted exactly in decimal although the settings record stores it as a
 * float. The exact value lives beside the record, in the preferences under the CSCoinLedger keys
 * or in the coin journal, and a start has to decide which of them to believe. The tests prepare
 * both files, start the profile and compare the exact bank, the float in the record and the log;
 * CSCoins does the conversions and sums.
 */
using Slots.Engine;
using Slots.Engine.Services;
using Slots.Game.Profile;
using Slots.Rules.Coins;

namespace Slots.Game.Tests.Profile;

public class ExactBankTests
{
    /// <summary>
    /// Floats of this size are 128 apart, so a win of 60 added to such a float can vanish entirely.
    /// </summary>
    const decimal Billion = 1_600_000_000m;

    /// <summary>
    /// Opens a new instance on the file, so it shows what is on disk and not what a running profile
    /// holds in memory.
    /// </summary>
    static Preferences PreferencesOf(TestProfile p) => new(p.Folder.File(Preferences.FileName), new Log());

    [Fact]
    public void A_bank_above_a_billion_loses_no_coin_of_a_bet_or_a_win_and_comes_back_exactly()
    {
        using var p = new TestProfile();
        var s = p.Start();
        s.SetExactCoins(Billion + 1);
        for (int i = 0; i < 1000; i++)
        {
            s.AddCoins(-500);
            s.AddCoins(i % 3 == 0 ? 60 : 0);
        }
        // i % 3 == 0 holds for 0, 3, ... 999, which is 334 wins. The result is 1599520041, while
        // the nearest float is 1599520000.
        decimal expected = Billion + 1 - 500 * 1000 + 60 * 334;
        Assert.Equal(expected, s.exactCoins);
        Assert.Equal((float)expected, s.coins);                        // the record keeps the float it rounds to
        Assert.Equal((float)expected, Records.Read(File.ReadAllBytes(p.SavePath))!.coins);

        // The record on disk holds just the rounded float, so the last 41 coins can come back only
        // from the exact bank kept beside it.
        var again = p.Start();
        Assert.Equal(expected, again.exactCoins);
        Assert.Empty(p.Log);
    }

    [Fact]
    public void A_million_spins_at_a_bank_above_a_billion_end_on_start_minus_bets_plus_wins_exactly()
    {
        // the sums the bank panel does: a bet in whole coins, a win as the float the evaluator pays
        var random = new Random(10);
        decimal bank = Billion + 7;
        // Whole-number totals kept apart from CSCoins, as an independent check on the decimal
        // bank.
        long start = 1_600_000_007, bets = 0, wins = 0;
        float naive = (float)bank;
        for (int spin = 0; spin < 1_000_000; spin++)
        {
            int bet = 500 * random.Next(1, 5);
            // Bets of 500 to 2000 divided by 20 give 25 to 100, times at most 59: wins are whole
            // numbers up to 5900, which a float holds exactly. A difference can therefore come
            // only from the summing.
            float win = random.Next(4) == 0 ? bet / 20 * random.Next(1, 60) : 0f;
            bank = CSCoins.Add(bank, -bet);
            bank = CSCoins.Add(bank, CSCoins.Exact(win));
            naive += -bet;
            naive += win;
            bets += bet;
            wins += (long)win;
        }
        Assert.Equal(start - bets + wins, bank);
        Assert.NotEqual((float)(start - bets + wins), naive);   // float sums lose coins on such a bank
    }

    // The record and the preferences after a crash or an outside change: which bank the next start takes.
    public static TheoryData<string, float, string?, string?, decimal, string?> Starts() => new()
    {
        { "both written", (float)(Billion + 61), "1600000061", "1600000561", Billion + 61, null },
        { "the record missed the last change", (float)(Billion + 561), "1600000061", "1600000561", Billion + 61,
            "settings.dat held the bank before its last change (1600000561); the bank is 1600000061 as the preferences keep it" },
        { "the record changed elsewhere", 7000f, "1600000061", "1600000561", 7000m,
            "the exact bank in the preferences (1600000061) is not the one of settings.dat (7000); the record's is used" },
        { "no exact bank kept", 7000f, null, null, 7000m, null },
        { "a bank that is no number", float.PositiveInfinity, "73000000", "73000500", 73_000_000m,
            "settings.dat: coins held Infinity, which the game never stores; it is reset to 73000000 as the preferences keep it" },
        { "a bank that is no number, nothing kept", float.NaN, null, null, 2500m,
            "settings.dat: coins held NaN, which the game never stores; it is reset to 2500" },
        { "a negative bank", -40f, null, null, 2500m, "settings.dat: coins held -40, which the game never stores; it is reset to 2500" },
    };

    /// <summary>
    /// The record is compared with the exact banks as floats. 1600000061 rounds to 1600000000 and
    /// 1600000561 to 1600000512, so the record tells which of the two it was written with: the
    /// first means up to date, the second one change behind, and both give 1600000061. A record of
    /// 7000 fits neither and wins itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(Starts))]
    public void The_next_start_takes_the_exact_bank_when_the_record_agrees_with_it(string what, float record, string? after, string? before,
        decimal expected, string? logged)
    {
        using var p = new TestProfile();
        var data = Records.Full();
        data.coins = 31337.25f;
        // 31337.25 marks the place of the coins in the bytes; NaN, infinity or a negative bank
        // can't be stored through the writer.
        File.WriteAllBytes(p.SavePath, Records.BytesWith(data, 31337.25f, record));
        var prefs = PreferencesOf(p);
        if (after != null) prefs.SetString(CSCoinLedger.BankKey, after);
        if (before != null) prefs.SetString(CSCoinLedger.BankBeforeKey, before);
        prefs.Save();

        var s = p.Start();

        Assert.True(expected == s.exactCoins, what);
        // Whichever bank wins, the start leaves the record holding its float, so the two agree at
        // the next start.
        Assert.Equal((float)expected, Records.Read(File.ReadAllBytes(p.SavePath))!.coins);
        // the ledger moved into the journal, which now holds the bank, and left the preferences
        Assert.False(PreferencesOf(p).HasKey(CSCoinLedger.BankKey));
        Assert.Equal(expected, s.journal!.Recent(1).Single().bank);
        Assert.Equal(("ZavevurIdoreZiviz2", 42), (s.selectedTheme, s.level));   // the rest of the record stays
        // The move is logged only when there were ledger keys to move, and after the line about
        // the bank.
        string[] moved = after is null ? [] : ["the coin ledgers of preferences.json are moved into the coin journal"];
        Assert.Equal(logged is null ? moved : [logged, .. moved], p.Log);
    }

    [Fact]
    public void A_crash_while_a_start_brings_a_record_up_to_date_leaves_it_for_the_next_start_to_do()
    {
        using var p = new TestProfile();
        var prefs = PreferencesOf(p);
        prefs.SetString(CSCoinLedger.BankKey, "26285");          // a wager's write; the record's never came
        prefs.SetString(CSCoinLedger.BankBeforeKey, "26735");
        prefs.SetString(CSCoinLedger.PendingWinKey, "50");
        prefs.Save();
        // Each pass builds the ledger and the record anew from the same starting state. Resolve
        // must therefore leave the preferences on disk usable: if it dropped the earlier bank
        // there, the record's 26735 would fit nothing in the second pass, count as changed
        // elsewhere and give 450 coins back.
        for (int start = 0; start < 2; start++)                          // the first start killed before its record save
        {
            var record = Records.Full();
            record.coins = 26_735;
            var ledger = new CSCoinLedger(PreferencesOf(p), p.Log.Add);
            Assert.True(ledger.Resolve(record));
            Assert.Equal((26_285m, 50m, true), (ledger.bank, ledger.pendingWin, ledger.trusted));
            Assert.Equal(26_285f, record.coins);
        }
    }

    /// <summary>
    /// A plain cast from float to decimal rounds to about seven digits and would make 53240 of
    /// 53239.996f; for 3e38 it would throw. Exact keeps each binary digit and caps the amount at
    /// 10^18.
    /// </summary>
    [Theory]
    [InlineData(1f, "1")]
    [InlineData(53239.996f, "53239.99609375")]
    [InlineData(0.1f, "0.100000001490116119384765625")]
    [InlineData(1_600_000_000f, "1600000000")]
    [InlineData(-512f, "-512")]
    [InlineData(3e38f, "1000000000000000000")]      // beyond what a bank holds
    public void A_float_amount_is_taken_at_its_exact_value(float value, string exact) =>
        Assert.Equal(exact, CSCoins.Text(CSCoins.Exact(value)));
}
