using Slots.Engine;
using Slots.Engine.Elements;

namespace Slots.Game.Content;

/// <summary>
/// The content manager's prompt: a message board over every screen with the restart button. A notice
/// (<see cref="ShowNotice"/>) takes no taps; the restart prompt (<see cref="ShowWithButton"/>) stays
/// until the player restarts and keeps the screens below from being played meanwhile.
/// </summary>
public sealed class DownloadPrompt : Component
{
    public Label? message;
    public Button? restartButton;
    /// <summary>The dimming that takes the taps while the restart prompt is up.</summary>
    public CanvasGroup? blocker;

    int _shown;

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
        Node.SetActive(true);
        Node.SetAsLastSibling();
        if (message != null) message.Text = msg;
        if (restartButton != null) restartButton.Node.SetActive(button);
        if (blocker != null)
        {
            blocker.BlocksRaycasts = button;
            blocker.Alpha = button ? 1f : 0f;
        }
        return ++_shown;
    }

    public void Hide()
    {
        _shown++;
        Node.SetActive(false);
    }
}
