using Microsoft.Data.Sqlite;
using Slots.Game.Hud;
using Slots.Game.Profile;
using Slots.Game.Tests.Machine;

namespace Slots.Game.Tests.Hostile;

/// <summary>The disk under the data folder fills during play: no coin moves without a durable commit.</summary>
public class FullDiskTests
{
    // The bank of the journal's newest movement, read as another process would after a kill.
    static decimal BankOnDisk(string data)
    {
        using var db = new SqliteConnection($"Data Source={Path.Combine(data, "journal.db")};Mode=ReadOnly;Pooling=False");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT bank FROM movements ORDER BY id DESC LIMIT 1";
        return decimal.Parse((string)cmd.ExecuteScalar()!, System.Globalization.CultureInfo.InvariantCulture);
    }

    [SmallDiskFact]
    public void No_spin_is_taken_while_the_disk_is_full_a_banner_says_why_a_kill_loses_nothing_and_play_resumes_once_space_is_freed()
    {
        using var disk = SmallDisk.Mount(2048);
        var data = Path.Combine(disk.Path, "data");
        Directory.CreateDirectory(data);
        var w = new MachineWorld("DirodAvur", dataDir: data);
        var banner = CSSaveBanner.Build(w.Runtime.Scenes.ActiveRoot);
        var profile = CSGameSettings.instance!;
        w.Set(100_000, 100);
        void Spin()
        {
            w.NextLoss();
            w.TapSpin();
            w.Host.Step(2);
            if (!w.Reels.enable) w.RunUntilIdle();
        }
        for (int i = 0; i < 5; i++) Spin();
        Assert.Null(banner.text);

        disk.Fill();
        // commits go on while the journal's log has room on the disk; the first that needs more is refused
        for (int i = 0; i < 2000 && profile.saveProblem is null; i++) Spin();
        Assert.Equal("the disk is full", profile.saveProblem);
        w.Host.Step();
        Assert.Equal("The game cannot save: the disk is full", banner.text);
        Assert.True(w.Host.Runtime.Scenes.ActiveRoot.Find("SaveBanner/Text")!.ActiveSelf);

        var (bank, spins) = (profile.exactCoins, w.Reels.spinCount);
        for (int i = 0; i < 3; i++)
        {
            Spin();
            Assert.Equal((bank, spins), (profile.exactCoins, w.Reels.spinCount));
        }
        // killed now, the next start finds the bank on show: nothing shown was lost
        Assert.Equal(bank, BankOnDisk(data));
        Assert.Equal((float)bank, w.Bank.bank);

        File.Delete(Path.Combine(disk.Path, "filler"));
        Spin();
        Assert.Equal(spins + 1, w.Reels.spinCount);
        Assert.Equal(bank - 100, profile.exactCoins);
        Assert.Equal(profile.exactCoins, BankOnDisk(data));
        w.Host.Step();
        Assert.Null(banner.text);
        w.Dispose();
    }
}
