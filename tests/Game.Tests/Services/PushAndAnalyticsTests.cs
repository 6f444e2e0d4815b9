/*
 * Checks two start-up components: the one that hands a push request to native classes, and the one
 * that asks whether analytics can run. The push tests register recording or desktop classes on a
 * NativeBridge, add the component to a node and read back what crossed the bridge or reached the
 * log. The analytics tests hold back the answer to the dependency check to see the log before and
 * after it. The desktop file check is tried on a real temporary folder.
 */
using Slots.Engine;
using Slots.Engine.Headless;
using Slots.Game.Platform;
using Slots.Game.Services;
using Slots.Game.Services.Desktop;

namespace Slots.Game.Tests.Services;

public class PushAndAnalyticsTests
{
    /// <summary>
    /// Plays a native class and notes what is done to it. Its instances write to the lists of the
    /// class that made them, so a test can inspect the fields without getting hold of the instance.
    /// </summary>
    sealed class Recording : INativeClass
    {
        public readonly List<(string name, Type type, object? value)> Set = new();
        public readonly List<(string method, object?[] args)> Calls = new();
        public INativeInstance Create() => new Instance(this);
        public void CallStatic(string method, object?[] args) => Calls.Add((method, args));

        sealed class Instance(Recording owner) : INativeInstance
        {
            public void Set(string field, Type type, object? value) => owner.Set.Add((field, type, value));
        }
    }

    /// <summary>
    /// Attaching the component is enough to send the request: two of the tests read the result
    /// straight after this call, without stepping the host.
    /// </summary>
    static BrimvalePushNotifications Register(HeadlessHost host, NativeBridge bridge) =>
        new Node("Push").AddComponent(new BrimvalePushNotifications { bridge = bridge });

    [Fact]
    public void The_request_fields_go_over_in_order_with_their_types_and_initialize_gets_them_with_the_interval()
    {
        using var host = new HeadlessHost();
        var data = new Recording();
        var entry = new Recording();
        var bridge = new NativeBridge();
        bridge.Register("PushRequestData", data);
        bridge.Register("BrimvalePushNotifications", entry);

        Register(host, bridge);

        // The list is compared in order, with names letter by letter and the declared type beside
        // each value. A field that is renamed, moved or passed as another type fails here,
        // "querry" included.
        var settings = ServiceSettings.Default;
        (string, Type, object?)[] expected =
        [
            ("endpoint", typeof(string), settings.feedHost + "/feed/"), ("type", typeof(string), "push"),
            ("tid", typeof(string), settings.publisherId), ("subid", typeof(string), settings.publisherId),
            ("querry", typeof(string), "casino"), ("ip", typeof(bool), true), ("ua", typeof(bool), true),
            ("ref", typeof(string), ""), ("lang", typeof(bool), true), ("sid", typeof(bool), true),
            ("sdate", typeof(bool), true), ("limit", typeof(string), ""), ("format", typeof(string), "json"),
        ];
        Assert.Equal(expected, data.Set);
        // Exactly one static call may be made, so the request is neither sent twice nor
        // accompanied by other calls.
        var (method, args) = Assert.Single(entry.Calls);
        Assert.Equal("initialize", method);
        Assert.Equal(2, args.Length);
        // The first argument has to be the native instance that received the fields, not the
        // managed component.
        Assert.IsAssignableFrom<INativeInstance>(args[0]);
        // IsType demands a boxed int; a long or a float of 24 would fail, as a native method is
        // matched by its argument types.
        Assert.Equal(24, Assert.IsType<int>(args[1]));
    }

    [Fact]
    public void The_desktop_plug_in_takes_the_request_and_logs_its_endpoint_and_interval_in_one_line()
    {
        using var host = new HeadlessHost();
        var bridge = new NativeBridge();
        var lines = new List<string>();
        DesktopPushPlugin.Register(bridge, lines.Add);

        Register(host, bridge);

        var line = Assert.Single(lines);
        Assert.Equal($"Push notifications: the feed {ServiceSettings.Default.feedHost}/feed/ is to be asked every 24 h", line);
        // A clean run logs no error, which shows that the desktop plug-in registered both classes
        // the component asks for.
        Assert.Equal(0, host.Runtime.Log.Entries.Count(e => e.Level == LogLevel.Error));
    }

    /// <summary>
    /// The pair where both classes are registered is left out, since nothing is missing then.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_missing_native_class_is_one_log_line_and_the_game_goes_on(bool requestData, bool entryClass)
    {
        using var host = new HeadlessHost();
        var bridge = new NativeBridge();
        if (requestData) bridge.Register("PushRequestData", new Recording());
        if (entryClass) bridge.Register("BrimvalePushNotifications", new Recording());

        Register(host, bridge);
        host.Step(3);

        // The request class is needed first. With both missing only PushRequestData is named, and
        // the entry class is named only when the request class is there.
        var missing = requestData ? "BrimvalePushNotifications" : "PushRequestData";
        // Single counts entries from Warning upwards, so the three steps above must not repeat the
        // message; lines of a lower level are ignored.
        var error = Assert.Single(host.Runtime.Log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Equal($"Native class {missing} is missing: no plug-in registered it", error.Message);
    }

    /// <summary>
    /// Returns the task it was given, so the test decides when the check ends and with what status.
    /// </summary>
    sealed class Check(Task<AnalyticsDependencyStatus> answer) : IAnalyticsDependencies
    {
        public Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync() => answer;
    }

    [Theory]
    [InlineData(AnalyticsDependencyStatus.Available, null)]
    [InlineData(AnalyticsDependencyStatus.UnavailablePermission, "Could not resolve all analytics dependencies: UnavailablePermission")]
    [InlineData(AnalyticsDependencyStatus.UnavailableOther, "Could not resolve all analytics dependencies: UnavailableOther")]
    public void The_dependency_check_logs_an_error_naming_any_status_but_available_once_it_answers(AnalyticsDependencyStatus status, string? error)
    {
        using var host = new HeadlessHost();
        var answer = new TaskCompletionSource<AnalyticsDependencyStatus>();
        new Node("Analytics").AddComponent(new CSAnalyticsStartup { kit = new Check(answer.Task) });
        // The task is still open, so these frames show that the component waits without blocking
        // the game or logging too early.
        host.Step(3);
        Assert.DoesNotContain(host.Runtime.Log.Entries, e => e.Level == LogLevel.Error);

        answer.SetResult(status);
        // The code waiting on the task gets these frames to run and write its line.
        host.Step(3);

        var errors = host.Runtime.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        if (error is null) Assert.Empty(errors);
        else Assert.Equal([error], errors);
    }

    [Fact]
    public async Task The_desktop_kit_finds_what_it_needs_in_a_data_folder_and_not_where_a_file_stands_in_the_folder_s_place()
    {
        using var folder = new Slots.Game.Tests.Profile.TempFolder();
        // The folder "sub" does not exist yet, so Available means that the check made it.
        Assert.Equal(AnalyticsDependencyStatus.Available,
            await new AnalyticsFileCheck(folder.File("sub/analytics.jsonl")).CheckAndFixDependenciesAsync());
        // Length throws when the file is missing, so this proves both that the file was created
        // and that the check left no text in it.
        Assert.Equal(0, new FileInfo(folder.File("sub/analytics.jsonl")).Length);

        // A file now has the name the check needs for a folder, so the path below it cannot be
        // created. Any status other than Available is accepted, because the reason given may
        // differ between systems.
        File.WriteAllText(folder.File("blocked"), "a file, not a folder");
        Assert.NotEqual(AnalyticsDependencyStatus.Available,
            await new AnalyticsFileCheck(folder.File("blocked/analytics.jsonl")).CheckAndFixDependenciesAsync());
    }
}
