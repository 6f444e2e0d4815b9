using Slots.Game.Hud;
using Slots.Engine;

namespace Slots.Game.Services.Desktop;

/// <summary>Says in a few words where the desktop share sheet saved its picture: the folder and the file's name.</summary>
public class ShareToast : CSToast
{
    public static ShareToast Build(Node parent, DesktopShareSheet sheet)
    {
        var toast = Build<ShareToast>(parent, "ShareToast");
        sheet.Saved += (path, _) => toast.Show(Message(path));
        return toast;
    }

    /// <summary>"Picture saved in screenshots as share-….png": the full path is in the log.</summary>
    public static string Message(string path) =>
        $"Picture saved in {Path.GetFileName(Path.GetDirectoryName(path))} as {Path.GetFileName(path)}";
}
