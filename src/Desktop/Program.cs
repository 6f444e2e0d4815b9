using Slots.Desktop.Fonts;
using Slots.Desktop.Hosting;

namespace Slots.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        HostOptions options;
        try { options = HostOptions.Parse(args); }
        catch (UsageException e) { Console.Error.WriteLine("Slots: " + e.Message); return 2; }
        if (options.Help) { Console.WriteLine(HostOptions.Usage); return 0; }
        var fonts = FontLibrary.FromSystem();
        using var host = new SlotsHost(options, fonts);
        host.Run();
        if (options.Stats || options.Verbose) Console.WriteLine(host.Stats.Summary());
        return 0;
    }
}
