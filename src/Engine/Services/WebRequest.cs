using Slots.Engine.Sequences;

namespace Slots.Engine.Services;

/// <summary>
/// One GET. Its result fields are set, and <see cref="Completed"/> raised, on the main thread during a frame;
/// a sequence can yield the request to wait for it. A network error (no connection, timeout, unreadable file,
/// body over the size limit) sets <see cref="IsNetworkError"/>; an HTTP status outside 2xx sets <see cref="IsHttpError"/>.
/// </summary>
public sealed class WebRequest : IWaitable
{
    internal Task<(byte[]? Body, int Status, string? Error)>? Task;
    internal readonly CancellationTokenSource Cancel = new();
    internal int StartFrame;

    internal WebRequest(string url, float timeoutSeconds)
    {
        Url = url;
        TimeoutSeconds = timeoutSeconds;
    }

    public string Url { get; }
    public float TimeoutSeconds { get; }
    public bool IsDone { get; private set; }
    public bool IsNetworkError { get; private set; }
    public bool IsHttpError => IsDone && !IsNetworkError && (StatusCode < 200 || StatusCode > 299);
    public bool Succeeded => IsDone && !IsNetworkError && !IsHttpError;
    public int StatusCode { get; private set; }
    public string? Error { get; private set; }
    public byte[]? Bytes { get; private set; }
    public Signal<WebRequest> Completed { get; } = new();

    internal void Finish(byte[]? body, int status, string? error)
    {
        Bytes = body;
        StatusCode = status;
        Error = error;
        IsNetworkError = error != null;
        IsDone = true;
    }

    /// <summary>Gives up on the request; it completes as a network error.</summary>
    public void Abort() => Cancel.Cancel();
}
