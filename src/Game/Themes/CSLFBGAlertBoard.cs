using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Graphics;
using Slots.Game.Hud;
using Slots.Rules.Coins;

namespace Slots.Game.Themes;

/// <summary>
/// The totals board inside a bonus win alert: the won multiplier, the free games and the expanding-wild mark.
/// Each part shows only while it has something to say; the shown parts stand centred side by side.
/// </summary>
public class CSLFBGAlertBoard : Component
{
    /// <summary>Width of one part of the board: its medal and its value beside it.</summary>
    public const float CellWidth = 270;

    public Node? multiplierElement;
    public Label? multiplierLabel;
    int _multiplier;

    public Node? freeSpinsElement;
    public Label? freeSpinsLabel;
    int _freeSpins;

    public Node? expandWildElement;
    bool _expandWild;

    public int multiplier
    {
        get => _multiplier;
        set
        {
            _multiplier = value;
            multiplierElement?.SetActive(value > 0);
            if (multiplierLabel != null)
                multiplierLabel.Text = "X" + value.ToString(CSUtilities.Culture);
            Arrange();
        }
    }

    public int freeSpins
    {
        get => _freeSpins;
        set
        {
            _freeSpins = value;
            freeSpinsElement?.SetActive(value > 0);
            if (freeSpinsLabel != null)
                freeSpinsLabel.Text = value.ToString(CSUtilities.Culture);
            Arrange();
        }
    }

    public bool expandWild
    {
        get => _expandWild;
        set
        {
            _expandWild = value;
            expandWildElement?.SetActive(value);
            Arrange();
        }
    }

    /// <summary>Puts the shown parts side by side around the board's middle, in their fixed order.</summary>
    void Arrange()
    {
        Span<Node?> parts = [multiplierElement, freeSpinsElement, expandWildElement];
        int shown = 0;
        foreach (var part in parts)
            if (part is { ActiveSelf: true }) shown++;
        float x = -(shown - 1) * CellWidth / 2f;
        foreach (var part in parts)
        {
            if (part is not { ActiveSelf: true }) continue;
            part.LocalPosition = new Vector3(x, part.LocalPosition.Y, 0);
            x += CellWidth;
        }
    }

    /// <summary>
    /// A board of three parts (multiplier, free games, expanding wilds) at <paramref name="position"/> in its parent,
    /// everything hidden until a value is written.
    /// </summary>
    public static CSLFBGAlertBoard Build(Node parent, Vector2 position)
    {
        var root = LayoutKit.Node(parent, "TotalsBoard", new Vector2(3 * CellWidth, 120), position);
        var board = root.AddComponent<CSLFBGAlertBoard>();
        board.multiplierElement = Part(root, "Multiplier", "alert/board/multiplier", out board.multiplierLabel);
        board.freeSpinsElement = Part(root, "FreeSpins", "alert/board/freespins", out board.freeSpinsLabel);
        board.expandWildElement = Part(root, "ExpandWild", "alert/board/expandwild", out var wilds);
        wilds.Text = "WILDS";
        board.multiplier = 0;
        board.freeSpins = 0;
        board.expandWild = false;
        return board;
    }

    static Node Part(Node parent, string name, string medal, out Label value)
    {
        var part = LayoutKit.Node(parent, name, new Vector2(CellWidth, 120), Vector2.Zero);
        LayoutKit.Picture(part, "Medal", medal, new Vector2(-CellWidth / 2f + 60, 0), new Vector2(110, 110));
        value = LayoutKit.Text(part, "Value", new Vector2(CellWidth - 120, 100), new Vector2(60, 0), 56,
            color: LayoutKit.Gold, align: TextAlign.Left);
        return part;
    }
}
