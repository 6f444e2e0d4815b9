/*
 * Starts the game through SlotsProcess.Run with one set of arguments per test, then judges the run
 * by its exit code, its stderr lines, its stdout and the files it leaves. Refusals share one
 * contract: exit code 2 and a single stderr line. Three tests compare lists that must stay in
 * step: the scenes registered in a Runtime against GameEntry.KnownScenes, and
 * HostOptions.OptionNames against both the help text and the README table. Tests that touch the
 * disk work in a folder from SlotsProcess.TempDir.
 */
using Slots.Game.Profile;

namespace Desktop.Tests;

/// <summary>Bad command lines end with one plain line on stderr and exit code 2, never a stack trace.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// The first string of a row is a fragment the error line must contain; the rest become the
    /// argument list. Some values have the right shape and are still refused: 0x0 is no usable
    /// size, 7@1 gives a number where a key name belongs, and 5000,10 is a point out of range. In
    /// the row with a.png and b.png the --after belongs to the first picture only, so the second
    /// one lacks its own.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("--seed wants a whole number", "--seed", "lucky")]
    [InlineData("--size wants WIDTHxHEIGHT", "--size", "1280x")]
    [InlineData("--size wants WIDTHxHEIGHT", "--size", "0x0")]
    [InlineData("option --data-dir needs a value", "--data-dir")]
    [InlineData("--screenshot needs --after", "--screenshot", "x.png")]
    [InlineData("--after wants seconds", "--screenshot", "x.png", "--after", "-1")]
    [InlineData("--after wants seconds", "--screenshot", "x.png", "--after", "soon")]
    [InlineData("--screenshot needs --after", "--screenshot", "a.png", "--after", "1", "--screenshot", "b.png")]
    [InlineData("--key wants KEY@SECONDS", "--key", "Space")]
    [InlineData("--key wants KEY@SECONDS", "--key", "Banana@1")]
    [InlineData("--key wants KEY@SECONDS", "--key", "7@1")]
    [InlineData("UNTIL after SECONDS", "--key", "Space@2-1")]
    [InlineData("--click wants X,Y@SECONDS", "--click", "960@1")]
    [InlineData("--click wants X,Y@SECONDS", "--click", "5000,10@1")]
    [InlineData("--exit-after is for a run in real time", "--exit-after", "3", "--screenshot", "x.png", "--after", "1")]
    [InlineData("option --scene needs a value", "--scene")]
    // an option's name is never the value of the one before it
    [InlineData("option --screenshot needs a file name, not the option '--exit-after'", "--screenshot", "--exit-after", "1")]
    [InlineData("option --data-dir needs a folder, not the option '--verbose'", "--data-dir", "--verbose")]
    [InlineData("option --seed needs a value, not the option '--size'", "--seed", "--size", "1280x720")]
    [InlineData("--clock-offset wants hours", "--clock-offset", "soon")]
    [InlineData("--clock-offset wants hours", "--clock-offset", "1e9")]
    [InlineData("--content-url wants an http://, https:// or file:// address", "--content-url", "ftp://bundles.example/")]
    [InlineData("--content-url wants an http://, https:// or file:// address", "--content-url", "bundles")]
    [InlineData("--key wants KEY@SECONDS", "--key", "Space@")]
    [InlineData("option --seed is given more than once", "--seed", "1", "--seed", "2")]
    [InlineData("unknown option 'stray' (try --help)", "--verbose", "stray")]
    // a leading [word] is no directive of the game's, and '@' is no response file
    [InlineData("unknown option '[diagram]' (try --help)", "[diagram]", "--seed", "1")]
    [InlineData("unknown option '@args.txt' (try --help)", "@args.txt")]
    public void A_bad_option_is_refused_in_one_line(string expected, params string[] args)
    {
        var r = SlotsProcess.Run(args);
        Assert.Equal(2, r.ExitCode);
        var line = Assert.Single(r.ErrLines);
        Assert.Contains(expected, line);
        // Frames of a .NET stack trace begin with "at", so this catches a trace folded into the
        // one line. A refusal worded with " at " between spaces would fail here too.
        Assert.DoesNotContain(" at ", line);
    }

    [LinuxFact]
    public void A_data_folder_where_none_can_be_made_says_where_and_why()
    {
        // The kernel lets nobody create folders under /proc, not even root, so the refusal does
        // not depend on who runs the test. The message has to name '/proc', the nearest folder
        // that exists, as well as the path that was asked for.
        var r = SlotsProcess.Run(["--data-dir", "/proc/slots-no-such/data"]);
        Assert.Equal(2, r.ExitCode);
        Assert.Equal("Slots: data folder '/proc/slots-no-such/data' is not writable: it cannot be made ('/proc' takes no new folders); give another --data-dir",
            Assert.Single(r.ErrLines));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_refused_in_one_line()
    {
        string dir = SlotsProcess.TempDir();
        string blocker = Path.Combine(dir, "not-a-folder");
        // A plain file in the middle of the path stops the folder from being made on every
        // platform and for every user, so this test needs no Linux.
        File.WriteAllText(blocker, "a file where the data folder should go");
        var r = SlotsProcess.Run(["--data-dir", Path.Combine(blocker, "data"), "--screenshot", Path.Combine(dir, "s.png"), "--after", "0"]);
        Assert.Equal(2, r.ExitCode);
        var line = Assert.Single(r.ErrLines);
        Assert.Contains("data folder", line);
        Assert.Contains(blocker, line);
    }

    [Fact]
    public void An_unknown_scene_is_refused_in_one_line_naming_the_scenes_there_are_before_the_data_folder_is_touched()
    {
        string dir = SlotsProcess.TempDir();
        // The path is only put together here, not created. The check at the end that the folder is
        // empty therefore covers the data folder and the picture alike.
        string data = Path.Combine(dir, "data");
        var r = SlotsProcess.Run(["--data-dir", data, "--scene", "NoSuchMachine", "--screenshot", Path.Combine(dir, "s.png"), "--after", "0"]);
        Assert.Equal(2, r.ExitCode);
        var line = Assert.Single(r.ErrLines);
        Assert.Contains("no scene 'NoSuchMachine'", line);
        Assert.Contains("Showcase", line);
        Assert.Contains("DirodAvurLoading", line);
        Assert.Empty(Directory.GetFileSystemEntries(dir));
    }

    [Fact]
    public void The_scenes_the_command_line_knows_are_the_scenes_the_game_registers()
    {
        using var runtime = new Slots.Engine.Runtime(new Slots.Engine.RuntimeOptions { DataDir = SlotsProcess.TempDir(), LogToFile = false, Seed = 1 });
        Slots.Desktop.Hosting.GameEntry.Register(runtime, null);
        // Both sides are sorted, so the order of registration is free, but a name missing, extra
        // or doubled on one side fails. A new scene has to appear in both places.
        Assert.Equal(runtime.Scenes.Scenes.Select(s => s.Name).Order(), Slots.Desktop.Hosting.GameEntry.KnownScenes().Order());
    }

    [LinuxFact]
    public void Without_a_font_the_game_says_what_it_looked_for_in_one_line()
    {
        string dir = SlotsProcess.TempDir();
        // no fontconfig on the path: nothing names a font file
        var r = SlotsProcess.Run(["--data-dir", dir, "--screenshot", Path.Combine(dir, "s.png"), "--after", "0"],
            new Dictionary<string, string> { ["PATH"] = dir });
        Assert.Equal(2, r.ExitCode);
        var line = Assert.Single(r.ErrLines);
        Assert.Contains("no TrueType sans font found", line);
        Assert.Contains("fc-match", line);
    }

    [Fact]
    public void Help_is_made_from_the_options_and_names_the_test_options_as_such()
    {
        var r = SlotsProcess.Run(["--help"]);
        Assert.Equal(0, r.ExitCode);
        var names = Slots.Desktop.HostOptions.OptionNames.ToList();
        Assert.Contains("--content-url", names);
        Assert.Contains("--version", names);
        var lines = r.StdOut.Split('\n');
        // An option counts as documented when it starts a help line or follows a comma as a second
        // spelling. The space after the name keeps a longer option from standing in for a shorter
        // one: a line for --screenshot-x would not satisfy --screenshot.
        foreach (var o in names)
            Assert.Contains(lines, l => l.TrimStart().StartsWith(o + " ", StringComparison.Ordinal) || l.Contains(", " + o + " "));
        // Single demands exactly one help line that starts with this usage text and hands that
        // line on, so the "test option:" or "test mode:" label must stand on the same line as the
        // option.
        foreach (var test in new[] { "--clock-offset <HOURS>", "--content-url <URL>", "--startup-report", "--force-scatters <N@K>" })
            Assert.Matches("test (option|mode):", Assert.Single(lines, l => l.TrimStart().StartsWith(test, StringComparison.Ordinal)));
    }

    [Fact]
    public void The_readme_table_names_every_option_of_the_game_and_no_other()
    {
        var readme = File.ReadAllLines(Path.Combine(Repository.Root, "README.md"));
        int from = Array.FindIndex(readme, l => l.StartsWith("## Command-line options of the game", StringComparison.Ordinal));
        // FindIndex gives -1 when the heading is missing. Without this check Skip(0) would quietly
        // read the table rows from the top of the README instead.
        Assert.True(from >= 0, "README has a section of the game's options");
        // The section runs up to the next "## " heading; a "### " heading does not end it, because
        // its third character is not a space.
        var rows = readme.Skip(from + 1).TakeWhile(l => !l.StartsWith("## ", StringComparison.Ordinal))
            .Where(l => l.StartsWith("| `--", StringComparison.Ordinal));
        // A row starts with '|', so element 0 of the split is empty and element 1 is the first
        // cell. Options mentioned in a later cell are not counted. The pattern stops at the first
        // character that is no small letter or hyphen, so "--size <WIDTHxHEIGHT>" yields "--size".
        var named = rows.SelectMany(l => System.Text.RegularExpressions.Regex.Matches(l.Split('|')[1], "--[a-z-]+").Select(m => m.Value));
        Assert.Equal(Slots.Desktop.HostOptions.OptionNames.Order(), named.Distinct().Order());
    }

    [Fact]
    public void Version_prints_the_version_and_the_commit_built_from()
    {
        var r = SlotsProcess.Run(["--version"]);
        Assert.Equal(0, r.ExitCode);
        var m = System.Text.RegularExpressions.Regex.Match(r.StdOut.Trim(), @"^Slots (\d+\.\d+\.\d+) \(commit ([0-9a-f]{40})\)$");
        Assert.True(m.Success, r.StdOut);
        // When Repository.Head gives null there is nothing to compare with, and only the form of
        // the version line, with its full 40-digit hash, is checked.
        if (Repository.Head() is { } head) Assert.Equal(head, m.Groups[2].Value);
    }

    [LinuxFact]
    public void The_clock_offset_runs_the_game_clock_ahead_from_the_first_start_and_is_logged()
    {
        string dir = SlotsProcess.TempDir();
        var before = DateTime.Now;
        var r = SlotsProcess.Run(["--data-dir", dir, "--clock-offset", "48", "--scene", "GameLobby", "--screenshot", Path.Combine(dir, "s.png"), "--after", "0.5"],
            new Dictionary<string, string> { ["SDL_VIDEODRIVER"] = "offscreen" });
        Assert.True(r.ExitCode == 0, string.Join("\n", r.ErrLines));
        var bytes = File.ReadAllBytes(Path.Combine(dir, "settings.dat"));
        var installed = Slots.Game.Profile.SaveFileFormat.Read(bytes, bytes.Length)!.installDate;
        // The reference time is taken before the process starts, so the difference is 48 hours
        // plus the start-up time: a start of 36 seconds gives 48.01. The upper bound leaves twelve
        // minutes for a slow machine.
        Assert.InRange(installed - before, TimeSpan.FromHours(47.9), TimeSpan.FromHours(48.2));
        Assert.Contains("test option --clock-offset 48", File.ReadAllText(Path.Combine(dir, "log.txt")));
    }
}
