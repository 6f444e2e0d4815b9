/*
 * Runs GETs in the background and delivers their results on the thread that calls Poll. Get starts
 * a Fetch and lists the request in _running; Fetch turns the failures it foresees into an error
 * text in its result tuple. Poll takes finished requests off the list, fills them through Finish,
 * then raises Completed. The list has no lock, so calls that touch it must not overlap.
 */
namespace Slots.Engine.Services;

/// <summary>HTTP(S) and file:// GETs run in the background; each frame finished ones complete on the main thread.</summary>
public sealed class WebService : IDisposable
{
    readonly Runtime _runtime;
    readonly List<WebRequest> _running = new();
    readonly HttpClient _http = new(new SocketsHttpHandler { AutomaticDecompression = System.Net.DecompressionMethods.All })
    {
        // The client's own limit (100 seconds by default) is off, so the CancelAfter in Get alone
        // bounds a request.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    internal WebService(Runtime runtime) => _runtime = runtime;

    /// <summary>Bodies larger than this fail as a network error.</summary>
    public long MaxBytes { get; set; } = 64L * 1024 * 1024;

    public int Pending => _running.Count;

    /// <summary>Starts a GET of an http, https or file:// address; a body over <paramref name="maxBytes"/> (or <see cref="MaxBytes"/>) is cut off as a network error.</summary>
    public WebRequest Get(string url, float timeoutSeconds = 30f, long? maxBytes = null)
    {
        var req = new WebRequest(url, timeoutSeconds);
        // A caller can lower the limit but not raise it: asking for 100 MiB under a MaxBytes of 64
        // MiB still gives 64.
        long max = Math.Min(maxBytes ?? MaxBytes, MaxBytes);
        // Zero or a negative timeout becomes 1 ms; CancelAfter would take -1 ms as no limit and
        // refuse lower values.
        req.Cancel.CancelAfter(TimeSpan.FromSeconds(Math.Max(0.001, timeoutSeconds)));
        req.Task = Fetch(url, max, req.Cancel.Token);
        req.StartFrame = _runtime.Time.FrameCount;
        _running.Add(req);
        return req;
    }

    async Task<(byte[]?, int, string?)> Fetch(string url, long max, CancellationToken ct)
    {
        try
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return (null, 0, $"'{url}' is not an address");
            if (uri.IsFile)
            {
                var kind = FileKinds.Of(uri.LocalPath);
                if (kind == FileKind.Missing) return (null, 0, $"no file at {uri.LocalPath}");
                // a FIFO or a device in a file's place would never end
                if (kind != FileKind.File) return (null, 0, $"{uri.LocalPath} is {FileKinds.Describe(kind)}, not a file");
                var info = new FileInfo(uri.LocalPath);
                if (info.Length > max) return (null, 0, $"body of {info.Length} bytes is over the limit of {max}");
                var bytes = await Task.Run(() => BoundedFile.Read(uri.LocalPath, max), ct).ConfigureAwait(false);
                // Files have no status, and IsHttpError would count 0 as a failure.
                return (bytes, 200, null);
            }
            if (uri.Scheme is not ("http" or "https")) return (null, 0, $"scheme '{uri.Scheme}' is not supported");
            using var resp = await _http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, ct).ConfigureAwait(false);
            // Without a Content-Length this comparison with null is false, and the count in the
            // read loop decides.
            if (resp.Content.Headers.ContentLength > max) return (null, (int)resp.StatusCode, $"body over the limit of {max} bytes");
            await using var s = await resp.Content.ReadAsStreamAsync(ct).ConfigureAwait(false);
            using var ms = new MemoryStream();
            var buf = new byte[81920];
            int n;
            while ((n = await s.ReadAsync(buf, ct).ConfigureAwait(false)) > 0)
            {
                // Tested before the write, so the buffer never holds more than max; a body of
                // exactly max bytes passes.
                if (ms.Length + n > max) return (null, (int)resp.StatusCode, $"body over the limit of {max} bytes");
                ms.Write(buf, 0, n);
            }
            return (ms.ToArray(), (int)resp.StatusCode, null);
        }
        catch (OperationCanceledException) { return (null, 0, "timed out or aborted"); }
        catch (Exception e) when (e is HttpRequestException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return (null, 0, e.Message);
        }
    }

    internal void Poll()
    {
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            // A request started in frame 10 is not waited for in frame 10, but a Poll in frame 11
            // blocks for it. The extra second leaves its cancellation time to end the task.
            if (_runtime.DeterministicBackground && r.StartFrame != _runtime.Time.FrameCount && !r.Task!.IsCompleted)
                ((IAsyncResult)r.Task).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(r.TimeoutSeconds + 1));
            if (!r.Task!.IsCompleted) continue;
            // Stepping back keeps the entry that slides into this slot from being skipped.
            _running.RemoveAt(i--);
            var (body, status, error) = r.Task.IsCompletedSuccessfully ? r.Task.Result : (null, 0, r.Task.Exception?.GetBaseException().Message ?? "failed");
            r.Finish(body, status, error);
            try { r.Completed.Invoke(r); }
            catch (Exception e) { _runtime.ReportException(e, r, "web completion"); }
        }
    }

    /// <summary>Waits (blocking) for running requests to finish and completes them; for tools and tests.</summary>
    public void WaitAll(TimeSpan timeout)
    {
        var tasks = _running.Select(r => (Task)r.Task!).ToArray();
        Task.WaitAll(tasks, timeout);
        Poll();
    }

    public void Dispose()
    {
        // This raises no Completed; only Poll does.
        foreach (var r in _running) r.Cancel.Cancel();
        _http.Dispose();
    }
}
