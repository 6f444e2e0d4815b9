namespace Slots.Engine.Services;

/// <summary>Remembers the links it was asked to open (for tests and headless runs).</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();
    public void Open(string url) => Opened.Add(url);
}
