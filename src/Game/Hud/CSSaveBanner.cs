using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Game.Profile;

namespace Slots.Game.Hud;

/// <summary>
/// A red band across the top of every screen while the game cannot save ("The game cannot save: the disk is
/// full"): no spin, collect or purchase happens then. It goes as soon as a commit succeeds; taps go through it.
/// </summary>
public class CSSaveBanner : Component
{
    public static readonly Vector2 Position = new(0, 330);

    Label _text = null!;
    string? _shown;

    /// <summary>The words on show, or null while the banner is hidden.</summary>
    public string? text => _shown is null ? null : Message(_shown);

    public static CSSaveBanner Build(Node parent)
    {
        var root = LayoutKit.Node(parent, "SaveBanner", new Vector2(1500, 84), Position);
        var banner = root.AddComponent<CSSaveBanner>();
        LayoutKit.Fill(root, "Box", new Color(0.55f, 0.06f, 0.05f, 0.92f), root.Size, Vector2.Zero).RaycastTarget = false;
        banner._text = LayoutKit.Text(root, "Text", new Vector2(1460, 76), Vector2.Zero, 36);
        banner.Show(null);
        return banner;
    }

    public static string Message(string problem) => $"The game cannot save: {problem}";

    protected override void Update() => Show(CSGameSettings.instance?.saveProblem);

    void Show(string? problem)
    {
        if (problem == _shown && _text.Node.ActiveSelf == (problem is not null)) return;
        _shown = problem;
        if (problem is not null) _text.Text = Message(problem);
        for (int i = 0; i < Node.ChildCount; i++) Node.GetChild(i).SetActive(problem is not null);
    }
}
