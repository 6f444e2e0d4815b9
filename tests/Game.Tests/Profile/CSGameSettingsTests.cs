/*
 * Runs the profile's settings object over a temporary folder and checks the places where a start
 * or a setter shows: the object, the settings file read back through Records, the output volume
 * and the log. A test that needs a stored profile writes the file before p.Start(), because the
 * start loads it, repairs single members and saves the result. Tests about days replace the clock
 * through CSTime.Use and hold the result until they end.
 */
using Slots.Game.Profile;
using Slots.Game.Platform;
using M = Slots.Game.Profile.NrbfWriter.Member;
using P = Slots.Game.Profile.Nrbf.Primitive;

namespace Slots.Game.Tests.Profile;

public class CSGameSettingsTests
{
    /// <summary>
    /// Lies at 20:00, so a day counted from this instant turns over at 20:00 and not at midnight;
    /// the daily reward test depends on that.
    /// </summary>
    static readonly DateTime Installed = new(2026, 5, 1, 20, 0, 0, DateTimeKind.Local);

    [Fact]
    public void The_first_start_writes_a_fresh_profile_at_once()
    {
        using var p = new TestProfile();
        // Must come before the start, which stamps the install date of a fresh profile from this
        // clock.
        using var _ = CSTime.Use(() => Installed);
        var s = p.Start();

        // No setter has run yet, so a file here can only come from the start itself.
        var stored = Records.Read(File.ReadAllBytes(p.SavePath))!;
        Assert.Equal("True True 0 0 True 2500 " + Installed.ToString("O") + " 0 1 -1 '' 1 1 1 1 v0 h0 []", Records.Describe(stored));
        Assert.True(s.AvalibleDailyReward());
        Assert.Equal(1f, p.OutputVolume);
        Assert.Empty(p.Log);
    }

    [Fact]
    public void A_stored_profile_comes_back_and_sets_the_output_volume()
    {
        using var p = new TestProfile();
        File.WriteAllBytes(p.SavePath, Records.Bytes(Records.Full()));
        var s = p.Start();
        Assert.Equal((123456.75f, 42, "ZavevurIdoreZiviz2", 2), (s.coins, s.level, s.selectedTheme, s.data.timers.Count));
        Assert.Equal(0.35f, p.OutputVolume);
    }

    [Fact]
    public void A_record_without_volume_mutes_the_output()
    {
        using var p = new TestProfile();
        File.WriteAllBytes(p.SavePath, SaveFileFormatTests.Craft(w =>
        {
            // Declares coins as the one member, so the single float after it completes the record;
            // volume then loads as 0, not as the 1 of a fresh profile.
            w.ClassWithMembersAndTypes(1, "CSGameData", [M.Of("coins", P.Single)], 2);
            w.Single(900);
        }));
        var s = p.Start();
        Assert.Equal((900f, 0f), (s.coins, s.volume));
        Assert.Equal(0f, p.OutputVolume);
    }

    // A number the game never stores (damage, or an older build's fault) costs only its own member.
    [Theory]
    [InlineData("xp", 87.5f, float.NaN, "xp held NaN, which the game never stores; it is reset to 0")]
    [InlineData("xp", 87.5f, 3e38f, "xp held 3E+38, which the game never stores; it is reset to 0")]
    [InlineData("volume", 0.35f, float.PositiveInfinity, "volume held Infinity, which the game never stores; it is reset to 1")]
    [InlineData("volume", 0.35f, 7f, "volume held 7, which the game never stores; it is reset to 1")]
    [InlineData("highscore", 12.5f, float.NegativeInfinity, "highscore held -Infinity, which the game never stores; it is reset to 0")]
    public void A_member_that_is_no_number_or_beyond_its_bounds_is_reset_alone_with_one_line(string member, float marker, float value, string line)
    {
        using var p = new TestProfile();
        // The bytes are patched because the writer replaces such numbers itself. The marker is the
        // value Full() gives that member, which is how its place in the file is found.
        File.WriteAllBytes(p.SavePath, Records.BytesWith(Records.Full(), marker, value));

        var s = p.Start();

        // The expectation is the full record with one member taken from a fresh one, so a repair
        // that touched a second member would fail.
        var expected = Records.Full();
        var fresh = new CSGameData();
        switch (member)
        {
            case "xp": expected.xp = fresh.xp; break;
            case "volume": expected.volume = fresh.volume; break;
            default: expected.highscore = fresh.highscore; break;
        }
        Assert.Equal(Records.Describe(expected), Records.Describe(s.data));
        // The file must match as well: the start saves the repaired record instead of repairing it
        // again at each load.
        Assert.Equal(Records.Describe(expected), Records.Describe(Records.Read(File.ReadAllBytes(p.SavePath))!));
        Assert.Equal(["settings.dat: " + line], p.Log);
        Assert.DoesNotContain(p.Folder.Names(), n => n.Contains("damaged"));   // nothing moved aside
    }

    [Fact]
    public void A_level_beyond_the_levels_there_are_is_reset_alone()
    {
        using var p = new TestProfile();
        var data = Records.Full();
        // An ordinary int that can be written without patching; it is refused for its range alone.
        data.level = 5000;
        File.WriteAllBytes(p.SavePath, Records.Bytes(data));
        var s = p.Start();
        Assert.Equal((1, "ZavevurIdoreZiviz2", 123456.75f), (s.level, s.selectedTheme, s.coins));
        Assert.Equal(["settings.dat: level held 5000, beyond the levels there are; it is reset to 1"], p.Log);
    }

    [Fact]
    public void The_writer_never_writes_a_number_its_reader_would_refuse()
    {
        var data = Records.Full();
        (data.coins, data.xp, data.volume, data.highscore) = (float.PositiveInfinity, float.NaN, float.NegativeInfinity, float.NaN);
        // Each number comes back as the fresh profile's value, which for coins is 2500 and not 0.
        var back = Records.Read(Records.Bytes(data))!;
        Assert.Equal((2500f, 0f, 1f, 0f), (back.coins, back.xp, back.volume, back.highscore));
    }

    /// <summary>
    /// The rows called "same" assign what a fresh profile already holds (music on, no theme, 2500
    /// coins, level 1), so they follow the defaults of CSGameData. The flag tells whether the call
    /// must write the file even so.
    /// </summary>
    public static TheoryData<string, Action<CSGameSettings>, bool> Setters() => new()
    {
        { "same music", s => s.music = true, false },
        { "same sound", s => s.sound = true, false },
        { "same theme", s => s.selectedTheme = "", false },
        { "unknown timer removed", s => s.RemoveTimer("wheel"), false },
        { "empty timer added", s => s.AddTimer(null), false },
        { "other music", s => s.music = false, true },
        { "other theme", s => s.selectedTheme = "Radovodive", true },
        { "same coins", s => s.coins = 2500, true },
        { "same xp", s => s.xp = 0, true },
        { "same level", s => s.level = 1, true },
        { "same volume", s => s.volume = 1, true },
        { "reward collected", s => s.DailyRewardCollected(), true },
    };

    [Theory]
    [MemberData(nameof(Setters))]
    public void Some_setters_skip_unchanged_values_and_the_rest_always_write(string what, Action<CSGameSettings> change, bool writes)
    {
        using var p = new TestProfile();
        var s = p.Start();
        // The start has just written the file; it is deleted so that its presence afterwards
        // proves a write by the setter.
        File.Delete(p.SavePath);
        change(s);
        Assert.True(File.Exists(p.SavePath) == writes, what);
    }

    [Fact]
    public void Timers_are_stored_and_removed_under_their_key()
    {
        using var p = new TestProfile();
        var s = p.Start();
        var timer = new CSTimer(Installed, 24, "wheel");
        s.AddTimer(timer);
        // The 24 given to the timer counts hours, and the dictionary key is the timer's own key.
        Assert.Equal(TimeSpan.FromHours(24), Records.Read(File.ReadAllBytes(p.SavePath))!.timers["wheel"].time);
        s.RemoveTimer(timer);
        Assert.Empty(Records.Read(File.ReadAllBytes(p.SavePath))!.timers);
    }

    [Fact]
    public void Reset_replaces_the_record_and_the_file()
    {
        using var p = new TestProfile();
        var s = p.Start();
        s.coins = 10;
        var before = s.data;
        s.Reset();
        // Reset installs a new record object, so a reference to data taken earlier no longer sees
        // the profile.
        Assert.NotSame(before, s.data);
        Assert.Equal(2500f, Records.Read(File.ReadAllBytes(p.SavePath))!.coins);
        s.Delete();
        Assert.False(File.Exists(p.SavePath));
        // Deleting when the file is already gone must pass without an exception.
        s.Delete();
    }

    [Fact]
    public void The_daily_reward_comes_back_at_each_full_day_after_the_install_instant()
    {
        using var p = new TestProfile();
        // The lambda captures this variable, so each later assignment moves the clock the settings
        // see.
        var now = Installed;
        using var _ = CSTime.Use(() => now);
        var s = p.Start();

        now = Installed.AddHours(1);
        Assert.True(s.AvalibleDailyReward());
        s.DailyRewardCollected();
        // Collecting on day 0 stores 0 as the last rewarded day; the next reward needs a day count
        // above it.
        Assert.Equal(0, s.data.installDays);

        // 14 hours after the install: the calendar date has changed, but no full day has passed.
        // One second before 20:00 is still day 0, and 20:00 itself is day 1.
        now = new DateTime(2026, 5, 2, 10, 0, 0);
        Assert.False(s.AvalibleDailyReward());
        now = new DateTime(2026, 5, 2, 19, 59, 59);
        Assert.False(s.AvalibleDailyReward());
        now = new DateTime(2026, 5, 2, 20, 0, 0);
        Assert.True(s.AvalibleDailyReward());
    }

    /// <summary>
    /// 9 days in a cycle of 7 give 2. The remainder keeps the sign of the day count, so a clock set
    /// before the install gives -3 and not 4.
    /// </summary>
    [Theory]
    [InlineData(9, 7, 2)]
    [InlineData(6, 7, 6)]
    [InlineData(0, 7, 0)]
    [InlineData(-3, 7, -3)]
    public void RewardDay_is_the_day_count_modulo_the_cycle(int days, int cycle, int expected)
    {
        using var p = new TestProfile();
        var now = Installed;
        using var _ = CSTime.Use(() => now);
        var s = p.Start();
        // The extra hour moves away from zero: -3 days become -73 hours, which must be cut to -3
        // and not rounded down to -4.
        now = Installed.AddDays(days).AddHours(days < 0 ? -1 : 1);
        Assert.Equal(expected, s.RewardDay(cycle));
    }

    [Fact]
    public void The_kind_of_the_stored_date_plays_no_part_in_the_day_count()
    {
        // Same clock reading marked as UTC here and as local below; converting either one would
        // shift the difference by the zone's offset, while plain subtraction gives 3 anywhere.
        var d = new CSGameData { installDate = DateTime.SpecifyKind(Installed, DateTimeKind.Utc) };
        using var _ = CSTime.Use(() => DateTime.SpecifyKind(Installed.AddDays(3), DateTimeKind.Local));
        Assert.Equal(3, d.TotalInstallDays);
    }
}
