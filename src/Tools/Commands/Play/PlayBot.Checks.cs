using System.Globalization;
using System.Text.Json;
using Slots.Engine;
using Slots.Engine.Services;
using Slots.Game.Platform;
using Slots.Game.Profile;
using Slots.Game.Services;
using Slots.Game.Services.Desktop;
using Slots.Game.Slot;
using Slots.Rules.Coins;

namespace Slots.Tools.Commands.Play;

/// <summary>The checks at the end of a run: the bank, the save file, and what leaving the machine reports.</summary>
sealed partial class PlayBot
{
    /// <summary>
    /// Where the bank differs from what it must be, by even a fraction of a coin: the profile's exact bank,
    /// the record's float that must be it rounded, the coin journal that keeps it (its last bank and the sum of its
    /// movements), and the display.
    /// </summary>
    internal static List<string> BankProblems(decimal expected, CSGameSettings settings, string dataDir, float displayed)
    {
        var problems = new List<string>();
        var exact = settings.exactCoins;
        if (expected != exact)
            problems.Add($"the bank ends at {CSCoins.Text(exact)}, but start minus bets plus credits is {CSCoins.Text(expected)} (a difference of {CSCoins.Text(exact - expected)})");
        if (settings.coins != (float)exact)
            problems.Add($"the record's bank {settings.coins.ToString("R", CultureInfo.InvariantCulture)} is not the exact bank {CSCoins.Text(exact)} rounded");
        if (settings.journal is { } journal)
        {
            var last = journal.Recent(1).FirstOrDefault();
            if (last is null || last.bank != exact)
                problems.Add($"the coin journal's last movement leaves a bank of {(last is null ? "(none)" : CSCoins.Text(last.bank))}, not {CSCoins.Text(exact)}");
            var (count, sum) = journal.Sums();
            if (sum != exact)
                problems.Add($"the coin journal's {count} movements add up to {CSCoins.Text(sum)}, not the bank of {CSCoins.Text(exact)}");
        }
        else problems.Add("the profile has no coin journal");
        if (displayed != settings.coins)
            problems.Add($"the bank display shows {displayed.ToString("R", CultureInfo.InvariantCulture)} but the profile holds {settings.coins.ToString("R", CultureInfo.InvariantCulture)}");
        return problems;
    }

    static bool IsWholeRecord(byte[] bytes)
    {
        try { return SaveFileFormat.Read(bytes, bytes.Length) is not null; }
        catch (NrbfException) { return false; }
    }

    string AnalyticsPath => Path.Combine(_dataDir, "analytics.jsonl");

    static long FileLength(string path) => File.Exists(path) ? new FileInfo(path).Length : 0;

    /// <summary>
    /// The player goes back to the lobby: the machine banks its pending win and reports its spin count, the
    /// lobby reports the bank. Checks what the analytics file and the board file then hold.
    /// </summary>
    void Leave(long analyticsFrom, Dictionary<string, List<LeaderboardEntry>> boardsBefore)
    {
        uint spun = _reels.spinCount;
        // exactly: a float sum of a billion and a win rounds, and would raise a false alarm
        decimal expectedBank = CSGameSettings.instance!.exactCoins + CSGameSettings.instance.pendingWin;
        var service = PlatformServices.Of(Runtime).gameServices as LocalGameService ?? throw new PlayException("no local game service");
        var settings = ServiceSettings.Default;
        // what this run reported already (the lobby at its start, the free games) counts as a best too
        var reportedInRun = new[] { settings.totalBank.id, settings.winnings.id }.ToDictionary(b => b, b => service.Best(b)?.score ?? -1);
        var lobby = Runtime.Scenes.ActiveRoot.Find("TopPanel/Lobby") ?? throw new PlayException("the machine has no lobby button");
        Tap(lobby);
        RunUntil(() => Runtime.Scenes.ActiveSceneName == SceneNames.Lobby, 60 * 30, "the lobby");
        long bank = (long)CSGameSettings.instance!.coins;
        long Before(string board) => Math.Max(reportedInRun[board], boardsBefore.GetValueOrDefault(board)?.Find(e => e.player == service.localUser)?.score ?? -1);
        // a board keeps each player's best
        long Expected(string board, long score) => Math.Max(score, Before(board));
        RunUntil(() => service.Best(settings.totalBank.id)?.score == Expected(settings.totalBank.id, bank), 60 * 5, "the lobby's bank report");
        _host.Step(2);

        if (CSGameSettings.instance.exactCoins != expectedBank)
            _r.problems.Add($"leaving the machine left a bank of {CSCoins.Text(CSGameSettings.instance.exactCoins)}, not {CSCoins.Text(expectedBank)} with the pending win");
        var events = new List<JsonElement>();
        using (var f = new FileStream(AnalyticsPath, FileMode.OpenOrCreate, FileAccess.Read, FileShare.ReadWrite))
        {
            f.Position = Math.Min(analyticsFrom, f.Length);
            using var reader = new StreamReader(f);
            while (reader.ReadLine() is { } line)
                if (line.Length > 0) events.Add(JsonDocument.Parse(line).RootElement.Clone());
        }
        string Param(JsonElement e, string key) => e.GetProperty("params").TryGetProperty(key, out var v) ? v.ToString() : "";
        _r.levelEvents = events.Count(e => e.GetProperty("event").GetString() == CSAnalytics.SelectContentEvent);
        var counts = events.Where(e => e.GetProperty("event").GetString() == "spin_count").ToList();
        _r.spinCountEvents = counts.Count;
        if (counts.Count == 1 && long.TryParse(Param(counts[0], CSAnalytics.ScoreParameter), out long reported)) _r.reportedSpins = reported;
        if (_r.levelEvents != 1 || !events.Exists(e => Param(e, CSAnalytics.ItemNameParameter) == _scene))
            _r.problems.Add($"the analytics file holds {_r.levelEvents} level events, not one for {_scene}");
        if (counts.Count != 1 || _r.reportedSpins != spun || Param(counts[0], CSAnalytics.LevelParameter) != _scene)
            _r.problems.Add($"the analytics file holds {counts.Count} spin counts ({_r.reportedSpins}), not one of {spun} for {_scene}");

        var boards = new LeaderboardFile(_dataDir, _ => { }).Load();
        long Stored(string board) => boards.GetValueOrDefault(board)?.Find(e => e.player == service.localUser)?.score ?? -1;
        _r.boardBank = Stored(settings.totalBank.id);
        _r.boardWinnings = Stored(settings.winnings.id);
        if (_r.boardBank != Expected(settings.totalBank.id, bank))
            _r.problems.Add($"the total-bank board holds {_r.boardBank}, not the bank of {bank}");
        long winnings = (long)CSGameSettings.instance!.ledgers.Winnings;
        long expectedWinnings = winnings > 0 ? Expected(settings.winnings.id, winnings) : Before(settings.winnings.id);
        if (_r.boardWinnings != expectedWinnings)
            _r.problems.Add($"the winnings board holds {_r.boardWinnings}, not the winnings total of {winnings}");
    }

    void Finish()
    {
        // the last spin's win waits on the panel to be banked by the next spin
        if (_spinOpen) CloseSpin(banked: false);
        var settings = CSGameSettings.instance!;
        _r.level = settings.level;
        _r.experience = settings.xp;

        _r.bankEnd = (double)settings.exactCoins;
        if (settings.session is { } session)
            (_r.sessionSpins, _r.sessionStaked, _r.sessionWon) = (session.spins, (double)session.staked, (double)session.won);
        _r.problems.AddRange(BankProblems(_shadow, settings, _dataDir, _bank.bank));

        var path = Path.Combine(_dataDir, SaveFile.FileName);
        using var memory = new MemoryStream();
        SaveFileFormat.Write(settings.data, memory);
        byte[]? stored = null;
        try { stored = FileKinds.Of(path) == FileKind.File ? BoundedFile.Read(path, NrbfLimits.Default.MaxBytes) : null; }
        catch (IOException) { }
        if (stored is null) _r.problems.Add($"{SaveFile.FileName} is missing");
        else if (settings.saveFile is { WriteFailing: true } failing)
            // the disk refused the last saves: what it holds must still be a whole, earlier record
            _r.problems.Add(IsWholeRecord(stored)
                ? $"{SaveFile.FileName} could not be written at the end ({failing.LastFailure}); it holds an earlier, whole record"
                : $"{SaveFile.FileName} could not be written at the end ({failing.LastFailure}) and does not hold a whole record");
        else if (!stored.AsSpan().SequenceEqual(memory.ToArray()))
            _r.problems.Add($"{SaveFile.FileName} does not hold the record in memory");
    }
}
