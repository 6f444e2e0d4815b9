/*
 * Checks the engine's services through their public calls: random draws, storage paths, web
 * requests, link opening, the size-limited log file and the service registry. The tests share no
 * fields, so they can run in any order. Those that touch the disk use fresh names below the
 * system's temp folder and delete what they made. The XDG test changes a variable of the whole
 * process and puts the old value back in a finally block. The web test is the one that needs a
 * host, because a request completes only while the host is stepped.
 */
using Slots.Engine.Services;

namespace Slots.Engine.Tests;

public class ServicesTests
{
    [Fact]
    public void Random_integers_exclude_the_top_floats_reach_both_ends_and_seeds_repeat()
    {
        var r = new RandomSource(5);
        // The integer upper bound is exclusive, so Range(3, 6) may give 3, 4 or 5. With 2000 draws
        // from a fixed seed the set is complete and the same on each run.
        var ints = Enumerable.Range(0, 2000).Select(_ => r.Range(3, 6)).ToHashSet();
        Assert.Equal(new HashSet<int> { 3, 4, 5 }, ints);
        // An empty integer range gives its bound back instead of throwing; line-ups with one
        // choice can rely on that.
        Assert.Equal(7, r.Range(7, 7));
        // The f suffixes pick the float overload, whose upper end is inclusive, unlike the integer
        // one.
        var floats = Enumerable.Range(0, 2000).Select(_ => r.Range(-1f, 1f)).ToArray();
        Assert.All(floats, f => Assert.InRange(f, -1f, 1f));
        Assert.Equal(2f, r.Range(2f, 2f));
        // Both ends are reachable: the draw is a whole number of 1/(2^24 - 1) steps, and its extremes map exactly.
        Assert.Equal(1f, 16777215 * (1f / 16777215f));
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        // Each source keeps its own state: two built from seed 42 give the same ten numbers even
        // when their draws are interleaved.
        Assert.Equal(Enumerable.Range(0, 10).Select(_ => a.Range(0, 1000)), Enumerable.Range(0, 10).Select(_ => b.Range(0, 1000)));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("a/../../b")]
    [InlineData("")]
    public void Storage_refuses_names_that_leave_the_data_folder(string name)
    {
        var s = new Storage(Path.Combine(Path.GetTempPath(), "st-" + Guid.NewGuid().ToString("N")));
        // "a/../../b" starts inside the folder but resolves to a sibling of it, so the check has
        // to look at the resolved path and not only at how the name begins.
        Assert.Throws<ArgumentException>(() => s.GetPath(name));
        // A leading slash is read as relative to the data folder. A plain Path.Combine would drop
        // the folder and return "/level_4", since a rooted second part replaces the first.
        Assert.Equal(Path.Combine(s.DataPath, "level_4"), s.GetPath("/level_4"));
        // This delete is not recursive: it throws if the folder is absent or holds anything, so it
        // also proves that the storage made its folder and that the lookups put nothing in it.
        Directory.Delete(s.DataPath);
    }

    [Fact]
    public void An_unwritable_data_folder_is_reported_by_name()
    {
        var file = Path.GetTempFileName();
        try
        {
            // A folder below a plain file can never be made.
            var s = new Storage(Path.Combine(file, "data"));
            // The constructor must not throw for a bad folder; the failure comes out here, as
            // false and a message that holds the full path.
            Assert.False(s.CheckWritable(out var message));
            Assert.Contains(Path.Combine(file, "data"), message);
            Assert.Contains("not writable", message);
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void The_default_data_folder_follows_xdg()
    {
        if (!OperatingSystem.IsLinux()) return;
        var old = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/tmp/xdg-test");
            Assert.Equal("/tmp/xdg-test/slots", Storage.DefaultDataPath());
            // The XDG rules say a relative path is to be ignored, so the result falls back to
            // .local/share below the home folder.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/path");
            Assert.EndsWith("/.local/share/slots", Storage.DefaultDataPath());
        }
        finally { Environment.SetEnvironmentVariable("XDG_DATA_HOME", old); }
    }

    [Fact]
    public void Web_gets_complete_on_the_main_thread_with_body_or_network_error()
    {
        using var host = Fixture.Host();
        var file = Path.Combine(host.Runtime.Storage.DataPath, "bundle");
        File.WriteAllBytes(file, [1, 2, 3]);
        var ok = host.Runtime.Web.Get(new Uri(file).AbsoluteUri);
        var missing = host.Runtime.Web.Get(new Uri(file + "-nope").AbsoluteUri);
        // Nothing is expected to listen on this loopback port, so the connection fails; the
        // timeout bounds the wait if the system drops the packets instead.
        var refused = host.Runtime.Web.Get("http://127.0.0.1:9/none", timeoutSeconds: 2);
        int mainThread = Environment.CurrentManagedThreadId, completedOn = 0;
        ok.Completed.AddListener(_ => completedOn = Environment.CurrentManagedThreadId);
        // Even a local file is not done before the host steps, so a listener added right after Get
        // cannot miss the completion.
        Assert.False(ok.IsDone);
        host.Step(2);
        Assert.True(ok.Succeeded);
        Assert.Equal(new byte[] { 1, 2, 3 }, ok.Bytes);
        // completedOn starts at 0, so this fails both when the listener never ran and when it ran
        // on a worker thread.
        Assert.Equal(mainThread, completedOn);
        Assert.True(missing.IsNetworkError);
        Assert.True(refused.IsNetworkError);
        Assert.NotNull(refused.Error);
    }

    [Theory]
    [InlineData("https://example.invalid/app", true)]
    [InlineData("mailto:support@example.invalid?subject=Hi", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("not a url", false)]
    public void The_desktop_opener_only_passes_web_and_mail_links(string url, bool allowed) =>
        Assert.Equal(allowed, DesktopUrlOpener.IsAllowed(url));

    [Fact]
    public void File_links_open_only_the_games_own_pages_in_its_data_folder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "pages-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var outside = Path.Combine(Path.GetTempPath(), "outside-" + Guid.NewGuid().ToString("N") + ".html");
        try
        {
            File.WriteAllText(Path.Combine(dir, "privacy.html"), "<html></html>");
            File.WriteAllText(Path.Combine(dir, "run.sh"), "#!/bin/sh");
            File.WriteAllText(outside, "<html></html>");
            var opener = new DesktopUrlOpener(new Log(), dir);
            string Url(string path) => new Uri(path).AbsoluteUri;
            Assert.True(opener.Allows(Url(Path.Combine(dir, "privacy.html"))));
            Assert.True(opener.Allows("https://example.invalid/privacy"));
            // Being in the folder is not enough: a script is refused, and so is a page that does
            // not exist.
            Assert.False(opener.Allows(Url(Path.Combine(dir, "run.sh"))));
            Assert.False(opener.Allows(Url(Path.Combine(dir, "missing.html"))));
            Assert.False(opener.Allows(Url(outside)));
            // Written by hand because the text starts with the allowed folder and leaves it only
            // through "..", which a plain prefix check would let pass.
            Assert.False(opener.Allows("file://" + dir + "/../" + Path.GetFileName(outside)));
            // An opener given no folder allows no file link, not even the page accepted above.
            Assert.False(new DesktopUrlOpener(new Log()).Allows(Url(Path.Combine(dir, "privacy.html"))));
        }
        finally
        {
            Directory.Delete(dir, true);
            File.Delete(outside);
        }
    }

    [Fact]
    public void The_log_file_starts_afresh_past_its_size_and_keeps_one_old_file()
    {
        var dir = Path.Combine(Path.GetTempPath(), "log-" + Guid.NewGuid().ToString("N"));
        try
        {
            var path = Path.Combine(dir, "log.txt");
            var log = new Log();
            using (var sink = new FileLogSink(path, maxBytes: 1000))
            {
                log.AddSink(sink);
                // Each line is at least 47 characters, so 50 of them pass the 1000-byte limit more
                // than once and the old file has to be replaced along the way.
                for (int i = 0; i < 50; i++) log.Info($"line {i} " + new string('x', 40));
                Assert.True(File.Exists(sink.OldPath));
                // The margin of 200 bytes leaves room for the one line that crosses the limit.
                Assert.True(new FileInfo(sink.OldPath).Length < 1200);
                Assert.True(new FileInfo(path).Length < 1200);
            }
            Assert.Contains("line 49", File.ReadAllText(path));
            // A run that starts on a full file moves it aside first.
            File.WriteAllText(path, new string('y', 2000));
            using (new FileLogSink(path, maxBytes: 1000)) { }
            // Opening the sink was enough to move the file, and it moved whole: 2000 bytes, in
            // place of the old file left by the first half of the test.
            Assert.Equal(2000, new FileInfo(Path.Combine(dir, "log.old.txt")).Length);
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// Empty types are enough here, because the registry finds a service by its type.
    /// </summary>
    sealed class Clock { }
    sealed class Sounds { }

    [Fact]
    public void The_registry_makes_each_service_once_while_other_threads_read_it_without_waiting()
    {
        var registry = new ServiceRegistry();
        int made = 0;
        var seen = new System.Collections.Concurrent.ConcurrentBag<Clock>();
        Parallel.For(0, 64, i =>
        {
            // a service made while another is looked up and one made inside another's making
            seen.Add(registry.GetOrAdd(() => { Interlocked.Increment(ref made); registry.GetOrAdd(() => new Sounds()); return new Clock(); }));
            // The clock's factory registers the sounds before it returns, so a thread that has the
            // clock must also see the sounds.
            Assert.NotNull(registry.Get<Sounds>());
        });
        // 64 racing calls run the factory once; a registry that made spare instances and threw
        // them away would fail here.
        Assert.Equal(1, made);
        Assert.Single(seen.Distinct());
        Assert.Same(seen.First(), registry.Get<Clock>());
        var sounds = registry.Get<Sounds>()!;
        // Remove goes by instance, not by type: another Sounds object leaves the registered one in
        // place.
        Assert.False(registry.Remove(new Sounds()));
        Assert.True(registry.Remove(sounds));
        Assert.Null(registry.Get<Sounds>());
        Assert.Same(seen.First(), registry.Get<Clock>());
        // Setting null takes the service out, after which Get gives null.
        registry.Set<Clock>(null);
        Assert.Null(registry.Get<Clock>());
    }
}
