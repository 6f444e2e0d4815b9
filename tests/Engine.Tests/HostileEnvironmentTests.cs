/*
 * Checks how logging, text escaping, the data folder lock and file reading behave when the disk,
 * the text or the path is bad. Failing sinks and a stream that refuses writes on demand act as a
 * full disk, and an injected clock lets the retry pause pass without waiting. xUnit builds a new
 * instance of the class for each test case, so every case gets its own temporary folder, which
 * Dispose then deletes.
 */
using Slots.Engine.Services;

namespace Slots.Engine.Tests;

/// <summary>Logging that cannot write, text that should not reach a console, files that are not files.</summary>
public sealed class HostileEnvironmentTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("slots-hostile-").FullName;

    /// <summary>
    /// Counts before it throws, so Writes shows that the log goes on calling the sink after its
    /// first failure.
    /// </summary>
    sealed class BrokenSink : ILogSink
    {
        public int Writes;
        public void Write(in LogEntry entry) { Writes++; throw new IOException("No space left on device"); }
        public void Dispose() => throw new IOException("No space left on device");
    }

    sealed class CountingSink : ILogSink
    {
        public readonly List<string> Lines = new();
        public void Write(in LogEntry entry) => Lines.Add(entry.Message);
        public void Dispose() { }
    }

    [Fact]
    public void A_sink_that_fails_on_write_and_on_close_stops_neither_the_log_nor_the_runtime()
    {
        var runtime = new Runtime(new RuntimeOptions { DataDir = _dir, Seed = 1 });
        var broken = new BrokenSink();
        var other = new CountingSink();
        // The broken sink is added ahead of the working one, so an exception that escaped from it
        // could keep the entry from the other.
        runtime.Log.AddSink(broken);
        runtime.Log.AddSink(other);

        runtime.Log.Warning("one");
        runtime.Step(1f / 60f);
        runtime.Log.Warning("two");

        Assert.Equal(2, broken.Writes);
        Assert.Equal(["one", "two"], other.Lines);
        Assert.True(runtime.Log.Contains("two"));
        // closing the log closes every sink, the broken one too, without throwing
        runtime.Dispose();
    }

    /// <summary>A file stream that refuses writes (and closing) while <see cref="Full"/> is set, like a full disk.</summary>
    sealed class DiskStream(string path) : FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, 1)
    {
        /// <summary>
        /// Static, so the test can fail streams that the sink opens itself through its factory. The
        /// value outlives a stream and a test, so the test sets it at the start and clears it at
        /// the end.
        /// </summary>
        public static bool Full;
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            if (Full) throw new IOException("No space left on device");
            base.Write(buffer);
        }
        protected override void Dispose(bool disposing)
        {
            // The base closes the file first, so the handle is released even when the close then
            // reports a failure.
            base.Dispose(disposing);
            if (Full) throw new IOException("No space left on device");
        }
    }

    /// <summary>
    /// Time is the variable now, moved by hand. The five "lost" entries and "too soon", written
    /// while the clock still reads 0, make 5 + 1 = 6 lost lines. The first write after
    /// RetryMilliseconds reports that number and then adds its own line.
    /// </summary>
    [Fact]
    public void The_log_file_counts_what_a_full_disk_lost_tries_again_later_and_says_how_many_went()
    {
        long now = 0;
        var path = Path.Combine(_dir, "log.txt");
        DiskStream.Full = false;
        var sink = new FileLogSink(path, FileLogSink.MaxBytes, p => new DiskStream(p), () => now);
        var t = new DateTime(2026, 12, 24, 20, 0, 0);
        sink.Write(new LogEntry(LogLevel.Info, "before", t));

        DiskStream.Full = true;
        for (int i = 0; i < 5; i++) sink.Write(new LogEntry(LogLevel.Warning, "lost " + i, t));
        Assert.Equal(5, sink.Lost);
        DiskStream.Full = false;
        sink.Write(new LogEntry(LogLevel.Info, "too soon", t));            // the pause after a failure is not over
        now += FileLogSink.RetryMilliseconds;
        sink.Write(new LogEntry(LogLevel.Info, "after", t));

        DiskStream.Full = true;
        sink.Dispose();                                                    // its stream fails on close: nothing leaves
        DiskStream.Full = false;
        Assert.Equal(
            ["2026-12-24 20:00:00.000 Info    before",
             "2026-12-24 20:00:00.000 Warning 6 log line(s) lost: the log file could not be written",
             "2026-12-24 20:00:00.000 Info    after"],
            File.ReadAllLines(path));
    }

    [Theory]
    [InlineData("plain /tmp/data dir", "'plain /tmp/data dir'")]
    [InlineData("two\nlines\r", "'two\\nlines\\r'")]
    [InlineData("\u001b[31mred\u001b[0m", "'\\u001B[31mred\\u001B[0m'")]
    [InlineData("not utf-8 \uFFFD", "'not utf-8 \\uFFFD'")]
    [InlineData("\u202Egnp.exe", "'\\u202Egnp.exe'")]                 // a bidi override turns the text around
    [InlineData("tab\tdel\u007f", "'tab\\tdel\\u007F'")]
    [InlineData("kept: é 日本 🎰", "'kept: é 日本 🎰'")]
    public void Quoted_text_shows_what_a_console_would_act_on_as_escapes(string value, string quoted)
    {
        Assert.Equal(quoted, PlainText.Quote(value));
        // Line gives the same escapes as Quote without the surrounding quotes, so the first and
        // last characters are cut off the expected text.
        Assert.Equal(quoted[1..^1], PlainText.Line(value));
    }

    /// <summary>
    /// Unlike Quote, the console sink breaks a message at its line ends and escapes the pieces one
    /// by one, so a stack stays readable. The level stands on the first line of an entry only, and
    /// the empty last element comes from the newline that ends the output.
    /// </summary>
    [Fact]
    public void The_verbose_console_escapes_each_line_it_prints_and_keeps_a_stack_on_its_lines()
    {
        var console = new StringWriter();
        var sink = new ConsoleLogSink(console);
        sink.Write(new LogEntry(LogLevel.Info, "signed in as \u001b[2Jevil\u202E", DateTime.Now));
        sink.Write(new LogEntry(LogLevel.Error, "stopped by boom\r\n   at Here()\r\n   at \u0007There()", DateTime.Now));

        Assert.Equal(
            ["[Info] signed in as \\u001B[2Jevil\\u202E", "[Error] stopped by boom", "   at Here()", "   at \\u0007There()", ""],
            console.ToString().Split(Environment.NewLine));
    }

    /// <summary>
    /// The limit applies to the text without its quotes: 18 + 3 + 18 = 39 fits into 40, and the
    /// quotes bring the result to 41.
    /// </summary>
    [Fact]
    public void A_long_value_is_cut_in_the_middle()
    {
        var q = PlainText.Quote(new string('a', 100) + new string('b', 100), 40);
        Assert.Equal("'" + new string('a', 18) + "..." + new string('b', 18) + "'", q);
    }

    [Fact]
    public void A_data_folder_holds_one_run_at_a_time_until_its_lock_is_let_go()
    {
        // The lock also excludes a second taker in the same process. Leaving the using block lets
        // it go, so the later attempt succeeds.
        using (var first = DataFolderLock.TryTake(_dir, out _))
        {
            Assert.NotNull(first);
            Assert.Null(DataFolderLock.TryTake(_dir, out var problem));
            Assert.Equal($"the data folder '{_dir}' is in use by another run of the game or slots-tools; close that one first, or give another --data-dir", problem);
        }
        using var again = DataFolderLock.TryTake(_dir, out _);
        Assert.NotNull(again);
    }

    public static TheoryData<string, string> NotFiles() => new()
    {
        { "folder", "it is a folder, not a file" },
        { "/dev/zero", "it is a device, not a file" },
        { "fifo", "it is a FIFO (named pipe), not a file" },
        { "missing", "it does not exist" },
        { "large", "it holds 101 bytes, more than the 100 accepted" },
    };

    [Theory]
    [MemberData(nameof(NotFiles))]
    public void Only_a_plain_file_is_read_and_never_more_than_allowed(string what, string reason)
    {
        // The word or joins the two names inside the pattern, so both are skipped off Linux while
        // the other cases run everywhere.
        if (!OperatingSystem.IsLinux() && what is "/dev/zero" or "fifo") return;
        var path = Path.Combine(_dir, "x");
        switch (what)
        {
            case "folder": Directory.CreateDirectory(path); break;
            // The path itself is a link, so the reader has to judge what it points to.
            case "/dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "fifo": System.Diagnostics.Process.Start("mkfifo", [path])!.WaitForExit(); break;
            case "large": File.WriteAllBytes(path, new byte[101]); break;
        }
        var e = Assert.Throws<UnreadableFileException>(() => BoundedFile.Read(path, 100));
        Assert.Equal(reason, e.Message);
        // Exactly 100 bytes are accepted, one less than the "large" case that is refused.
        File.WriteAllBytes(Path.Combine(_dir, "ok"), new byte[100]);
        Assert.Equal(100, BoundedFile.Read(Path.Combine(_dir, "ok"), 100).Length);
    }

    /// <summary>
    /// Opening a FIFO for reading normally blocks until someone opens it for writing. No writer
    /// comes here, so both the request for a file URI and the bundle reader have to notice the kind
    /// of file without waiting, or the test would hang.
    /// </summary>
    [Fact]
    public void A_fifo_as_a_downloaded_file_or_a_bundle_fails_at_once_instead_of_waiting_for_a_writer()
    {
        if (!OperatingSystem.IsLinux()) return;
        var fifo = Path.Combine(_dir, "level_4");
        System.Diagnostics.Process.Start("mkfifo", [fifo])!.WaitForExit();
        using var host = Fixture.Host();
        var get = host.Runtime.Web.Get(new Uri(fifo).AbsoluteUri);
        host.Step(2);
        Assert.True(get.IsDone);
        Assert.Equal($"{fifo} is a FIFO (named pipe), not a file", get.Error);
        Assert.Equal("bundle 'level_4' is a FIFO (named pipe), not a file",
            Assert.Throws<InvalidDataException>(() => Slots.Engine.Assets.AssetBundle.Read(fifo)).Message);
    }

    public void Dispose()
    {
        // A folder that cannot be deleted is left behind rather than failing the test.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
