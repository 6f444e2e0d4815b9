using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Game.Hud;
using Slots.Game.Content;

namespace Slots.Game.Hud;

/// <summary>
/// The content manager's prompt over every screen: a banner under the top panel. Its first child is the
/// panel, whose first child is the board holding the message text and then the restart button. A notice
/// (<see cref="ShowNotice"/>) takes no taps; the restart prompt (<see cref="ShowWithButton"/>) stays until the
/// player restarts, and the screens below go on meanwhile, so nothing under way is cut short by it.
/// </summary>
public sealed class DownloadPrompt : Component, ICSDownloadPrompt
{
    public Label? message;
    public Button? restartButton;
    public Image? board;

    /// <summary>Called by the restart button.</summary>
    public Action? restart { get; set; }

    int _shown;

    static readonly Vector2 BannerSize = new(1500, 110);
    const float BannerY = 370;

    /// <summary>The overlay, hidden; its pictures are made the first time it shows, so start-up never waits for them.</summary>
    public static DownloadPrompt Build(Node parent)
    {
        var overlay = LayoutKit.Overlay(parent, "DownloadingPrompt");
        var prompt = overlay.AddComponent<DownloadPrompt>();
        overlay.SetActive(false);
        return prompt;
    }

    void EnsureBuilt()
    {
        if (message != null) return;
        var panel = LayoutKit.Node(Node, "Panel", BannerSize, new Vector2(0, BannerY));
        board = LayoutKit.Picture(panel, "Board", "alert/board", Vector2.Zero, BannerSize);
        message = LayoutKit.Text(board.Node, "Message", new Vector2(1180, 100), Vector2.Zero, 34);
        message.WordWrap = true;
        restartButton = LayoutKit.Button(board.Node, "Restart", "alert/button/restart", new Vector2(590, 0), () => restart?.Invoke(), new Vector2(240, 78));
    }
    /// <summary>Whether the overlay is up.</summary>
    public bool showing => Node.ActiveSelf;

    public string text => message?.Text ?? "";

    public bool buttonShown => restartButton is { } b && b.Node.ActiveSelf;

    /// <summary>Shows <paramref name="msg"/> without the button; returns the showing, for <see cref="EndNotice"/>.</summary>
    public int ShowNotice(string msg) => Show(msg, button: false);

    /// <summary>
    /// The end of a notice: the button is shown again and the overlay hidden, unless a later message owns the
    /// overlay by now (then that one stays as it is).
    /// </summary>
    public void EndNotice(int showing)
    {
        if (_shown != showing) return;
        if (restartButton != null) restartButton.Node.SetActive(true);
        Hide();
    }

    /// <summary>Shows <paramref name="msg"/> with the restart button until the player acts.</summary>
    public void ShowWithButton(string msg) => Show(msg, button: true);

    int Show(string msg, bool button)
    {
        EnsureBuilt();
        Node.SetActive(true);
        Node.SetAsLastSibling();
        message!.Text = msg;
        if (restartButton != null) restartButton.Node.SetActive(button);
        if (board != null)
        {
            // a notice lets every tap through; the prompt's board takes the taps on it
            board.RaycastTarget = button;
            message.Node.LocalPosition = new Vector3(button ? -130 : 0, 0, 0);
        }
        return ++_shown;
    }

    public void Hide()
    {
        _shown++;
        Node.SetActive(false);
    }
}
