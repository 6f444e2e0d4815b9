/*
 * Tests that preferences survive a restart and that bad files or failing writes never stop the
 * game. Most tests use a fresh temp folder, save through one HeadlessHost, dispose it and read
 * through a second host on the same folder, so the values must have come from disk. Damage is
 * written straight into the file before a host starts. The log count for a message fragment shows
 * that each problem is reported once.
 */
using Slots.Engine.Headless;

namespace Slots.Engine.Tests;

public class PreferencesTests
{
    [Fact]
    public void Saved_values_come_back_and_unsaved_ones_wait_for_save()
    {
        var dir = Path.Combine(Path.GetTempPath(), "prefs-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The block disposes this host before the next one opens the same folder, so nothing
            // held in memory can answer the reads below.
            using (var host = new HeadlessHost(dir, configure: o => o.LogToFile = false))
            {
                var p = host.Runtime.Preferences;
                p.SetInt("result_gdpr", 1);
                p.SetFloat("OverallWinningsScore", 1234.5f);
                p.SetString("IsGDPRShown", "yes");
                // Set and deleted before the save, so the key must not reach the file.
                p.SetInt("Unlock_Level4", 1);
                p.DeleteKey("Unlock_Level4");
                p.Save();
                // A finished save leaves no temporary file beside the real one.
                Assert.False(File.Exists(p.FilePath + ".tmp"));
            }
            using (var host = new HeadlessHost(dir, configure: o => o.LogToFile = false))
            {
                var p = host.Runtime.Preferences;
                Assert.Equal(1, p.GetInt("result_gdpr"));
                Assert.Equal(1234.5f, p.GetFloat("OverallWinningsScore"));
                Assert.Equal("yes", p.GetString("IsGDPRShown"));
                Assert.False(p.HasKey("Unlock_Level4"));
                // A key read as another type gives the fallback.
                Assert.Equal(7, p.GetInt("IsGDPRShown", 7));
            }
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// The cases are JSON that breaks off, a root that is an array, an entry with an unknown type
    /// tag, and text that is not JSON. Each must leave the set empty rather than throw.
    /// </summary>
    [Theory]
    [InlineData("{ \"a\": { \"t\": \"i\", \"v\": 1 ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"a\": { \"t\": \"x\", \"v\": 1 } }")]
    [InlineData("\u0000\u0001garbage")]
    public void A_damaged_file_gives_an_empty_set_one_log_line_and_is_replaced_on_save(string content)
    {
        var dir = Path.Combine(Path.GetTempPath(), "prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, Services.Preferences.FileName), content);
            using (var host = new HeadlessHost(dir, configure: o => o.LogToFile = false))
            {
                var p = host.Runtime.Preferences;
                Assert.False(p.HasKey("a"));
                Assert.Equal(1, host.Runtime.Log.Count("preferences file"));
                p.SetInt("b", 2);
                p.Save();
            }
            // A count of zero in this second run shows that the save replaced the damaged content
            // with a file that loads without complaint.
            using var again = new HeadlessHost(dir, configure: o => o.LogToFile = false);
            Assert.Equal(2, again.Runtime.Preferences.GetInt("b"));
            Assert.Equal(0, again.Runtime.Log.Count("preferences file"));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_damaged_entry_costs_only_itself_and_the_file_is_kept_aside()
    {
        var dir = Path.Combine(Path.GetTempPath(), "prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var file = Path.Combine(dir, Services.Preferences.FileName);
            // Two entries are good and three are not: 99999999999 is above the int maximum of
            // 2147483647, "odd" is a bare number instead of an object, and "wrong" holds text
            // under the float tag.
            File.WriteAllText(file, """
                { "good": { "t": "i", "v": 3 }, "big": { "t": "i", "v": 99999999999 }, "odd": 5,
                  "name": { "t": "s", "v": "x" }, "wrong": { "t": "f", "v": "abc" } }
                """);
            using var host = new HeadlessHost(dir, configure: o => o.LogToFile = false);
            var p = host.Runtime.Preferences;
            Assert.Equal(3, p.GetInt("good"));
            Assert.Equal("x", p.GetString("name"));
            Assert.False(p.HasKey("big") || p.HasKey("odd") || p.HasKey("wrong"));
            // Three bad entries still share one log line.
            Assert.Equal(1, host.Runtime.Log.Count("preferences file"));
            // The damaged content stays available in a second file, so the dropped entries are not
            // lost.
            Assert.True(File.Exists(file + ".damaged"));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Floats_json_cannot_hold_still_save_and_come_back()
    {
        var dir = Path.Combine(Path.GetTempPath(), "prefs-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = new HeadlessHost(dir, configure: o => o.LogToFile = false))
            {
                // JSON numbers have no form for NaN or infinity, so these values need another
                // spelling in the file, and the loader must understand it.
                host.Runtime.Preferences.SetFloat("nan", float.NaN);
                host.Runtime.Preferences.SetFloat("inf", float.PositiveInfinity);
                host.Runtime.Preferences.Save();
            }
            using var again = new HeadlessHost(dir, configure: o => o.LogToFile = false);
            // The fallback of 1 makes a lost entry visible: it would come back as 1, not NaN.
            Assert.True(float.IsNaN(again.Runtime.Preferences.GetFloat("nan", 1)));
            Assert.Equal(float.PositiveInfinity, again.Runtime.Preferences.GetFloat("inf"));
            Assert.Equal(0, again.Runtime.Log.Count("preferences file"));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void An_unwritable_data_folder_gives_one_line_and_the_game_goes_on()
    {
        // GetTempFileName also creates the file, so the path is occupied by a plain file from here
        // on.
        var file = Path.GetTempFileName();
        try
        {
            // A folder below a plain file can never be made.
            using var host = new HeadlessHost(Path.Combine(file, "data"));
            var rt = host.Runtime;
            Assert.False(rt.DataWritable);
            // Three rounds of set, save and step give three chances to log, yet one warning is
            // expected for the whole run.
            for (int i = 0; i < 3; i++)
            {
                rt.Preferences.SetInt("k", i);
                rt.Preferences.Save();
                host.Step();
            }
            // The last value set is 2, and it is still readable from memory although no save could
            // reach the disk.
            Assert.Equal(3 - 1, rt.Preferences.GetInt("k"));
            var problems = rt.Log.Entries.Where(e => e.Level >= LogLevel.Warning).ToList();
            Assert.Single(problems);
            Assert.Contains("not writable", problems[0].Message);
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void Failed_saves_are_logged_once_until_one_succeeds()
    {
        var dir = Path.Combine(Path.GetTempPath(), "prefs-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(dir, configure: o => o.LogToFile = false);
            var p = host.Runtime.Preferences;
            // A folder where the file should be makes every write fail.
            Directory.CreateDirectory(p.FilePath);
            p.SetInt("a", 1);
            p.Save();
            // The second failure in a row must add no line, so a game that saves often does not
            // flood the log.
            p.Save();
            Assert.Equal(1, host.Runtime.Log.Count("preferences not saved"));
            // With the folder gone the path is free, and the next save must write the file without
            // a restart.
            Directory.Delete(p.FilePath);
            p.Save();
            Assert.True(File.Exists(p.FilePath));
        }
        finally { Directory.Delete(dir, true); }
    }
}
