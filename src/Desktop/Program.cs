using Slots.Desktop.Fonts;
using Slots.Desktop.Hosting;

namespace Slots.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        HostOptions options;
        try { options = HostOptions.Parse(args); }
        catch (UsageException e) { return Fail(e.Message, 2); }
        if (options.Help) { Console.WriteLine(HostOptions.Usage); return 0; }

        string dataDir = Path.GetFullPath(options.DataDir ?? DefaultDataDir());
        if (DataFolder.Check(dataDir) is { } problem) return Fail(problem, 2);

        FontLibrary fonts;
        try { fonts = FontLibrary.FromSystem(); }
        catch (FontNotFoundException e) { return Fail(e.Message, 2); }

        using var host = new SlotsHost(options, fonts);
        host.Run();
        if (options.Stats || options.Verbose) Console.WriteLine(host.Stats.Summary());
        return 0;
    }

    static string DefaultDataDir()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (OperatingSystem.IsLinux())
            return Path.Combine(string.IsNullOrEmpty(xdg) ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share") : xdg, "slots");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "slots");
    }

    static int Fail(string message, int code)
    {
        Console.Error.WriteLine("Slots: " + message);
        return code;
    }
}
