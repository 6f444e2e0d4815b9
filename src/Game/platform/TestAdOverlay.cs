/*
 * Shows whichever test advert the network reports and lets the player close it. Build creates a
 * root node that carries the component and a child screen that holds the visible parts, then hands
 * over the network. From then on each Update moves the network's clock first and redraws from its
 * state second, so the countdown shown belongs to the same frame. The overlay keeps no advert
 * state of its own: closing goes to the network, and the screen hides at the next refresh that
 * finds nothing showing.
 */
using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Game.Scenes;

namespace Slots.Game.Platform;

/// <summary>
/// Draws the desktop's test adverts over everything: a full-screen card with a countdown and a close button.
/// It also runs the test network's clock (real time, so a paused game does not freeze an advert).
/// </summary>
public class TestAdOverlay : Component
{
    public TestAdNetwork network = null!;

    Node _screen = null!;
    Label _title = null!, _countdown = null!;
    Image _progress = null!;
    Button _close = null!;
    Label _closeText = null!;

    /// <summary>Builds the overlay under <paramref name="parent"/> (a node kept across scene loads).</summary>
    public static TestAdOverlay Build(Node parent, TestAdNetwork network)
    {
        var root = FlowLayout.Node(parent, "TestAds", Runtime.CanvasSize, Vector2.Zero);
        var overlay = root.AddComponent<TestAdOverlay>();
        overlay.network = network;
        var screen = FlowLayout.Node(root, "Screen", Runtime.CanvasSize, Vector2.Zero);
        FlowLayout.Fill(screen, "Background", new Color(0.05f, 0.05f, 0.1f, 0.96f), Runtime.CanvasSize, Vector2.Zero);
        FlowLayout.Fill(screen, "Card", new Color(0.16f, 0.2f, 0.42f), new Vector2(1200, 640), new Vector2(0, 20));
        overlay._title = FlowLayout.Text(screen, "Title", "", 64, new Vector2(1100, 120), new Vector2(0, 220), FlowLayout.Gold, bold: true);
        FlowLayout.Text(screen, "Note", "A test advert of the desktop build. Nothing is tracked.", 34,
            new Vector2(1100, 60), new Vector2(0, 110));
        overlay._countdown = FlowLayout.Text(screen, "Countdown", "", 48, new Vector2(1100, 80), new Vector2(0, 0));
        FlowLayout.Fill(screen, "ProgressBack", new Color(0, 0, 0, 0.5f), new Vector2(900, 24), new Vector2(0, -90));
        overlay._progress = FlowLayout.Fill(screen, "Progress", FlowLayout.Gold, new Vector2(900, 24), new Vector2(0, -90));
        overlay._progress.Type = ImageType.Filled;
        // The click handler captures the network passed to Build, so assigning another to the
        // field later would not redirect this button.
        overlay._close = FlowLayout.PlainButton(screen, "Close", "Close", new Color(0.8f, 0.2f, 0.2f),
            new Vector2(320, 96), new Vector2(0, -200), () => network.Close());
        // Relies on the button having a child named "Text" with a Label; without one, Build fails
        // here.
        overlay._closeText = overlay._close.Node.Find("Text")!.GetComponent<Label>()!;
        overlay._screen = screen;
        // Only this child is switched on and off; the root with the component is left alone.
        screen.SetActive(false);
        return overlay;
    }

    protected override void Update()
    {
        network.Update(Runtime.Time.UnscaledDeltaTime);
        Refresh();
    }

    void Refresh()
    {
        bool show = network.showing != AdKind.None;
        if (_screen.ActiveSelf != show) _screen.SetActive(show);
        if (!show) return;
        bool video = network.showing == AdKind.RewardedVideo;
        float total = video ? network.rewardedVideoSeconds : network.interstitialSeconds;
        // Rounded up, so 4.2 seconds left reads 5, and 0 appears only once no time remains.
        int left = (int)MathF.Ceiling(network.remaining);
        _title.Text = video ? "TEST VIDEO" : "TEST ADVERT";
        _countdown.Text = video
            ? network.finished ? "Reward earned!" : $"Reward in {left} s"
            : left > 0 ? $"Close in {left} s" : "You may close the advert";
        // With 2 of 5 seconds remaining the bar is 0.6 full; a zero length shows a full bar
        // instead of dividing by zero.
        _progress.FillAmount = total > 0 ? 1f - network.remaining / total : 1f;
        _close.Interactable = network.canClose;
        // Only the wording changes; either way a click calls the network's Close.
        _closeText.Text = video && !network.finished ? "Skip" : "Close";
    }
}
