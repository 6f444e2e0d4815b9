using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Slots.Game.Profile;
using Slots.Game.Tests.Profile;

namespace Slots.Game.Tests.Flow;

/// <summary>
/// The headless player as a child process, killed (SIGKILL) at random moments and started again on the same
/// data folder: every start reads the save, level and experience never go backwards, and the bank it starts
/// on is the last bank written plus what the spin left unsettled paid.
/// </summary>
public class FaultTests
{
    const int Chains = 4, KillsPerChain = 13;

    /// <summary>What the files hold after a kill: read here from the bytes, apart from the game's own reading.</summary>
    sealed record Written(decimal bank, decimal pending, int level, float xp, bool recordBehind, decimal bonusOwed, bool bonus);

    // Null while the first run has not written its record and ledger yet: a kill that early has nothing to lose.
    static Written? ReadWritten(string dir)
    {
        string save = Path.Combine(dir, SaveFile.FileName), preferences = Path.Combine(dir, "preferences.json");
        if (!File.Exists(save) || !File.Exists(preferences)) return null;
        using (var probe = JsonDocument.Parse(File.ReadAllBytes(preferences)))
            if (!probe.RootElement.TryGetProperty("ExactCoins", out _)) return null;
        var record = Records.Read(File.ReadAllBytes(Path.Combine(dir, SaveFile.FileName)))!;
        using var prefs = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dir, "preferences.json")));
        decimal Entry(string key) => decimal.Parse(prefs.RootElement.GetProperty(key).GetProperty("v").GetString()!, CultureInfo.InvariantCulture);
        decimal after = Entry("ExactCoins"), before = Entry("ExactCoinsBefore");
        // the ledger is written first: the record holds its bank, or, killed between the two writes, the one before
        bool behind = (float)after != record.coins;
        Assert.True(!behind || (float)before == record.coins, $"record bank {record.coins} is neither {after} nor {before}");
        // a bonus under way keeps its ledger there too: at least its coins and free-game total are owed
        bool bonus = prefs.RootElement.TryGetProperty("bonus_DirodAvur", out var kept);
        decimal owed = 0;
        if (bonus)
        {
            using var ledger = JsonDocument.Parse(kept.GetProperty("v").GetString()!);
            owed = ledger.RootElement.GetProperty("coins").GetDecimal() + ledger.RootElement.GetProperty("freeWin").GetDecimal();
        }
        return new Written(after, Entry("PendingWin"), record.level, record.xp, behind, owed, bonus);
    }

    static Process Start(string dir, int seed)
    {
        var tools = Path.Combine(AppContext.BaseDirectory, "slots-tools.dll");
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { tools, "play", "DirodAvur", "--spins", "1000000", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dir, "--start-line" })
            info.ArgumentList.Add(arg);
        return Process.Start(info)!;
    }

    static (decimal bank, int level, float xp, decimal settled) ParseStart(string line)
    {
        var parts = line.Split(' ').Skip(1).Select(p => p.Split('=')).ToDictionary(p => p[0], p => p[1]);
        return (decimal.Parse(parts["bank"], CultureInfo.InvariantCulture), int.Parse(parts["level"], CultureInfo.InvariantCulture),
            float.Parse(parts["xp"], CultureInfo.InvariantCulture), decimal.Parse(parts["settled"], CultureInfo.InvariantCulture));
    }

    static void AtLeast((int level, float xp) later, (int level, float xp) earlier, string when) =>
        Assert.True(later.level > earlier.level || (later.level == earlier.level && later.xp >= earlier.xp),
            $"{when}: level {later.level} xp {later.xp} after level {earlier.level} xp {earlier.xp}");

    // One data folder: start, kill at a random moment, check the files, start again and check what it reads.
    static (int kills, int pendingAtKill, int behindAtKill) Chain(int chain)
    {
        using var folder = new TempFolder();
        var random = new Random(1000 + chain);
        Written? last = null;
        int kills = 0, pendingAtKill = 0, behindAtKill = 0;
        for (int cycle = 0; cycle < KillsPerChain; cycle++)
        {
            using var child = Start(folder.Path, random.Next(1, 1_000_000));
            try
            {
                var started = child.StandardOutput.ReadLineAsync();
                child.StandardError.ReadToEndAsync();
                // now and then the kill falls while the game starts (reading and settling the save); mostly while it plays
                bool early = random.Next(5) == 0;
                if (early)
                    Thread.Sleep(random.Next(0, 900));
                else
                    Assert.True(started.Wait(TimeSpan.FromSeconds(60)), $"chain {chain} cycle {cycle}: no start line");
                if (started.IsCompletedSuccessfully && started.Result is { } line && last is not null)
                {
                    var (bank, level, xp, settled) = ParseStart(line);
                    // a bonus the kill cut short is played out at the start and paid, at least what it had won
                    Assert.Equal(last.bank + last.pending + settled, bank);
                    if (last.bonus) Assert.True(settled >= last.bonusOwed, $"chain {chain} start {cycle}: settled {settled}, owed {last.bonusOwed}");
                    else Assert.Equal(0m, settled);
                    AtLeast((level, xp), (last.level, last.xp), $"chain {chain} start {cycle}");
                }
                if (!early)
                    Thread.Sleep(random.Next(20, 1500));
            }
            finally
            {
                // a failed check must not leave a million-spin player running after the test
                child.Kill(entireProcessTree: true);
                child.WaitForExit();
            }
            kills++;
            var found = ReadWritten(folder.Path);
            Assert.True(found is not null || last is null, $"chain {chain} kill {cycle}: the files written before are gone");
            if (found is not { } written) continue;
            if (last is not null)
                AtLeast((written.level, written.xp), (last.level, last.xp), $"chain {chain} kill {cycle}");
            if (written.pending > 0) pendingAtKill++;
            if (written.recordBehind) behindAtKill++;
            last = written;
        }
        return (kills, pendingAtKill, behindAtKill);
    }

    [Fact]
    public void The_player_killed_at_random_moments_and_started_again_never_loses_or_makes_a_coin()
    {
        var results = Enumerable.Range(0, Chains).AsParallel().WithDegreeOfParallelism(Chains).Select(Chain).ToList();
        Assert.True(results.Sum(r => r.kills) >= 50);
        // the kills fell where it matters: on a spin's win not yet banked
        Assert.True(results.Sum(r => r.pendingAtKill) > 0);
    }
}
