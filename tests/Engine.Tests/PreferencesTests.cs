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
            using (var host = new HeadlessHost(dir, configure: o => o.LogToFile = false))
            {
                var p = host.Runtime.Preferences;
                p.SetInt("result_gdpr", 1);
                p.SetFloat("OverallWinningsScore", 1234.5f);
                p.SetString("IsGDPRShown", "yes");
                p.SetInt("Unlock_Level4", 1);
                p.DeleteKey("Unlock_Level4");
                p.Save();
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
            using var again = new HeadlessHost(dir, configure: o => o.LogToFile = false);
            Assert.Equal(2, again.Runtime.Preferences.GetInt("b"));
            Assert.Equal(0, again.Runtime.Log.Count("preferences file"));
        }
        finally { Directory.Delete(dir, true); }
    }
}
