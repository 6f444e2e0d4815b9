using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Game.Content;

namespace Slots.Game.Hud;

/// <summary>
/// The node tree every reward alert shares: backdrop, ribbon, a title container whose child "Title" slides
/// up, a board container whose first child slides down and holds "Layout/Collect", "Layout/Double" and
/// "Layout/Share".
/// </summary>
internal sealed class AlertLayout
{
    /// <summary>The middle of the board picture's header band, above its darker well (board-local, y-up).</summary>
    public const float HeaderY = 204;

    /// <summary>Height of the title's middle above the bottom of the box it slides in (the ribbon's lower edge).</summary>
    public const float TitleAbove = 100;

    public required Node root;
    public required CanvasGroup canvas;
    public required CanvasGroup innerCanvas;
    public required Node ribbon;
    public required Node title;
    public required Node board;
    public required Node panel;
    public required Label reward;
    public required Button collect;
    public required Button doubleButton;
    public required Button share;

    public static AlertLayout Build(Node parent, string name, string titleArt)
    {
        var root = LayoutKit.Overlay(parent, name);
        var backdrop = root.AddComponent<Image>();
        backdrop.Sprite = Content.GameAssets.Sprite("alert/backdrop");
        backdrop.Color = new Color(0, 0, 0, 0);
        var canvas = root.AddComponent<CanvasGroup>();
        canvas.Alpha = 0;
        canvas.Interactable = false;
        canvas.BlocksRaycasts = false;

        var inner = LayoutKit.Overlay(root, "Inner");
        var innerCanvas = inner.AddComponent<CanvasGroup>();
        innerCanvas.Interactable = false;
        innerCanvas.BlocksRaycasts = false;

        var board = LayoutKit.Node(inner, "Board", new Vector2(940, 540), new Vector2(0, -140));
        var panel = LayoutKit.Picture(board, "Panel", "alert/board", Vector2.Zero).Node;
        var reward = LayoutKit.Text(panel, "Reward", new Vector2(860, 120), new Vector2(0, -10), 84, color: LayoutKit.Gold);
        var layout = LayoutKit.Node(panel, "Layout", new Vector2(860, 120), new Vector2(0, -170));
        var collect = LayoutKit.Button(layout, "Collect", "alert/button/collect", new Vector2(-190, 0));
        var doubleButton = LayoutKit.Button(layout, "Double", "alert/button/double", new Vector2(190, 0));
        var share = LayoutKit.Button(layout, "Share", "alert/button/share", new Vector2(190, 0));
        share.Node.SetActive(false);

        var ribbon = LayoutKit.Picture(inner, "Ribbon", "alert/ribbon", new Vector2(0, 250)).Node;
        // The title rises into place from the ribbon's lower edge: the box it slides in shows nothing below that
        // edge, so on its way it never crosses the board coming down. Its bottom is that edge; the title and
        // whatever bursts around it (the level-up stars) have room above.
        var title = LayoutKit.Node(inner, "TitleBox", new Vector2(1000, 560), new Vector2(0, 260 - TitleAbove));
        title.Pivot = new Vector2(0.5f, 0f);
        title.AddComponent<RectMask>();
        var titleImage = LayoutKit.Picture(title, "Title", titleArt, new Vector2(0, TitleAbove));
        // A shine sweeps over the title while the alert is up.
        var glow = titleImage.Node.AddComponent<Slots.Game.Hud.CSGlowAnimation>();
        glow.location = -0.2f;
        glow.width = 0.15f;
        glow.duration = 1.2f;
        glow.SetMaterial();

        return new AlertLayout
        {
            root = root,
            canvas = canvas,
            innerCanvas = innerCanvas,
            ribbon = ribbon,
            title = title,
            board = board,
            panel = panel,
            reward = reward,
            collect = collect,
            doubleButton = doubleButton,
            share = share,
        };
    }

    /// <summary>The line in the board's header band that says what the alert is about.</summary>
    public Label Caption(string text) =>
        LayoutKit.Text(panel, "Caption", new Vector2(860, 70), new Vector2(0, HeaderY), 52, text);

    /// <summary>Makes the board say what a bonus granted instead of a reward: larger text and none of its buttons.</summary>
    public void AsGrantBoard()
    {
        reward.FontSize = 50;
        reward.Node.LocalPosition = new Vector3(0, 20, 0);
        doubleButton.Node.Destroy();
        share.Node.Destroy();
        collect.Node.Destroy();
    }

    /// <summary>Wires the parts every alert has into <paramref name="alert"/>: ribbon, title, board, groups, fireworks.</summary>
    public void Wire(CSAlert alert)
    {
        alert.ribbon = ribbon;
        alert.title = title;
        alert.board = board;
        alert.canvas = canvas;
        alert.innerCanvas = innerCanvas;
        alert.fireworks = LayoutKit.Burst("Fireworks", "particle/firework", 2f, 80, 420f, 48f);
    }

    /// <summary>Wires the parts into the alert and its buttons to its operations.</summary>
    public void Wire(CSAlertRewardAnim alert, CSBankCoinPanel? bank)
    {
        Wire((CSAlert)alert);
        alert.rewardLabel = reward;
        alert.coinPanel = bank;
        collect.OnClick.AddListener(alert.OnCollect);
        doubleButton.OnClick.AddListener(alert.OnDouble);
        share.OnClick.AddListener(alert.OnShare);
    }
}
