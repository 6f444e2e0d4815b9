using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Game.Hud;

namespace Slots.Game.Content;

/// <summary>
/// The content manager's prompt over every screen: its first child is the panel, whose first child is the
/// board holding the message text and then the restart button. A notice (<see cref="ShowNotice"/>) is a
/// banner near the top that takes no taps; the restart prompt (<see cref="ShowWithButton"/>) sits in the
/// middle over a dimmed screen and stays until the player restarts.
/// </summary>
public sealed class DownloadPrompt : Component
{
    public Label? message;
    public Button? restartButton;
    /// <summary>The panel's dimming, which takes the taps while the restart prompt is up.</summary>
    public Image? backdrop;
    public Image? board;

    /// <summary>Called by the restart button.</summary>
    public Action? restart;

    int _shown;

    static readonly Vector2 NoticeSize = new(1000, 170), PromptSize = new(1000, 480);
    const float NoticeY = 330;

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
        backdrop = LayoutKit.Backdrop(Node, "Panel");
        board = LayoutKit.Picture(backdrop.Node, "Board", "alert/board", Vector2.Zero, PromptSize);
        message = LayoutKit.Text(board.Node, "Message", new Vector2(880, 220), new Vector2(0, 70), 44);
        message.WordWrap = true;
        restartButton = LayoutKit.Button(board.Node, "Restart", "alert/button/restart", new Vector2(0, -140), () => restart?.Invoke());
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
        if (backdrop != null)
        {
            backdrop.RaycastTarget = button;
            backdrop.Color = button ? LayoutKit.Dim : LayoutKit.Dim.WithAlpha(0f);
        }
        if (board != null)
        {
            board.RaycastTarget = button;
            board.Node.Size = button ? PromptSize : NoticeSize;
            board.Node.LocalPosition = new Vector3(0, button ? 0 : NoticeY, 0);
            message.Node.LocalPosition = new Vector3(0, button ? 70 : 0, 0);
        }
        return ++_shown;
    }

    public void Hide()
    {
        _shown++;
        Node.SetActive(false);
    }
}
