using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Slots.Tools.Serving;

/// <summary>
/// A small HTTP/1.1 server of one folder's files, for theme bundles: GET /&lt;name&gt; answers the file of that
/// name in the folder, anything else a 404 page. A request's name is looked up among the folder's file names,
/// never joined into a path, so no request reaches outside the folder. One request per connection, each on a
/// thread of its own (not the thread pool: a busy pool, as in a test run, must not stall the server).
/// </summary>
public sealed class BundleServer : IDisposable
{
    const int MaxHeadBytes = 8192;
    static readonly TimeSpan HeadTimeout = TimeSpan.FromSeconds(10);

    readonly string _folder;
    readonly TcpListener _listener;
    readonly Thread _accepting;
    volatile bool _stopped;
    readonly Action<string>? _log;

    BundleServer(string folder, TcpListener listener, Action<string>? log)
    {
        _folder = folder;
        _listener = listener;
        _log = log;
        var ep = (IPEndPoint)listener.LocalEndpoint;
        var host = ep.Address.AddressFamily == AddressFamily.InterNetworkV6 ? $"[{ep.Address}]" : ep.Address.ToString();
        BaseUrl = $"http://{host}:{ep.Port}/";
        _accepting = new Thread(AcceptLoop) { IsBackground = true, Name = "bundle server" };
        _accepting.Start();
    }

    /// <summary>The address the game takes as its content server ("http://127.0.0.1:8080/"): it appends the bundle number.</summary>
    public string BaseUrl { get; }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>Requests answered so far, as "GET /4 200" lines.</summary>
    public IReadOnlyList<string> Requests { get { lock (_requests) return _requests.ToArray(); } }
    readonly List<string> _requests = new();

    /// <summary>Starts serving <paramref name="folder"/> on <paramref name="address"/>; port 0 takes any free port.</summary>
    public static BundleServer Start(string folder, IPAddress address, int port, Action<string>? log = null)
    {
        var listener = new TcpListener(address, port);
        listener.Start();
        return new BundleServer(Path.GetFullPath(folder), listener, log);
    }

    void AcceptLoop()
    {
        while (!_stopped)
        {
            TcpClient client;
            try { client = _listener.AcceptTcpClient(); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException) { return; }
            new Thread(() => Serve(client)) { IsBackground = true, Name = "bundle request" }.Start();
        }
    }

    void Serve(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            stream.ReadTimeout = stream.WriteTimeout = (int)HeadTimeout.TotalMilliseconds;
            var head = ReadHead(stream);
            var (status, body, type) = Answer(head, out var method, out var target);
            var line = $"{method} {target} {status}";
            lock (_requests) _requests.Add(line);
            _log?.Invoke($"{line} {body.Length} bytes");
            var reason = status switch { 200 => "OK", 400 => "Bad Request", 404 => "Not Found", _ => "Method Not Allowed" };
            var header = $"HTTP/1.1 {status} {reason}\r\nContent-Type: {type}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n"
                         + (status == 405 ? "Allow: GET, HEAD\r\n" : "") + "\r\n";
            stream.Write(Encoding.ASCII.GetBytes(header));
            if (method != "HEAD") stream.Write(body);
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException) { }
    }

    static string ReadHead(NetworkStream stream)
    {
        var buf = new byte[MaxHeadBytes];
        int n = 0;
        while (n < buf.Length)
        {
            int got = stream.Read(buf, n, buf.Length - n);
            if (got == 0) break;
            n += got;
            if (buf.AsSpan(0, n).IndexOf("\r\n\r\n"u8) >= 0) break;
        }
        return Encoding.ASCII.GetString(buf, 0, n);
    }

    (int Status, byte[] Body, string Type) Answer(string head, out string method, out string target)
    {
        var requestLine = head.Split("\r\n", 2)[0].Split(' ');
        method = requestLine.Length > 0 ? Clip(requestLine[0]) : "";
        target = requestLine.Length > 1 ? Clip(requestLine[1]) : "";
        if (requestLine.Length != 3 || !requestLine[2].StartsWith("HTTP/1.", StringComparison.Ordinal)) return Page(400, "Bad Request");
        if (method is not ("GET" or "HEAD")) return Page(405, "Method Not Allowed");
        var path = requestLine[1].Split('?', 2)[0];
        string name;
        try { name = Uri.UnescapeDataString(path.TrimStart('/')); }
        catch (UriFormatException) { return Page(400, "Bad Request"); }
        var file = FindFile(name);
        if (file is null) return Page(404, "Not Found");
        try { return (200, File.ReadAllBytes(file), "application/zip"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Page(404, "Not Found"); }
    }

    /// <summary>The folder's file whose name is exactly <paramref name="name"/>; null for anything else.</summary>
    string? FindFile(string name)
    {
        if (name.Length == 0) return null;
        try
        {
            return Directory.EnumerateFiles(_folder).FirstOrDefault(f => string.Equals(Path.GetFileName(f), name, StringComparison.Ordinal));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    static (int, byte[], string) Page(int status, string title) =>
        (status, Encoding.UTF8.GetBytes($"<!DOCTYPE html><html><head><title>{status} {title}</title></head><body><h1>{title}</h1></body></html>\n"), "text/html; charset=utf-8");

    /// <summary>What the client sent, fit for one printed line.</summary>
    static string Clip(string s)
    {
        var plain = new string(s.Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return plain.Length > 200 ? plain[..200] : plain;
    }

    public void Dispose()
    {
        _stopped = true;
        _listener.Stop();
        _accepting.Join(TimeSpan.FromSeconds(2));
    }
}
