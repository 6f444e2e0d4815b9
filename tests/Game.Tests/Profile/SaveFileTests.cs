/*
 * Tests how SaveFile and the settings start-up treat the profile on disk: saving, loading, setting
 * aside what cannot be read, and falling back to the spare or a fresh profile. A save puts the new
 * record in settings.dat and, where the file system can swap names, leaves the previous one at
 * TempPath. Tests that go through TestProfile cover the whole start with its log, while the others
 * drive SaveFile directly in a temporary folder. CSTime.Use fixes the clock, because names of
 * files set aside contain the time. FailingStream, injected through openForWrite, stands for a
 * disk that fills up.
 */
using Slots.Game.Profile;
using Slots.Game.Platform;
using M = Slots.Game.Profile.NrbfWriter.Member;
using P = Slots.Game.Profile.Nrbf.Primitive;

namespace Slots.Game.Tests.Profile;

public class SaveFileTests
{
    /// <summary>
    /// Formatted as yyyyMMdd-HHmmss this gives the suffix expected after .damaged- in the tests
    /// below.
    /// </summary>
    static readonly DateTime Now = new(2026, 12, 23, 1, 45, 12);

    public static TheoryData<string, byte[]> Unreadable()
    {
        var good = Records.Bytes(Records.Full());
        var flipped = (byte[])good.Clone();
        flipped[^1] = 0xEE; // MessageEnd becomes an unknown record
        // The cases fail in different ways. The last is a well-formed stream for which the reader
        // returns null instead of throwing, and it must be set aside just the same; its coins of
        // 1e9 would show up in the assertions if they were taken over.
        return new()
        {
            { "empty", [] },
            { "truncated", good[..(good.Length / 2)] },
            { "a changed byte", flipped },
            { "text", "coins=1000000\n"u8.ToArray() },
            { "another root", SaveFileFormatTests.Craft(w => { w.ClassWithMembersAndTypes(1, "Settings", [M.Of("coins", P.Single)], 2); w.Single(1e9f); }) },
        };
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_file_is_kept_aside_and_a_fresh_profile_starts(string what, byte[] content)
    {
        Assert.NotEmpty(what);
        using var p = new TestProfile();
        File.WriteAllBytes(p.SavePath, content);
        using var _ = CSTime.Use(() => Now);

        var settings = p.Start();

        Assert.Equal(2500f, settings.coins);
        // The unreadable bytes have moved to the stamped name, and Start has already saved a fresh
        // record in their place, without waiting for a first change.
        Assert.Equal(["settings.dat", "settings.dat.damaged-20261223-014512"], p.Folder.Names());
        Assert.Equal(content, File.ReadAllBytes(p.Folder.File("settings.dat.damaged-20261223-014512")));
        Assert.Equal(2500f, Records.Read(File.ReadAllBytes(p.SavePath))!.coins);
        var line = Assert.Single(p.Log);
        Assert.Contains("kept as settings.dat.damaged-20261223-014512 and a fresh profile starts", line);
    }

    [Fact]
    public void A_damaged_file_whose_spare_is_whole_is_set_aside_and_the_spare_restores_the_record_before_it()
    {
        using var p = new TestProfile();
        using var _ = CSTime.Use(() => Now);
        var file = new SaveFile(p.Folder.Path, _ => { });
        file.Save(Records.Full("Radovodive"));
        // The second save turns the first record into the spare: settings.dat now holds DirodAvur
        // and TempPath holds Radovodive.
        file.Save(Records.Full("DirodAvur"));
        if (!File.Exists(file.TempPath)) return; // no spare where names cannot be swapped
        File.WriteAllBytes(p.SavePath, [1, 2, 3]);

        var s = p.Start();

        Assert.Equal(("Radovodive", 123456.75f, 42), (s.selectedTheme, s.coins, s.level));
        // The spare's name is gone from the list: its record is settings.dat again, so a later
        // start finds it in the normal place.
        Assert.Equal(["settings.dat", "settings.dat.damaged-20261223-014512"], p.Folder.Names());
        Assert.Equal([1, 2, 3], File.ReadAllBytes(p.Folder.File("settings.dat.damaged-20261223-014512")));
        Assert.Equal("Radovodive", Records.Read(File.ReadAllBytes(p.SavePath))!.selectedTheme);
        Assert.Contains("kept as settings.dat.damaged-20261223-014512 and the record before it is restored from the spare", Assert.Single(p.Log));
    }

    [Fact]
    public void A_damaged_spare_goes_aside_with_the_damaged_file_and_a_fresh_profile_starts()
    {
        using var p = new TestProfile();
        using var _ = CSTime.Use(() => Now);
        var file = new SaveFile(p.Folder.Path, _ => { });
        file.Save(Records.Full("Radovodive"));
        file.Save(Records.Full("DirodAvur"));
        if (!File.Exists(file.TempPath)) return;
        File.WriteAllBytes(p.SavePath, [1, 2, 3]);
        // The contents differ from those of the main file, so the checks can tell which one ended
        // up under which name.
        File.WriteAllBytes(file.TempPath, [4, 5]);

        var s = p.Start();

        Assert.Equal(2500f, s.coins);
        Assert.Equal(["settings.dat", "settings.dat.damaged-20261223-014512", "settings.dat.damaged-20261223-014512.previous"], p.Folder.Names());
        Assert.Equal([4, 5], File.ReadAllBytes(p.Folder.File("settings.dat.damaged-20261223-014512.previous")));
        Assert.Contains("(the record before it as settings.dat.damaged-20261223-014512.previous)", Assert.Single(p.Log));
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_does_not_replace_the_first()
    {
        using var folder = new TempFolder();
        var file = new SaveFile(folder.Path, _ => { });
        using var _ = CSTime.Use(() => Now);
        File.WriteAllBytes(file.FilePath, [1]);
        // Load alone sets the file aside and returns null. It writes no fresh record, so the
        // folder ends up with just the two damaged files.
        Assert.Null(file.Load());
        File.WriteAllBytes(file.FilePath, [2]);
        // The clock stands still, so both files get the same stamp; the second takes the suffix -2
        // rather than overwrite the first.
        Assert.Null(file.Load());
        Assert.Equal(["settings.dat.damaged-20261223-014512", "settings.dat.damaged-20261223-014512-2"], folder.Names());
    }

    [Fact]
    public void A_write_that_fails_at_any_byte_leaves_the_previous_file_whole()
    {
        using var folder = new TempFolder();
        var log = new List<string>();
        var file = new SaveFile(folder.Path, log.Add);
        var before = Records.Full();
        Assert.True(file.Save(Records.Fresh()));
        Assert.True(file.Save(before));   // where names can be swapped, the spare now holds the fresh record
        var saved = File.ReadAllBytes(file.FilePath);
        var after = Records.Full("DirodAvur");
        after.coins = 1;
        int length = Records.Bytes(after).Length;

        // Tries each possible cut: with n = 0 nothing reaches the disk, with n = length - 1 only
        // the last byte is missing. A limit of length would let the save succeed.
        for (int n = 0; n < length; n++)
        {
            file.openForWrite = path => new FailingStream(new FileStream(path, FileMode.OpenOrCreate), n);
            Assert.False(file.Save(after));
            Assert.Equal(saved, File.ReadAllBytes(file.FilePath));
            // A failed attempt must not leave its partial file behind. The spare from the second
            // save is gone as well, so settings.dat is the only copy and has to stay untouched.
            Assert.Equal(["settings.dat"], folder.Names());
        }
        // one line for the whole run of failures, not one per save
        Assert.Contains("could not be written (disk full); the change stays in memory", Assert.Single(log));

        file.openForWrite = path => new FileStream(path, FileMode.OpenOrCreate);
        Assert.True(file.Save(after));
        Assert.Equal(1f, Records.Read(File.ReadAllBytes(file.FilePath))!.coins);
        // The failures since the last good save are counted though only the first was logged; here
        // that is one for each byte of the record.
        Assert.Equal($"settings.dat written again, after {length} failed attempt(s)", log[^1]);

        // a new run of failures is said again
        file.openForWrite = path => new FailingStream(new FileStream(path, FileMode.OpenOrCreate), 0);
        Assert.False(file.Save(after));
        Assert.False(file.Save(after));
        // The three lines are the first failure, the recovery, and the first failure of the new
        // run; the second failure of that run adds none.
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void Each_save_leaves_one_whole_record_and_at_most_the_one_before_it_as_spare()
    {
        using var folder = new TempFolder();
        var file = new SaveFile(folder.Path, _ => { });
        var records = new[] { Records.Full("ZavevurIdoreZiviz3"), Records.Fresh(), Records.Full("DirodAvur") };
        for (int i = 0; i < records.Length; i++)
        {
            Assert.True(file.Save(records[i]));
            Assert.Equal(Records.Bytes(records[i]), File.ReadAllBytes(file.FilePath));
            // After the first save there must be no spare: with i = 0 the lookup below would ask
            // for records[-1] and throw.
            if (File.Exists(file.TempPath))
                Assert.Equal(Records.Bytes(records[i - 1]), File.ReadAllBytes(file.TempPath));
        }
        if (OperatingSystem.IsLinux()) Assert.True(File.Exists(file.TempPath), "the spare is kept where names can be swapped");

        // Delete has to remove the spare too, or the folder would not be empty.
        file.Delete();
        Assert.Empty(folder.Names());
    }

    [Fact]
    public void In_an_unwritable_folder_the_start_stops_with_one_line_naming_the_coin_journal()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("blocker"), "");
        var log = new List<string>();
        var settings = new CSGameSettings();
        // The path runs through a plain file, so the folder cannot be created whatever rights the
        // test runs with.
        settings.Attach(Path.Combine(folder.File("blocker"), "data"), log.Add, _ => { });

        // no coin may move without a durable commit, so no play starts on a journal that cannot be written
        var e = Assert.Throws<Slots.Game.Profile.Journal.CSJournalUnusableException>(settings.Load);
        Assert.Contains("journal.db cannot be opened", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    /// <summary>
    /// Each case is paired with the reason expected in the log. For a link the reason names what it
    /// points to, not the link itself.
    /// </summary>
    public static TheoryData<string, string> NotAFile() => new()
    {
        { "folder", "it is a folder, not a file" },
        { "fifo", "it is a FIFO (named pipe), not a file" },
        { "link to a device", "it is a device, not a file" },
        { "link to a folder", "it is a folder, not a file" },
    };

    /// <summary>Nothing but a plain file is opened: a FIFO would wait for ever, a device never ends.</summary>
    [Theory]
    [MemberData(nameof(NotAFile))]
    public void Anything_but_a_file_in_its_place_is_set_aside_unopened_and_a_fresh_profile_is_saved(string what, string reason)
    {
        if (!OperatingSystem.IsLinux() && what != "folder") return;
        using var p = new TestProfile();
        using var _ = CSTime.Use(() => Now);
        var target = p.Folder.File("target");
        switch (what)
        {
            // The file inside shows later that the folder was moved with its contents, not emptied
            // or recreated.
            case "folder": Directory.CreateDirectory(p.SavePath); File.WriteAllText(Path.Combine(p.SavePath, "inside"), "kept"); break;
            // WaitForExit returns false after five seconds, so a hanging mkfifo fails the test
            // instead of blocking it.
            case "fifo": Assert.True(System.Diagnostics.Process.Start("mkfifo", [p.SavePath])!.WaitForExit(5000)); break;
            case "link to a device": File.CreateSymbolicLink(p.SavePath, "/dev/zero"); break;
            case "link to a folder": Directory.CreateDirectory(target); File.CreateSymbolicLink(p.SavePath, target); break;
        }

        var s = p.Start();
        // Setting the coins is enough to write the file: the next line reads 20 from disk with no
        // save call between.
        s.coins = 20;

        Assert.Equal(20f, Records.Read(File.ReadAllBytes(p.SavePath))!.coins);
        var aside = p.Folder.File("settings.dat.damaged-20261223-014512");
        // Path.Exists also accepts folders, which File.Exists would report as missing.
        Assert.True(Path.Exists(aside), what);
        if (what == "folder") Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside")));
        Assert.Equal($"settings.dat could not be read ({reason}); it is kept as settings.dat.damaged-20261223-014512 and a fresh profile starts", Assert.Single(p.Log));
        // The link itself is renamed, so the folder it points to stays where it was.
        if (what == "link to a folder") Assert.True(Directory.Exists(target));
    }

    [Fact]
    public void A_shorter_record_after_a_longer_one_reads_back_as_the_shorter()
    {
        using var folder = new TempFolder();
        var file = new SaveFile(folder.Path, _ => { });
        file.Save(Records.Full("ZavevurIdoreZiviz3"));
        // This theme has 9 bytes against 18, so any tail left over from the longer record would
        // lie behind the end record.
        file.Save(Records.Full("DirodAvur"));
        Assert.Equal("DirodAvur", file.Load()!.selectedTheme);
    }

    /// <summary>Writes through to a file until <c>limit</c> bytes have gone, then fails like a full disk.</summary>
    sealed class FailingStream(Stream inner, int limit) : Stream
    {
        int _written;
        /// <summary>
        /// Stream's span and single-byte writes end up in this overload by default, so they count
        /// towards the limit too.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count)
        {
            // With a limit of 10 and 8 bytes written, a write of 5 passes 2 through and then
            // throws. The part that fitted stays in the file, as on a full disk, and later writes
            // pass nothing.
            int allowed = Math.Min(count, limit - _written);
            inner.Write(buffer, offset, allowed);
            _written += allowed;
            if (allowed < count) throw new IOException("disk full");
        }
        public override void Flush() => inner.Flush();
        /// <summary>
        /// Closes the real file as well; an open handle could keep the partial file from being
        /// removed or opened again.
        /// </summary>
        protected override void Dispose(bool disposing) { if (disposing) inner.Dispose(); base.Dispose(disposing); }
        public override bool CanRead => false;
        public override bool CanSeek => inner.CanSeek;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        /// <summary>
        /// Passed on because OpenOrCreate does not shorten a file that already exists.
        /// </summary>
        public override void SetLength(long value) => inner.SetLength(value);
    }
}
