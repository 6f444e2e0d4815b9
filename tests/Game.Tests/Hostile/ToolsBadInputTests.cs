/*
 * Runs the tools on command lines that cannot work and compares exit code, message and a listing
 * of the test folder taken before and after. The constructor lays out the files, folders and pipes
 * that the cases refer to, and the cases name them through the mark {d}, filled in when the test
 * runs. The remaining tests cover number output: the profile command must print a stored float's
 * exact decimal value, and ExactNumber, which is tested directly, must give that value at the
 * edges of the float range.
 */
using System.Text.Json;
using Slots.Game.Tests.Profile;
using Slots.Tools;
using Slots.Tools.Commands;

namespace Slots.Game.Tests.Hostile;

/// <summary>
/// The tools given paths and values that cannot work: each says so in one plain line with exit code 2 before
/// anything is written, and echoes what it was given only as escaped text.
/// </summary>
public sealed class ToolsBadInputTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each starts with a fresh folder and nothing
    /// left behind by one case can show up in another's snapshot.
    /// </summary>
    readonly TempFolder _dir = new();

    public ToolsBadInputTests()
    {
        File.WriteAllText(_dir.File("afile"), "a file");
        Directory.CreateDirectory(_dir.File("sub"));
        // The pipes need the mkfifo program, so they are made on Linux alone; the test skips the
        // cases that mention them elsewhere.
        if (OperatingSystem.IsLinux())
        {
            Fifo(_dir.File("pipe"));
            Directory.CreateDirectory(_dir.File("pipes"));
            // Opening a FIFO for reading normally blocks until something writes to it, so a tool
            // that simply opened this settings.dat would hang instead of reporting. This case
            // expects exit code 1, as the option itself is acceptable and it is the content that
            // cannot be read.
            Fifo(_dir.File("pipes/settings.dat"));
        }
    }

    /// <summary>
    /// Waits for mkfifo to end so that the pipe is in place before the first snapshot; one
    /// appearing later would look like something the tool wrote.
    /// </summary>
    static void Fifo(string path)
    {
        using var p = System.Diagnostics.Process.Start("mkfifo", [path])!;
        p.WaitForExit();
    }

    // {d} is a folder holding "afile", "sub/", the FIFO "pipe" and "pipes/settings.dat", a FIFO in a data folder's save file's place
    public static TheoryData<string, int, string[]> Cases() => new()
    {
        { "--data-dir '{d}/afile' is a file, not a folder; the data folder must be a folder", 2, ["play", "DirodAvur", "--spins", "1", "--data-dir", "{d}/afile"] },
        { "--stop-on-loss wants a positive number of coins, not '-500'", 2, ["play", "DirodAvur", "--autoplay", "10", "--stop-on-loss", "-500", "--data-dir", "{d}/new"] },
        { "--stop-on-win-over wants a positive number of coins, not 'lots'", 2, ["play", "DirodAvur", "--autoplay", "10", "--stop-on-win-over", "lots", "--data-dir", "{d}/new"] },
        { "--autoplay wants a positive whole number of spins, not 'x'", 2, ["play", "DirodAvur", "--autoplay", "x", "--data-dir", "{d}/new"] },
        { "--data-dir '/dev/null' is a device, not a folder", 2, ["play", "DirodAvur", "--spins", "1", "--data-dir", "/dev/null"] },
        { "--data-dir needs a path, not an empty value", 2, ["play", "DirodAvur", "--spins", "1", "--data-dir", ""] },
        { "--data-dir is too long (5000 bytes, at most 4095); give a shorter path", 2, ["play", "DirodAvur", "--spins", "1", "--data-dir", new string('x', 5000)] },
        { "--data-dir holds a name of 300 bytes (at most 255); give shorter names", 2, ["play", "DirodAvur", "--spins", "1", "--data-dir", "{d}/" + new string('y', 300)] },
        { "--data-dir '{d}/bad\\u001B[2Jname' is not plain text", 2, ["play", "DirodAvur", "--spins", "1", "--data-dir", "{d}/bad\u001b[2Jname"] },
        { "--data-dir '{d}/caf\\uFFFD' is not plain text (control characters, or bytes that are not UTF-8)", 2, ["play", "DirodAvur", "--spins", "1", "--data-dir", "{d}/caf\uFFFD"] },
        { "--data-dir '{d}/afile/data': the data folder cannot be made there, '{d}/afile' is a file", 2, ["play", "DirodAvur", "--spins", "1", "--data-dir", "{d}/afile/data"] },
        { "--trace '{d}/missing/t.jsonl': the folder '{d}/missing' does not exist; create it first", 2, ["play", "DirodAvur", "--spins", "1", "--data-dir", "{d}/data", "--trace", "{d}/missing/t.jsonl"] },
        { "--trace '{d}/sub' is a folder; give a file name", 2, ["play", "DirodAvur", "--spins", "1", "--data-dir", "{d}/data", "--trace", "{d}/sub"] },
        { "--trace '/dev/null' is a device, not a file", 2, ["play", "DirodAvur", "--spins", "1", "--data-dir", "{d}/data", "--trace", "/dev/null"] },
        { "--trace '{d}/pipe' is a FIFO (named pipe), not a file", 2, ["play", "DirodAvur", "--spins", "1", "--data-dir", "{d}/data", "--trace", "{d}/pipe"] },
        { "--out '{d}/afile' is a file, not a folder; the output folder must be a folder", 2, ["art", "--out", "{d}/afile"] },
        { "--out '/dev/null' is a device, not a folder", 2, ["sounds", "--out", "/dev/null"] },
        { "--machines '{d}/nothing' does not exist", 2, ["art", "--out", "{d}/sub", "--machines", "{d}/nothing"] },
        { "--data-dir '{d}/afile' is a file, not a folder", 2, ["profile", "show", "--data-dir", "{d}/afile"] },
        { "{d}/pipes/settings.dat cannot be read: it is a FIFO (named pipe), not a file", 1, ["profile", "show", "--data-dir", "{d}/pipes"] },
        { "unknown machine 'Dirod\\u001B[2JAvur'", 2, ["play", "Dirod\u001b[2JAvur", "--spins", "1"] },
        { "--spins wants a whole number, not '1\\n2'", 2, ["play", "DirodAvur", "--spins", "1\n2"] },
        { "unknown option --col\\r\\nour", 2, ["play", "DirodAvur", "--spins", "1", "--col\r\nour", "x"] },
        { "unknown command '\\u202Eplay'", 2, ["\u202eplay"] },
    };

    /// <summary>
    /// The message is matched as a part of the output line, so a prefix or a closing hint may
    /// surround it, while the exit code must be exact.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_is_one_plain_line_and_its_exit_code_and_nothing_is_written(string message, int code, string[] args)
    {
        // Matches both "pipe" and "pipes" in the arguments. Such a case returns early and is
        // counted as passed, not as skipped.
        if (!OperatingSystem.IsLinux() && string.Join(" ", args).Contains("pipe")) return;
        string d = _dir.Path;
        // Must come before the run and after the constructor's set-up. Several cases name {d}/new
        // or {d}/data, which do not exist: a tool that made its data folder before checking the
        // other options would add a path and fail the last comparison.
        var before = Snapshot();

        // The case table is static and cannot know the folder's path, so the mark is replaced here
        // in the arguments and below in the expected message.
        var r = ToolsProcess.Run(args.Select(a => a.Replace("{d}", d)));

        Assert.Equal(code, r.ExitCode);
        Assert.Contains(message.Replace("{d}", d), ToolsProcess.OneLine(r));
        Assert.Equal(before, Snapshot());
    }

    /// <summary>Every path under the test folder, files with their size and time: what a run must leave as it was.</summary>
    string[] Snapshot() => Directory.GetFileSystemEntries(_dir.Path, "*", SearchOption.AllDirectories)
        .Select(p => File.Exists(p) ? $"{p} {new FileInfo(p).Length} {File.GetLastWriteTimeUtc(p):O}" : p).Order().ToArray();

    /// <summary>
    /// Writes a record with chosen floats to disk and reads it back through the command, once as
    /// JSON and once as text. The command is called inside the test process, with writers that
    /// catch its output.
    /// </summary>
    [Fact]
    public void Profile_show_prints_each_float_as_the_exact_number_stored()
    {
        var record = Records.Full();
        record.coins = 73211008f;        // its shortest form, 7.321101E+07, reads back as 73211010 in most tools
        // Neither 0.1 nor 0.8 has an exact binary form; the float holds the nearest value it can,
        // and those longer digits are what must be printed.
        record.xp = 0.1f;
        record.volume = 0.8f;
        File.WriteAllBytes(_dir.File("settings.dat"), Records.Bytes(record));

        var json = new StringWriter();
        var error = new StringWriter();
        // On failure the assertion shows the command's own error text, which a bare comparison of
        // exit codes would lose.
        Assert.True(ProfileCommand.Run(["show", "--data-dir", _dir.Path, "--json"], json, error) == 0, error.ToString());
        var root = JsonDocument.Parse(json.ToString()).RootElement;
        // The raw text is compared because parsing would hide a mistake: 73211010 and 73211008
        // become the same float, as neighbouring floats of this size are 8 apart.
        Assert.Equal("73211008", root.GetProperty("coins").GetRawText());
        Assert.Equal("0.100000001490116119384765625", root.GetProperty("xp").GetRawText());
        Assert.Equal("0.800000011920928955078125", root.GetProperty("volume").GetRawText());

        var text = new StringWriter();
        Assert.Equal(0, ProfileCommand.Run(["show", "--data-dir", _dir.Path], text, TextWriter.Null));
        Assert.Contains("coins                73211008\n", text.ToString());
    }

    /// <summary>
    /// Every finite float is a whole number times a power of two, so its decimal form ends and can
    /// be written in full. 16777217 is 2^24 + 1, halfway between two floats, and rounds to the even
    /// one, 16777216. 1e-45f becomes the smallest positive float, 2^-149, which takes 149 decimals.
    /// Negative zero keeps its sign.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(-0f, "-0")]
    [InlineData(2500f, "2500")]
    [InlineData(16777217f, "16777216")]                 // the float nearest to it
    [InlineData(3.4028235e38f, "340282346638528859811704183484516925440")]
    [InlineData(-1.5f, "-1.5")]
    [InlineData(1e-45f, "0.00000000000000000000000000000000000000000000140129846432481707092372958328991613128026194187651577175706828388979108268586060148663818836212158203125")]
    public void Exact_numbers_are_the_floats_own_value(float value, string exact) => Assert.Equal(exact, ExactNumber.Of(value));

    public void Dispose() => _dir.Dispose();
}
