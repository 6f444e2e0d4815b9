using System.Globalization;
using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Game.Content;
using Slots.Game.Hud;
using Slots.Rules.Machine;
using Slots.Rules.Coins;

namespace Slots.Game.Themes.ClassicSeven;

/// <summary>
/// The award machines' own parts of the screen: beside the reels, the block that lists the prizes under its glint
/// and the plate that turns to "FREE GAMES" while they run; over the HUD, the award alert with its totals board.
/// </summary>
public static class AwardLayout
{
    /// <summary>Canvas-centred places of the block (left of the reels) and of the plate (right of the reels).</summary>
    public static readonly Vector2 BlockPosition = new(-740, 10), PlatePosition = new(750, 225);

    /// <summary>The block and the plate, drawn over the screen's background and under its reels and HUD.</summary>
    public static void Scenery(MachineScreen screen, CSCSReels reels)
    {
        var root = screen.root;
        var scene = screen.definition.scene;
        var background = root.Find("Background");
        int at = background != null ? background.GetSiblingIndex() + 1 : 0;

        var block = Block(root, scene, screen.definition.award!);
        block.Node.SetSiblingIndex(at);

        var plate = LayoutKit.Picture(root, "FreeGamePicture", scene + "/freegame/off", PlatePosition).Node;
        plate.LocalScale = new Vector3(0.88f, 0.88f, 1);
        plate.SetSiblingIndex(at + 1);
        var swap = plate.AddComponent<CSCSFreeGameInterface>();
        swap.freeGameSprite = GameAssets.Sprite(scene + "/freegame/on");
        swap.reels = reels;
    }

    /// <summary>The prize block: a row per scatter count, and the glint that sweeps over it (clipped to it).</summary>
    public static CSCSBlock Block(Node parent, string scene, CSAwardDefinition award)
    {
        var node = LayoutKit.Picture(parent, "AwardBlock", scene + "/block", BlockPosition).Node;
        node.AddComponent<RectMask>();
        float top = node.Height / 2f;
        LayoutKit.Text(node, "Header", new Vector2(320, 60), new Vector2(0, top - 61), 40, "TOP AWARDS", color: LayoutKit.Gold);
        var culture = CSUtilities.Culture;
        var games = new List<Label>();
        var prizes = new List<Label>();
        for (int i = 0; i < award.prizes.Length; i++)
        {
            var p = award.prizes[i];
            float y = top - 196 - i * 132;
            var row = LayoutKit.Node(node, $"Row{p.scatters}", new Vector2(340, 112), new Vector2(0, y));
            string count = p.scatters < CSAwardDefinition.MostScatters ? $"{p.scatters}×" : $"{p.scatters}+";
            LayoutKit.Text(row, "Count", new Vector2(64, 56), new Vector2(-134, 0), 40, count, color: LayoutKit.Gold);
            games.Add(LayoutKit.Text(row, "FreeGames", new Vector2(196, 44), new Vector2(66, 20), 30,
                $"{p.freeSpins.ToString(culture)} FREE GAMES", color: LayoutKit.Gold));
            prizes.Add(LayoutKit.Text(row, "Prize", new Vector2(196, 40), new Vector2(66, -22), 28,
                $"X{p.multiplier.ToString(culture)} + <sprite=0>{p.coins.ToString("#,0", culture)}"));
        }
        FitAlike(games);
        FitAlike(prizes);
        var glint = LayoutKit.Picture(node, "Glint", scene + "/block/glint", new Vector2(0, top + CSCSBlock.Overshoot)).Node;
        var block = node.AddComponent<CSCSBlock>();
        block.blick = glint;
        return block;
    }

    /// <summary>Shrinks a set of labels to one size at which each fits its box, outline included.</summary>
    static void FitAlike(List<Label> labels)
    {
        float size = labels.Count > 0 ? labels[0].FontSize : 0;
        bool Fits(Label l) => l.PreferredWidth + 2 * l.OutlineWidth <= l.Node.Width;
        foreach (var label in labels)
            while (size > 12 && (label.FontSize != size || !Fits(label)))
            {
                if (label.FontSize == size && !Fits(label)) size--;
                label.FontSize = size;
                label.OutlineWidth = size / 14f;
            }
        foreach (var label in labels)
        {
            label.FontSize = size;
            label.OutlineWidth = size / 14f;
        }
    }

    /// <summary>The award alert: the coins count up over the board that shows the multiplier and the free games.</summary>
    public static CSCSWinAlert Alert(Node popups, CSCSReels reels, CSBankCoinPanel bank)
    {
        var layout = AlertLayout.Build(popups, "AwardAlert", "alert/title/award");
        layout.Caption("FREE GAMES WON");
        var alert = layout.root.AddComponent<CSCSWinAlert>();
        alert.boardScript = CSLFBGAlertBoard.Build(layout.panel, new Vector2(0, 100));
        // the coins under the board
        layout.reward.Node.LocalPosition = new Vector3(0, -38, 0);
        alert.reels = reels;
        layout.Wire(alert, bank);
        return alert;
    }
}
