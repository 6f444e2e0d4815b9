/*
 * Tests the start-up report from two sides. Two tests run the real game through SlotsProcess, each
 * run with a new data folder, and judge exit code, standard output and standard error. The third
 * drives StartupDeadline in this process, with short times and a shared counter.
 */
using System.Text.Json.Nodes;
using Slots.Desktop.Hosting;

namespace Desktop.Tests;

/// <summary>--startup-report never waits for ever: a new player's consent screen is reported as such, and a start that cannot reach the lobby ends in one line.</summary>
public sealed class StartupReportTests
{
    [LinuxFact(needsEgl: true)]
    public void On_a_new_data_folder_the_report_says_the_lobby_waits_for_consent_and_stores_no_answer()
    {
        string dir = SlotsProcess.TempDir();
        var r = SlotsProcess.Run(["--data-dir", dir, "--startup-report"], timeoutSeconds: 90);
        Assert.True(r.ExitCode == 0, r.StdErr);
        // Standard output may hold other lines, so the report is the one line that starts with a
        // brace; none or two of them fail the test.
        var report = JsonNode.Parse(Assert.Single(r.StdOut.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith('{')))!;
        Assert.Equal("consent", report["waitsFor"]!.GetValue<string>());
        Assert.Contains("scenes", report["parts"]!.AsArray().Select(p => p!["name"]!.GetValue<string>()));
        Assert.DoesNotContain("result_gdpr", File.ReadAllText(Path.Combine(dir, Slots.Engine.Services.Preferences.FileName)));
    }

    /// <summary>
    /// Run applies these variables after its own, so x11 here replaces the offscreen video driver.
    /// </summary>
    public static TheoryData<string, Dictionary<string, string>, string> CannotStart() => new()
    {
        // no fontconfig on the path: nothing names a font file
        { "no font", new() { ["PATH"] = "/nonexistent" }, "no TrueType sans font found" },
        { "no display", new() { ["SDL_VIDEODRIVER"] = "x11", ["DISPLAY"] = ":9876" }, "stopped by an error" },
    };

    [LinuxTheory]
    [MemberData(nameof(CannotStart))]
    public void A_report_that_cannot_reach_the_lobby_ends_with_one_line_and_exit_code_1(string why, Dictionary<string, string> env, string said)
    {
        var r = SlotsProcess.Run(["--data-dir", SlotsProcess.TempDir(), "--startup-report"], env, timeoutSeconds: 60);
        Assert.True(r.ExitCode == 1, $"{why}: exit {r.ExitCode}, {r.StdErr}");
        // The runs have no sound card, so the line about running muted is set aside before exactly
        // one line is demanded.
        Assert.Contains(said, Assert.Single(r.ErrLines, l => !l.Contains("runs muted")));
        Assert.DoesNotContain("sinceMainMs", r.StdOut);
    }

    [Fact]
    public void The_deadline_acts_once_when_the_report_is_late_and_never_once_it_was_made()
    {
        int late = 0;
        using (new StartupDeadline(() => Interlocked.Increment(ref late), TimeSpan.FromMilliseconds(20))) Thread.Sleep(300);
        Assert.Equal(1, late);

        // The count must stay at the first deadline's 1, although the wait of 300 ms is well past
        // this one's 100 ms.
        using var met = new StartupDeadline(() => Interlocked.Increment(ref late), TimeSpan.FromMilliseconds(100));
        met.Met();
        Thread.Sleep(300);
        Assert.Equal(1, late);
    }
}
