using Slots.Game.Hud;
using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;

using Slots.Game.Platform;

namespace Slots.Game.Services.Desktop;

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
        var root = LayoutKit.Node(parent, "TestAds", Runtime.CanvasSize, Vector2.Zero);
        var overlay = root.AddComponent<TestAdOverlay>();
        overlay.network = network;
        var screen = LayoutKit.Node(root, "Screen", Runtime.CanvasSize, Vector2.Zero);
        LayoutKit.Fill(screen, "Background", new Color(0.05f, 0.05f, 0.1f, 0.96f), Runtime.CanvasSize, Vector2.Zero);
        LayoutKit.Fill(screen, "Card", new Color(0.16f, 0.2f, 0.42f), new Vector2(1200, 640), new Vector2(0, 20));
        overlay._title = LayoutKit.Text(screen, "Title", new Vector2(1100, 120), new Vector2(0, 220), 64, color: LayoutKit.Gold);
        LayoutKit.Text(screen, "Note", new Vector2(1100, 60), new Vector2(0, 110), 34, "A test advert of the desktop build. Nothing is tracked.", bold: false);
        overlay._countdown = LayoutKit.Text(screen, "Countdown", new Vector2(1100, 80), new Vector2(0, 0), 48, bold: false);
        LayoutKit.Fill(screen, "ProgressBack", new Color(0, 0, 0, 0.5f), new Vector2(900, 24), new Vector2(0, -90));
        overlay._progress = LayoutKit.Fill(screen, "Progress", LayoutKit.Gold, new Vector2(900, 24), new Vector2(0, -90));
        overlay._progress.Type = ImageType.Filled;
        overlay._close = LayoutKit.PlainButton(screen, "Close", "Close", new Color(0.8f, 0.2f, 0.2f),
            new Vector2(320, 96), new Vector2(0, -200), () => network.Close());
        overlay._closeText = overlay._close.Node.Find("Text")!.GetComponent<Label>()!;
        overlay._screen = screen;
        screen.SetActive(false);
        network.Changed += overlay.JoinPopups;
        return overlay;
    }

    /// <summary>
    /// While an advert shows it is the top popup: Escape is its close button, and does nothing while that may not
    /// be used yet.
    /// </summary>
    void JoinPopups()
    {
        var popups = CSPopupStack.Of(Runtime);
        if (network.showing == AdKind.None)
            popups.Remove(this);
        else if (!popups.Contains(this))
            popups.Push(this, OnEscape, () => network.showing != AdKind.None, CSPopupStack.AdvertLayer);
    }

    /// <summary>Escape is the close button; while that may not be used the advert stays on top and the press stops here.</summary>
    void OnEscape()
    {
        if (!network.Close())
            JoinPopups();
    }

    protected override void OnDestroy() => network.Changed -= JoinPopups;

    protected override void Update()
    {
        network.Update(Runtime.Time.UnscaledDeltaTime);
        JoinPopups();
        Refresh();
    }

    void Refresh()
    {
        bool show = network.showing != AdKind.None;
        if (_screen.ActiveSelf != show) _screen.SetActive(show);
        if (!show) return;
        bool video = network.showing == AdKind.RewardedVideo;
        float total = video ? network.rewardedVideoSeconds : network.interstitialSeconds;
        int left = (int)MathF.Ceiling(network.remaining);
        _title.Text = video ? "TEST VIDEO" : "TEST ADVERT";
        _countdown.Text = video
            ? network.finished ? "Reward earned!" : $"Reward in {left} s"
            : left > 0 ? $"Close in {left} s" : "You may close the advert";
        _progress.FillAmount = total > 0 ? 1f - network.remaining / total : 1f;
        _close.Interactable = network.canClose;
        _closeText.Text = video && !network.finished ? "Skip" : "Close";
    }
}
