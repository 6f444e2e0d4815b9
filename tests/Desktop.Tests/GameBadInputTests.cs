/*
 * Gives the game paths and values it cannot use and checks both what it says and what it leaves on
 * disk. Each test works in its own folder, and Snapshot lists that folder before and after a run,
 * so a refusal that wrote something shows up as a difference. The last test is the exception to
 * refusal: there the game moves the obstacle aside and must finish normally.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using Slots.Engine.Services;

namespace Desktop.Tests;

/// <summary>
/// The game given paths and values that cannot work: one plain line and exit code 2, said before the run and before
/// anything is written; a save file that is not a file takes the damaged-file path and the game plays on.
/// </summary>
public sealed class GameBadInputTests
{
    /// <summary>
    /// xUnit creates a new instance for each case, so the cases share no files. The static case
    /// table cannot know this path, which is why it writes {d} and the test fills it in.
    /// </summary>
    readonly string _dir = SlotsProcess.TempDir();

    public GameBadInputTests()
    {
        File.WriteAllText(Path.Combine(_dir, "afile"), "a file");
        Directory.CreateDirectory(Path.Combine(_dir, "sub"));
    }

    // {d} is a folder holding "afile" and "sub/"; a case without --data-dir or --screenshot gets {d}/data and {d}/s.png
    public static TheoryData<string, string[]> Cases() => new()
    {
        { "--data-dir '{d}/afile' is a file, not a folder; the data folder must be a folder", ["--data-dir", "{d}/afile"] },
        { "--data-dir '/dev/null' is a device, not a folder; the data folder must be a folder", ["--data-dir", "/dev/null"] },
        { "option --data-dir needs a non-empty value", ["--data-dir", ""] },
        { "--data-dir is too long (5000 bytes, at most 4095); give a shorter path", ["--data-dir", new string('x', 5000)] },
        { "--data-dir '{d}/two\\nlines' is not plain text (control characters, or bytes that are not UTF-8); give a plain path", ["--data-dir", "{d}/two\nlines"] },
        { "--data-dir '{d}/afile/data': the data folder cannot be made there, '{d}/afile' is a file; give another folder", ["--data-dir", "{d}/afile/data"] },
        { "--screenshot '{d}/missing/s.png': the folder '{d}/missing' does not exist; create it first", ["--screenshot", "{d}/missing/s.png", "--after", "0"] },
        { "--screenshot '{d}/sub' is a folder; give a file name (such as '{d}/sub/out')", ["--screenshot", "{d}/sub", "--after", "0"] },
        { "--screenshot '/dev/null' is a device, not a file; give a file name", ["--screenshot", "/dev/null", "--after", "0"] },
        { "--key wants KEY@SECONDS or KEY@SECONDS-UNTIL (KEY: Space, Enter, Escape, F12, ...), not 'Sp\\u001B[2Jace@1'", ["--key", "Sp\u001b[2Jace@1"] },
        { "--seed wants a whole number, not '1\\r2'", ["--seed", "1\r2"] },
        { "unknown option '--\\u202Eevil' (try --help)", ["--\u202eevil"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_is_one_plain_line_with_exit_code_2_said_before_anything_is_written(string message, string[] args)
    {
        var given = args.Select(a => a.Replace("{d}", _dir)).ToList();
        // Defaults are added only for an option the case does not give itself, since giving one
        // twice could cause a different refusal from the one under test.
        if (!given.Contains("--data-dir")) given.AddRange(["--data-dir", Path.Combine(_dir, "data")]);
        if (!given.Contains("--screenshot")) given.AddRange(["--screenshot", Path.Combine(_dir, "s.png"), "--after", "0"]);
        var before = Snapshot();

        var r = SlotsProcess.Run(given);

        Assert.Equal(2, r.ExitCode);
        var line = Assert.Single(r.ErrLines);
        Assert.StartsWith("Slots: " + message.Replace("{d}", _dir), line);
        // Escape and carriage return are control characters, but the direction mark U+202E is not,
        // so for that case it is the expected text above, with its written-out escape, that proves
        // the character was not printed raw.
        Assert.True(line.All(c => !char.IsControl(c)));
        Assert.Equal(before, Snapshot());
    }

    [LinuxFact]
    [SupportedOSPlatform("linux")]
    public void A_read_only_data_folder_is_said_as_such_before_the_run()
    {
        var ro = Path.Combine(_dir, "ro");
        Directory.CreateDirectory(ro);
        // Mounting needs privileges. Where it succeeds, even root meets a read-only file system;
        // where it fails, the folder mode is used instead, and the expected reason changes with
        // it.
        bool mounted = SlotsProcess.Succeeds("mount", "-t", "tmpfs", "-o", "size=64k,ro", "tmpfs", ro);
        if (!mounted) File.SetUnixFileMode(ro, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            // a folder made read-only by its mode is still writable to root: nothing to see then
            if (!mounted && Environment.UserName == "root") return;
            var r = SlotsProcess.Run(["--data-dir", ro, "--screenshot", Path.Combine(_dir, "s.png"), "--after", "0"]);
            Assert.Equal(2, r.ExitCode);
            var why = mounted ? "the file system is read-only" : "permission denied";
            Assert.Equal($"Slots: data folder '{ro}' is not writable ({why}); make it writable or give another --data-dir", Assert.Single(r.ErrLines));
            Assert.False(File.Exists(Path.Combine(_dir, "s.png")));
        }
        finally
        {
            // Runs even when an assertion fails, so no mount is left behind; the lazy option
            // detaches it even if something still uses it.
            if (mounted) SlotsProcess.Succeeds("umount", "-l", ro);
        }
    }

    [Fact]
    public void A_second_game_on_a_folder_in_use_says_so_and_writes_nothing()
    {
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        // The lock is held by the test itself until the method ends, which makes the started game
        // the second one. The snapshot comes after it, so anything taking the lock creates is in
        // both lists.
        using var held = DataFolderLock.TryTake(data, out _);
        Assert.NotNull(held);
        var before = Snapshot();

        var r = SlotsProcess.Run(["--data-dir", data, "--screenshot", Path.Combine(_dir, "s.png"), "--after", "0"]);

        Assert.Equal(2, r.ExitCode);
        Assert.Equal($"Slots: the data folder '{data}' is in use by another run of the game or slots-tools; close that one first, or give another --data-dir",
            Assert.Single(r.ErrLines));
        Assert.Equal(before, Snapshot());
    }

    [LinuxFact(needsEgl: true)]
    public void A_folder_in_the_save_files_place_is_set_aside_with_its_own_line_and_the_game_plays_on_a_fresh_record()
    {
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(Path.Combine(data, "settings.dat"));
        var shot = Path.Combine(_dir, "s.png");

        var r = SlotsProcess.Run(["--data-dir", data, "--screenshot", shot, "--after", "0.5"]);

        Assert.Equal(0, r.ExitCode);
        // Only lines that mention settings.dat are counted, so other stderr output does not fail
        // this run.
        var line = Assert.Single(r.ErrLines, l => l.Contains("settings.dat"));
        Assert.Matches(@"^Slots: settings\.dat could not be read \(it is a folder, not a file\); it is kept as settings\.dat\.damaged-\d{8}-\d{6} and a fresh profile starts$", line);
        // File.Exists is false for a folder, so this proves that a new save file now stands where
        // the folder was; the next check finds the folder under its new name.
        Assert.True(File.Exists(Path.Combine(data, "settings.dat")));
        Assert.Single(Directory.GetDirectories(data, "settings.dat.damaged-*"));
        Assert.True(File.Exists(shot));
    }

    /// <summary>
    /// A file is listed with its length and write time, so rewriting it at the same size still
    /// shows; a folder is listed by path alone. Sorting makes two snapshots comparable whatever
    /// order the file system returns.
    /// </summary>
    string[] Snapshot() => Directory.GetFileSystemEntries(_dir, "*", SearchOption.AllDirectories)
        .Select(p => File.Exists(p) ? $"{p} {new FileInfo(p).Length} {File.GetLastWriteTimeUtc(p):O}" : p).Order().ToArray();
}
