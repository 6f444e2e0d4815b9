/*
 * Serves a folder of bundles over HTTP until the process is told to stop. Run checks the folder,
 * the address and the port in that order, starts the BundleServer, prints where it listens and
 * then blocks on an event. Ctrl+C and SIGTERM do no more than set that event, so the waiting
 * thread itself leaves the using block, disposes the server and returns 0. Wrong arguments and a
 * failure to listen end as UsageException.
 */
using System.CommandLine;
using System.Net;
using System.Runtime.InteropServices;
using Slots.Engine;
using Slots.Tools.Serving;

namespace Slots.Tools.Commands;

/// <summary>
/// The 'serve' verb: hosts a folder of theme bundles (as 'bundles' writes them) over HTTP until stopped, on
/// loopback unless told otherwise. The game fetches the address it prints followed by a bundle number.
/// </summary>
public static class ServeCommand
{
    public const int DefaultPort = 8765;

    const string Wants = "serve wants one folder of bundles, e.g. serve bundles --port 8765";

    public static int Run(string[] args) => Cli.RunAlone(Define(), args, Console.Out, Console.Error);

    public static Command Define() => Cli.Verb("serve", "Hosts a folder of theme bundles over HTTP until stopped (Ctrl+C), on loopback unless told otherwise.", Wants, Run,
        Cli.Word("folder", "the folder of bundles, as 'bundles --out' writes it"),
        Cli.Value("--host", "ADDRESS", "the IP address to listen on [default: 127.0.0.1]"),
        Cli.Value("--port", "N", $"the port, 0 for any free one (printed) [default: {DefaultPort}]"));

    static int Run(Args a)
    {
        if (a.Positional.Count != 1) throw new UsageException(Wants);
        if (Slots.Engine.Services.PathCheck.TextProblem("serve", a.Positional[0], out var folder) is { } problem) throw new UsageException(problem);
        if (!Directory.Exists(folder))
            throw new UsageException($"serve: the folder {PlainText.Quote(a.Positional[0])} does not exist; give a folder of bundles (slots-tools bundles --out DIR makes one)");
        var address = ParseHost(a.Get("--host") ?? "127.0.0.1");
        long port = a.GetLong("--port", DefaultPort);
        // The range is tested while the port is still a long, because the cast to int further down
        // would wrap: 4294976061 would turn into 8765.
        if (port < 0 || port > 65535) throw new UsageException($"--port wants a port number from 0 to 65535, not {port}");

        BundleServer server;
        // Only the start is inside the try, so a socket error from later on is not reported as a
        // port that cannot be used.
        try { server = BundleServer.Start(folder, address, (int)port, Console.WriteLine); }
        catch (System.Net.Sockets.SocketException e)
        {
            throw new UsageException($"serve: cannot listen on {address}:{port}: {e.Message}; give another --port");
        }
        using (server)
        {
            // Range(4, 7) yields the numbers 4 to 10, seven of them, and a bundle's file name is
            // its bare number. The list is for the printed line alone, and a folder with none of
            // them is still served.
            var found = Enumerable.Range(4, 7).Where(n => File.Exists(Path.Combine(folder, n.ToString()))).ToList();
            Console.WriteLine($"serving {folder} at {server.BaseUrl} (bundles {(found.Count == 0 ? "none" : string.Join(", ", found))})");
            Console.WriteLine($"point the game at it with --content-url {server.BaseUrl}; Ctrl+C stops");
            if (!IPAddress.IsLoopback(address)) Console.WriteLine($"note: {address} is reachable from other machines");
            using var stopped = new ManualResetEventSlim();
            // Setting Cancel stops the runtime from ending the process at once, which would skip
            // the disposal of the server.
            Console.CancelKeyPress += (_, e) => { e.Cancel = true; stopped.Set(); };
            using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; stopped.Set(); });
            stopped.Wait();
        }
        return 0;
    }

    static IPAddress ParseHost(string host)
    {
        // TryParse takes numeric addresses and looks up no names, so localhost needs its own case.
        // It gives the IPv4 loopback address.
        if (host == "localhost") return IPAddress.Loopback;
        return IPAddress.TryParse(host, out var ip)
            ? ip
            : throw new UsageException($"--host wants an IP address such as 127.0.0.1, not {PlainText.Quote(host)}");
    }
}
