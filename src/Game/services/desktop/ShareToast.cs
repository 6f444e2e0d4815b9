/*
 * Turns the share sheet's Saved event into a caption that hides itself again: Build lays out the
 * nodes and subscribes, Show sets the text and the time left, and Update counts that time down.
 */
using Slots.Game.Hud;
using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;

using Slots.Game.Platform;

namespace Slots.Game.Services.Desktop;

/// <summary>Shows for a few seconds where the desktop share sheet saved its picture.</summary>
public class ShareToast : Component
{
    public const float Seconds = 4f;

    Label _text = null!;
    float _left;

    public static ShareToast Build(Node parent, DesktopShareSheet sheet)
    {
        var root = LayoutKit.Node(parent, "ShareToast", new Vector2(1400, 110), new Vector2(0, -440));
        var toast = root.AddComponent<ShareToast>();
        var box = LayoutKit.Fill(root, "Box", new Color(0, 0, 0, 0.8f), new Vector2(1400, 110), Vector2.Zero);
        box.RaycastTarget = false;
        toast._text = LayoutKit.Text(root, "Text", new Vector2(1360, 100), Vector2.Zero, 30, bold: false);
        sheet.Saved += (path, _) => toast.Show("Screenshot saved to " + path);
        return toast;
    }

    protected override void Start()
    {
        // A save reported before Start has already set the time left, and its caption must stay
        // up.
        if (_left <= 0f) SetVisible(false);
    }

    void Show(string text)
    {
        _text.Text = text;
        // A further save restarts the full time rather than adding to it.
        _left = Seconds;
        SetVisible(true);
    }

    protected override void Update()
    {
        if (_left <= 0f) return;
        _left -= Runtime.Time.UnscaledDeltaTime;
        if (_left <= 0f) SetVisible(false);
    }

    /// <summary>
    /// Switches only the children, so the node carrying this component keeps its own active state.
    /// </summary>
    void SetVisible(bool value)
    {
        for (int i = 0; i < Node.ChildCount; i++) Node.GetChild(i).SetActive(value);
    }
}
