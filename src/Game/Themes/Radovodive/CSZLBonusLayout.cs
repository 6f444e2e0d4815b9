using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Game.Art;
using Slots.Game.Hud;
using Slots.Rules.Bonus;
using Slots.Rules.Machine;

namespace Slots.Game.Themes.Radovodive;

/// <summary>
/// The graves bonus on a graves machine's screen, top-down: the machine's play area goes into a sliding "Game"
/// area with the graves board a screen above it, so that the board comes down into view as the reels go; the
/// bottom HUD makes room by half its height. The start alert and the win alert with its board sit in the popups.
/// </summary>
public static class CSZLBonusLayout
{
    /// <summary>Seconds one rising (or sinking) of a hand takes.</summary>
    public const float HandSeconds = 0.8f;
    const float GraveSpacing = 340, GravesY = -50;

    /// <summary>The screen parts that slide down with the machine's play area.</summary>
    static readonly string[] PlayArea = ["Background", "Title", "Reels", "Machine", "Frame"];

    public static void Build(MachineScreen screen, CSTheme theme)
    {
        var reels = (CSZLReel)screen.reels;
        var def = screen.definition;
        var rules = new CSZLGravesRules(def.graves!);

        var game = Game(screen.root);
        var bonus = Board(game, def.scene, rules);
        bonus.game = game;
        bonus.hud = screen.root.Find("BottomArea") ?? throw new InvalidOperationException("the machine screen has no bottom area");
        bonus.cover = Cover(screen.root, screen.popups, bonus.hud);
        var start = StartAlert(screen.popups, bonus, reels);
        bonus.alert = WinAlert(screen.popups, bonus, reels, screen.hud.bank);
        reels.alert = start;
        reels.Keep(def, theme);
    }

    /// <summary>The play area (scenery, title, reels, frame) moved into one node that can slide as a whole.</summary>
    static Node Game(Node root)
    {
        var first = root.Find(PlayArea[0])!;
        var game = LayoutKit.Node(root, "Game", new Vector2(ArtLayout.CanvasWidth, ArtLayout.CanvasHeight), Vector2.Zero);
        game.SetSiblingIndex(first.GetSiblingIndex());
        foreach (var name in PlayArea)
            (root.Find(name) ?? throw new InvalidOperationException($"the machine screen has no {name}")).SetParent(game, worldPositionStays: true);
        return game;
    }

    /// <summary>The graves board, one screen above the play area: the graveyard, the counter, the graves and the hint.</summary>
    static CSZLBonusGame Board(Node game, string scene, CSZLGravesRules rules)
    {
        var board = LayoutKit.Node(game, "GravesBonus", game.Size, new Vector2(0, game.Height));
        var canvas = board.AddComponent<CanvasGroup>();
        canvas.Interactable = false;
        canvas.BlocksRaycasts = false;
        LayoutKit.Picture(board, "Background", scene + "/background", Vector2.Zero, board.Size);
        var veil = LayoutKit.Picture(board, "Veil", "alert/backdrop", Vector2.Zero, board.Size);
        veil.Color = new Color(0, 0, 0, 0.35f);
        LayoutKit.Picture(board, "Title", scene + "/title", new Vector2(0, 370), new Vector2(ArtLayout.TitleWidth, ArtLayout.TitleHeight) * 0.82f);
        var panel = LayoutKit.Picture(board, "Counter", "graves/panel", new Vector2(0, 258)).Node;
        var left = LayoutKit.Text(panel, "Text", panel.Size - new Vector2(40, 10), Vector2.Zero, 54, color: LayoutKit.Gold);

        var graves = new CSZLBGGrave[rules.graveCount];
        // side by side across the screen, closer when there are many
        float spacing = MathF.Min(GraveSpacing, (ArtLayout.CanvasWidth - 120) / (float)graves.Length);
        float x0 = -(graves.Length - 1) * spacing / 2f;
        for (int g = 0; g < graves.Length; g++)
            graves[g] = Grave(board, rules, g, new Vector2(x0 + g * spacing, GravesY));
        var tutorial = LayoutKit.Picture(board, "Tutorial", "graves/tutorial", new Vector2(0, -300), new Vector2(608, 96)).Node;

        var bonus = board.AddComponent(new CSZLBonusGame { graves = graves, selectCount = left });
        board.AddComponent(new CSZLBonusCues { bonusGame = bonus, tutorial = tutorial });
        return bonus;
    }

    /// <summary>A grave: its stone and mound, the open hole shown while it is open, and its hand templates.</summary>
    static CSZLBGGrave Grave(Node board, CSZLGravesRules rules, int index, Vector2 position)
    {
        var closed = LayoutKit.Picture(board, $"Grave {index}", "graves/grave/closed", position);
        var node = closed.Node;
        var open = LayoutKit.Picture(node, "Open", "graves/grave/open", Vector2.Zero).Node;
        var toggle = node.AddComponent<Toggle>();
        toggle.TargetGraphic = closed;
        toggle.Checkmark = open;
        open.SetActive(false);
        node.AddComponent<CSToggleTap>();
        var hands = new Template[rules.HandCount(index)];
        for (int h = 0; h < hands.Length; h++)
            hands[h] = Hand(rules.Rewards(index, h), h);
        return node.AddComponent(new CSZLBGGrave { index = index, rules = rules, animations = hands });
    }

    /// <summary>A hand template: its rising frames and its reward templates; every other hand is the left one.</summary>
    static Template Hand(IReadOnlyList<CSZLBGRewardTypes> rewards, int variant) => new("Hand", parent =>
    {
        var image = LayoutKit.Picture(parent, "Hand", "graves/hand/0", new Vector2(0, -20),
            new Vector2(GravesBonusArt.HandWidth, GravesBonusArt.HandHeight));
        var node = image.Node;
        if (variant % 2 == 1)
            node.LocalScale = new Vector3(-1, 1, 1);
        var data = new CSAnimationData { duration = HandSeconds };
        for (int i = 0; i < ArtLayout.AnimationFrames; i++)
            data.frames.Add($"graves/hand/{i}");
        var templates = rewards.Select(Reward).ToArray();
        node.AddComponent(new CSZLBGZombieHand { animationData = data, rewards = templates });
        return node;
    });

    /// <summary>A reward the hand holds up, above the grave (the hand may be mirrored: the reward never is).</summary>
    static Template Reward(CSZLBGRewardTypes type) => new("Reward", parent =>
    {
        var image = LayoutKit.Picture(parent, "Reward", $"graves/reward/{type}", new Vector2(0, 210));
        image.Node.LocalScale = parent.LocalScale;
        image.Node.AddComponent<CSZLBGReward>().type = type;
        return image.Node;
    });

    /// <summary>Takes the taps meant for the bottom HUD while the bonus is on: half of it stays in view.</summary>
    static Node Cover(Node root, Node popups, Node hud)
    {
        var cover = LayoutKit.Picture(root, "GravesCover", "alert/backdrop", new Vector2(hud.LocalPosition.X, hud.LocalPosition.Y), hud.Size + new Vector2(0, hud.Height));
        cover.Color = new Color(0, 0, 0, 0);
        cover.Node.SetSiblingIndex(popups.GetSiblingIndex());
        cover.Node.SetActive(false);
        return cover.Node;
    }

    static CSZLBGStartAlert StartAlert(Node popups, CSZLBonusGame bonus, CSZLReel reels)
    {
        var layout = AlertLayout.Build(popups, "GravesStartAlert", "alert/title/bonus");
        layout.Caption("THE GRAVES ARE STIRRING");
        layout.AsGrantBoard();
        var alert = layout.root.AddComponent<CSZLBGStartAlert>();
        alert.grantLabel = layout.reward;
        layout.Wire(alert);
        alert.bonusGame = bonus;
        alert.reels = reels;
        LayoutKit.Button(layout.panel.Find("Layout")!, "Start", "alert/button/start", Vector2.Zero, alert.OnCollect);
        return alert;
    }

    static CSZLBGWinAlert WinAlert(Node popups, CSZLBonusGame bonus, CSZLReel reels, CSBankCoinPanel bank)
    {
        var layout = AlertLayout.Build(popups, "GravesWinAlert", "alert/title/win");
        layout.Caption("GRAVES BONUS");
        layout.reward.Node.LocalPosition = new Vector3(0, -45, 0);
        var alert = layout.root.AddComponent<CSZLBGWinAlert>();
        alert.boardScript = CSLFBGAlertBoard.Build(layout.panel, new Vector2(0, 82));
        layout.Wire(alert, bank);
        alert.bonusGame = bonus;
        alert.reels = reels;
        return alert;
    }
}
