using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Slots.Game.Profile;
using Slots.Game.Tests.Profile;

namespace Slots.Game.Tests.Flow;

/// <summary>
/// The headless player as a child process, killed (SIGKILL) at random moments and started again on the same
/// data folder, on every kind of place coins wait: base spins, the mill and its free games, the graves, the award
/// and its free games, the gamble with a picked card, and (each start a day later on the game's clock) the lobby's
/// wheel, present and daily reward, with purchases when the bank runs short. Every start reads the journal, level
/// and experience never go backwards, and the bank it starts on is the last bank committed plus what was left
/// waiting (a spin's win, a bonus, a gamble) paid.
/// </summary>
public class FaultTests
{
    const int KillsPerChain = 13;

    /// <summary>The chains: a machine, and how the player plays it.</summary>
    static readonly string[][] Chains =
    [
        ["DirodAvur"],
        ["Radovodive", "--gamble", "always"],
        ["ZivodAzuda", "--gamble", "always"],
        ["DirodAvur", "--lobby"],
    ];

    /// <summary>What the journal holds after a kill: read here from the database file, apart from the game's own reading.</summary>
    sealed record Written(decimal bank, decimal pending, int level, float xp, bool recordBehind, decimal bonusOwed, bool bonus,
        decimal gambleOwed, int wheels, int dailies);

    // Null while the first run has not committed its opening yet: a kill that early has nothing to lose.
    static Written? ReadWritten(string dir)
    {
        string save = Path.Combine(dir, SaveFile.FileName), journal = Path.Combine(dir, "journal.db");
        if (!File.Exists(save) || !File.Exists(journal)) return null;
        using var db = new SqliteConnection($"Data Source={journal};Mode=ReadOnly;Pooling=False");
        db.Open();
        string? One(string sql)
        {
            using var cmd = db.CreateCommand();
            cmd.CommandText = sql;
            return cmd.ExecuteScalar() is { } v and not DBNull ? Convert.ToString(v, CultureInfo.InvariantCulture) : null;
        }
        if (One("SELECT count(*) FROM sqlite_master WHERE name = 'movements'") == "0") return null;
        if (One("SELECT bank FROM movements ORDER BY id DESC LIMIT 1") is not { } bankText) return null;
        decimal bank = decimal.Parse(bankText, CultureInfo.InvariantCulture);
        string? State(string key) => One($"SELECT value FROM state WHERE key = '{key}'");
        decimal pending = State("pending") is { } p ? decimal.Parse(p.Split(' ')[0], CultureInfo.InvariantCulture) : 0m;
        decimal gamble = State("gamble") is { } g ? decimal.Parse(g.Split(' ')[0], CultureInfo.InvariantCulture) : 0m;
        // the record as the journal wrote it; the file holds it, or, killed between the commit and the file, the one before
        byte[] kept;
        string hash, hashBefore;
        using (var cmd = db.CreateCommand())
        {
            cmd.CommandText = "SELECT bytes, hash, hash_before FROM record";
            using var r = cmd.ExecuteReader();
            Assert.True(r.Read(), "the journal keeps no record");
            (kept, hash, hashBefore) = ((byte[])r.GetValue(0), r.GetString(1), r.GetString(2));
        }
        var fileHash = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(save)));
        bool behind = fileHash != hash;
        Assert.True(!behind || fileHash == hashBefore, "settings.dat is neither the journal's record nor the one before it");
        var record = Records.Read(kept)!;
        Assert.Equal((float)bank, record.coins);
        // a bonus under way keeps its entry there too: at least its coins and free-game total are owed
        decimal owed = 0;
        bool bonus = false;
        using (var cmd = db.CreateCommand())
        {
            cmd.CommandText = "SELECT value FROM state WHERE key LIKE 'bonus_%'";
            using var r = cmd.ExecuteReader();
            while (r.Read())
            {
                bonus = true;
                using var ledger = JsonDocument.Parse(r.GetString(0));
                owed += ledger.RootElement.GetProperty("coins").GetDecimal() + ledger.RootElement.GetProperty("freeWin").GetDecimal();
            }
        }
        int Count(string kind) => int.Parse(One($"SELECT count(*) FROM movements WHERE kind = '{kind}'")!, CultureInfo.InvariantCulture);
        return new Written(bank, pending, record.level, record.xp, behind, owed, bonus, gamble, Count("wheel"), Count("daily"));
    }

    static Process Start(string dir, int seed, string[] how, int cycle)
    {
        var tools = Path.Combine(AppContext.BaseDirectory, "slots-tools.dll");
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { tools, "play", how[0], "--spins", "1000000", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dir, "--start-line" })
            info.ArgumentList.Add(arg);
        foreach (var arg in how.Skip(1)) info.ArgumentList.Add(arg);
        // each start a day later: the lobby's wheel, present and daily reward are due at every one
        if (how.Contains("--lobby")) foreach (var arg in new[] { "--clock-offset", (cycle * 25).ToString(CultureInfo.InvariantCulture) }) info.ArgumentList.Add(arg);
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
        var how = Chains[chain];
        using var folder = new TempFolder();
        var random = new Random(1000 + chain);
        Written? last = null;
        int kills = 0, pendingAtKill = 0, behindAtKill = 0;
        for (int cycle = 0; cycle < KillsPerChain; cycle++)
        {
            using var child = Start(folder.Path, random.Next(1, 1_000_000), how, cycle);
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
                    Assert.Equal(last.bank + last.pending + last.gambleOwed + settled, bank);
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
            // one wheel prize and one daily reward per start (each a day later) at most: none was paid twice
            Assert.True(written.wheels <= cycle + 1 && written.dailies <= cycle + 1, $"chain {chain} kill {cycle}: {written.wheels} wheel prizes, {written.dailies} daily rewards in {cycle + 1} starts");
            if (written.pending > 0 || written.gambleOwed > 0) pendingAtKill++;
            if (written.recordBehind) behindAtKill++;
            last = written;
        }
        return (kills, pendingAtKill, behindAtKill);
    }

    [Fact]
    public void The_player_killed_at_random_moments_and_started_again_never_loses_or_makes_a_coin()
    {
        var results = Enumerable.Range(0, Chains.Length).AsParallel().WithDegreeOfParallelism(Chains.Length).Select(Chain).ToList();
        Assert.True(results.Sum(r => r.kills) >= 50);
        // the kills fell where it matters: on a spin's win not yet banked
        Assert.True(results.Sum(r => r.pendingAtKill) > 0);
    }
}
