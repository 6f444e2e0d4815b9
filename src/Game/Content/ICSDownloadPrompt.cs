using Slots.Engine;

namespace Slots.Game.Content;

/// <summary>
/// Where the content manager shows its download notices and, after a download, the restart button. The HUD's
/// download prompt is one; the scene layout hands it over.
/// </summary>
public interface ICSDownloadPrompt
{
    /// <summary>The element, kept across scene changes with the content manager.</summary>
    Node Node { get; }
    /// <summary>What the restart button does.</summary>
    Action? restart { get; set; }
    bool showing { get; }
    /// <summary>Shows a notice without the button; the number it returns ends that notice.</summary>
    int ShowNotice(string msg);
    void EndNotice(int showing);
    void ShowWithButton(string msg);
}
