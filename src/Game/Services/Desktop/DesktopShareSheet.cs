using Slots.Engine;

using Slots.Game.Platform;

namespace Slots.Game.Services.Desktop;

/// <summary>
/// The desktop's share sheet: saves the screen as a PNG in the data folder and says where (log and
/// <see cref="Saved"/>). The host hands in the screen capture; without one nothing is saved.
/// </summary>
public sealed class DesktopShareSheet : IShareSheet
{
    readonly Func<byte[]?>? _capture;
    readonly string _folder;
    readonly Log _log;

    public DesktopShareSheet(Func<byte[]?>? capture, string folder, Log log)
    {
        _capture = capture;
        _folder = folder;
        _log = log;
    }

    /// <summary>Raised with the path of each saved picture and the text it was shared with.</summary>
    public event Action<string, string>? Saved;

    public void Share(string title, string text)
    {
        var png = _capture?.Invoke();
        if (png is null)
        {
            _log.Info("Share: no screen capture on this host, nothing saved");
            return;
        }
        try
        {
            Directory.CreateDirectory(_folder);
            var path = Path.Combine(_folder, $"share-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
            File.WriteAllBytes(path, png);
            _log.Info($"Share \"{title}\": picture saved to {path} with the text \"{text}\"");
            Saved?.Invoke(path, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Share: could not save the picture in {_folder}: {e.Message}");
        }
    }
}
