using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Game.Art;
using Slots.Game.Hud;
using Slots.Rules.Bonus;

namespace Slots.Game.Themes.DirodAvur;

/// <summary>
/// The mill bonus on a mill machine's screen, top-down: the bonus screen over the reels (below the top bar, so
/// the lobby button stays in reach), the start alert and the win alert with its totals board in the popup layer.
/// </summary>
public static class CSLFBonusLayout
{
    /// <summary>The screen's height: the canvas below the top bar.</summary>
    public const float ScreenHeight = ArtLayout.CanvasHeight - ArtLayout.TopPanelHeight;
    /// <summary>The mill's middle, in the bonus screen's space.</summary>
    public static readonly Vector2 MillCentre = new(-330, -10);
    const float SlotSize = 128, SailLength = 200, ArrowRadius = 180;

    public static void Build(MachineScreen screen, CSTheme theme)
    {
        var reels = (CSLFReels)screen.reels;
        var scene = screen.definition.scene;
        var rules = new CSLFMillRules(screen.definition.mill!);

        var bonus = Screen(screen, scene, rules);
        var start = StartAlert(screen.popups, bonus);
        var win = WinAlert(screen.popups, bonus, reels, screen.hud.bank);
        bonus.alert = win;
        reels.alert = start;
        reels.Keep(screen.definition, theme);
    }

    /// <summary>The bonus screen: the machine's own scenery washed over, the mill on the left, the counters on the right.</summary>
    static CSLFBonusGame Screen(MachineScreen screen, string scene, CSLFMillRules rules)
    {
        var root = LayoutKit.Node(screen.root, "MillBonus", new Vector2(ArtLayout.CanvasWidth, ScreenHeight), new Vector2(0, -ArtLayout.TopPanelHeight / 2f));
        // over the reels and the bottom HUD, under the popups
        root.SetSiblingIndex(screen.popups.GetSiblingIndex());
        var canvas = root.AddComponent<CanvasGroup>();
        canvas.Alpha = 0;
        canvas.Interactable = false;
        canvas.BlocksRaycasts = false;

        // the machine's scenery, cut at the top bar, under a wash of its sky; it also takes every tap the mill leaves
        var scenery = LayoutKit.Node(root, "Scenery", root.Size, Vector2.Zero);
        scenery.AddComponent<RectMask>();
        LayoutKit.Picture(scenery, "Background", scene + "/background", new Vector2(0, ArtLayout.TopPanelHeight / 2f));
        LayoutKit.Picture(root, "Veil", $"mill/{scene}/veil", Vector2.Zero, root.Size);

        var millArea = LayoutKit.Node(root, "MillArea", new Vector2(MillScreenArt.RingSize, MillScreenArt.RingSize), MillCentre);
        LayoutKit.Picture(millArea, "Ring", $"mill/{scene}/ring", Vector2.Zero);
        var slots = LayoutKit.Node(millArea, "Slots", millArea.Size, Vector2.Zero);
        var rewards = new List<CSLFBGReward>();
        for (int j = 0; j < rules.rewards.Count; j++)
        {
            // slot 0 at the top, the ring's order running clockwise
            float a = (90f - j * 360f / rules.rewards.Count) * MathF.PI / 180f;
            var type = rules.rewards[j];
            var slot = LayoutKit.Picture(slots, $"Slot {j}", $"mill/reward/{type}",
                new Vector2(MathF.Cos(a), MathF.Sin(a)) * MillScreenArt.SlotRadius, new Vector2(SlotSize, SlotSize)).Node;
            var reward = slot.AddComponent<CSLFBGReward>();
            reward.type = type;
            rewards.Add(reward);
        }
        var towerSize = new Vector2(MillScreenArt.TowerWidth, MillScreenArt.TowerHeight) * 0.78f;
        LayoutKit.Picture(millArea, "Tower", $"mill/{scene}/tower", new Vector2(0, -towerSize.Y / 2f + 34), towerSize);

        var millNode = LayoutKit.Node(millArea, "Mill", new Vector2(2 * SailLength, 2 * SailLength), Vector2.Zero);
        var mill = millNode.AddComponent<CSLFBGMill>();
        mill.rules = rules;
        mill.rewards = rewards;
        for (int i = 0; i < rules.arrows; i++)
        {
            // the turn ends 8 degrees past the drawn slot: arrow 0 stands 8 degrees behind its sail's zero, and
            // arrow i three slots further round the ring
            float angle = -CSLFBGMill.TurnDegrees % 360f - i * 3 * 360f / rules.rewards.Count;
            var sail = LayoutKit.Picture(millNode, $"Sail {i}", $"mill/{scene}/sail", Vector2.Zero,
                new Vector2(MillScreenArt.SailWidth, MillScreenArt.SailLength) * (SailLength / MillScreenArt.SailLength)).Node;
            sail.Pivot = new Vector2(0.5f, 0f);
            sail.Rotation = angle - 90f;
            var arrow = LayoutKit.Picture(sail, "Arrow", "mill/arrow", new Vector2(0, ArrowRadius), new Vector2(80, 120)).Node;
            arrow.Rotation = 180f;
            var glow = LayoutKit.Picture(arrow, "Glow", "mill/arrow/glow", new Vector2(0, -6), new Vector2(120, 160));
            var script = arrow.AddComponent<CSLFBGArrow>();
            script.glow = glow.Node;
            glow.Color = script.clean;
            // before the first bonus only arrow 0 shows
            arrow.SetActive(i == 0);
            mill.arrows.Add(script);
        }
        var bonus = root.AddComponent(new CSLFBonusGame { mill = mill });
        // the hub turns the mill too, as the hint says
        var hub = LayoutKit.Picture(millArea, "Hub", $"mill/{scene}/cap", Vector2.Zero, new Vector2(110, 110));
        var tap = hub.Node.AddComponent<Button>();
        tap.TargetGraphic = hub;
        tap.OnClick.AddListener(bonus.OnSpin);
        Side(root, scene, bonus);
        root.AddComponent(new CSLFBonusCues { bonusGame = bonus });
        return bonus;
    }

    /// <summary>The right side: the machine's title, the two counters, what has been won, the hint and the spin button.</summary>
    static void Side(Node root, string scene, CSLFBonusGame bonus)
    {
        var side = LayoutKit.Node(root, "Side", new Vector2(800, ScreenHeight), new Vector2(520, 0));
        LayoutKit.Picture(side, "Title", scene + "/title", new Vector2(0, 370), new Vector2(ArtLayout.TitleWidth, ArtLayout.TitleHeight) * 0.82f);

        bonus.millSpinLabel = Counter(side, scene, "MillSpins", new Vector2(-165, 205));
        bonus.millArrowsLabel = Counter(side, scene, "MillArrows", new Vector2(165, 205));

        LayoutKit.Text(side, "WonCaption", new Vector2(700, 50), new Vector2(0, 90), 38, "WON SO FAR", color: LayoutKit.Gold);
        bonus.coinEnable = Indicator(side, "Coins", "mill/icon/coins", new Vector2(-190, 10), out bonus.coinLabel);
        bonus.multilierEnable = Indicator(side, "Multiplier", "mill/icon/multiplier", new Vector2(190, 10), out bonus.multiplierLabel);
        bonus.freeSpinsEnable = Indicator(side, "FreeSpins", "mill/icon/freespins", new Vector2(-190, -100), out bonus.freeSpinsLabel);
        bonus.expandWildEnable = Indicator(side, "ExpandWild", "mill/icon/expandwild", new Vector2(190, -100), out var wilds);
        wilds.Text = "WILDS";

        var tutorial = LayoutKit.Picture(side, "Tutorial", "mill/tutorial", new Vector2(0, -225), new Vector2(608, 96)).Node;
        bonus.tutorial = tutorial;
        LayoutKit.Button(side, "Spin", $"mill/{scene}/button/spin", new Vector2(0, -350), bonus.OnSpin);
    }

    static Label Counter(Node parent, string scene, string name, Vector2 position)
    {
        var plate = LayoutKit.Picture(parent, name, $"mill/{scene}/plate", position).Node;
        return LayoutKit.Text(plate, "Text", plate.Size - new Vector2(30, 20), Vector2.Zero, 46);
    }

    static Node Indicator(Node parent, string name, string icon, Vector2 position, out Label value)
    {
        var node = LayoutKit.Node(parent, name, new Vector2(340, 100), position);
        LayoutKit.Picture(node, "Icon", icon, new Vector2(-120, 0), new Vector2(92, 92));
        value = LayoutKit.Text(node, "Value", new Vector2(220, 90), new Vector2(50, 0), 58, color: LayoutKit.Gold, align: Slots.Engine.Graphics.TextAlign.Left);
        node.SetActive(false);
        return node;
    }

    /// <summary>The alert that opens the bonus: its title, what the scatter granted and the start button.</summary>
    static CSLFBGStartAlert StartAlert(Node popups, CSLFBonusGame bonus)
    {
        var layout = AlertLayout.Build(popups, "MillStartAlert", "alert/title/bonus");
        layout.Caption("THE MILL AWAITS");
        // the board says what the scatter granted instead of a reward, and has one button
        layout.AsGrantBoard();
        var alert = layout.root.AddComponent<CSLFBGStartAlert>();
        alert.grantLabel = layout.reward;
        layout.Wire(alert);
        alert.bonusGame = bonus;
        LayoutKit.Button(layout.panel.Find("Layout")!, "Start", "alert/button/start", Vector2.Zero, alert.OnStart);
        return alert;
    }

    static CSLFBSWinAlert WinAlert(Node popups, CSLFBonusGame bonus, CSLFReels reels, CSBankCoinPanel bank)
    {
        var layout = AlertLayout.Build(popups, "MillWinAlert", "alert/title/win");
        layout.Caption("MILL BONUS");
        layout.reward.Node.LocalPosition = new Vector3(0, -45, 0);
        var alert = layout.root.AddComponent<CSLFBSWinAlert>();
        alert.boardScript = CSLFBGAlertBoard.Build(layout.panel, new Vector2(0, 82));
        layout.Wire(alert, bank);
        alert.bonusGame = bonus;
        alert.reels = reels;
        return alert;
    }
}
