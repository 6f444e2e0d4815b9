using System.Numerics;
using Slots.Engine;
using Slots.Game.Hud;
using Slots.Game.Profile;
using Slots.Rules.Slot;
using Slots.Rules.Coins;

namespace Slots.Game.Slot;

/// <summary>
/// The expanding-wild step after every spin: in expanding-wild mode the highest wild of each reel moves to
/// the top playing row, grows over its column and turns the column wild; evaluation follows 1.0 s after the
/// longest move.
/// </summary>
public class CSExpandWild : Component
{
    /// <summary>World units per second of a wild's move up its reel.</summary>
    public const float MoveSpeed = 10f;

    /// <summary>The screen scale behind <see cref="MoveSpeed"/>: a one-row move of a 190-unit tile takes 0.19 s.</summary>
    public const float CanvasUnitsPerWorldUnit = LayoutKit.CanvasUnitsPerWorldUnit;

    private CSReels? _reels;
    private bool _warned;

    private CSReels reels => _reels ??= GetComponent<CSReels>()!;

    public void CheckExpandWild(Action callback)
    {
        if (CSGameManager.instance is not { expandWild: true })
        {
            callback();
            return;
        }
        var wilds = GetWilds();
        if (wilds.Count == 0 || !CanExpand(wilds[0]))
        {
            callback();
            return;
        }
        var tweens = Runtime.Tweens;
        float latest = 0;
        foreach (var w in wilds)
        {
            float d = SwapMove(w);
            tweens.DelayedCall(Node, d, () => ExpandWild(w));
            if (d + 1.0f > latest)
                latest = d + 1.0f;
        }
        tweens.DelayedCall(Node, latest, callback);
    }

    // The mode is game-wide; a machine whose wild has no expansion pictures never set it and keeps to plain
    // wilds, rather than fail its spin.
    private bool CanExpand(CSSymbolElement wild)
    {
        if (wild.wildExpand is { animationData.frames.Count: > 0 })
            return true;
        if (!_warned)
        {
            _warned = true;
            Runtime.Log.Warning("This machine has no expanding wild; its wilds stay as they are **************");
        }
        return false;
    }

    public List<CSSymbolElement> GetWilds()
    {
        var wilds = new List<CSSymbolElement>();
        foreach (var r in reels.reels)
        {
            int row = CSWildExpansion.HighestWild(i => r[i]);
            if (row >= 0)
                wilds.Add(r[row]);
        }
        return wilds;
    }

    public float SwapMove(CSSymbolElement symbol)
    {
        if (symbol.cell.row > 1)
            return 0;
        var other = reels.CellToSymbol(new CSCell(symbol.cell.column, 2));
        // over the other symbols of its reel while it travels
        symbol.Node.SetSiblingIndex(reels.reels.Length);
        return SwapSymbols(symbol, other, MoveSpeed);
    }

    public float SwapSymbols(CSSymbolElement s1, CSSymbolElement s2, float speed)
    {
        var all = reels.reels;
        all[s1.cell.column][s1.cell.row] = s2;
        all[s2.cell.column][s2.cell.row] = s1;
        (s1.cell, s2.cell) = (s2.cell, s1.cell);
        float d = CSUtilities.CalculateDuration(s1.Node.Position / CanvasUnitsPerWorldUnit, s2.Node.Position / CanvasUnitsPerWorldUnit, speed);
        // both stand in one reel: moving their reel positions moves them on screen, and the reel's
        // spin reads those positions next time
        var l1 = s1.localPosition;
        var l2 = s2.localPosition;
        var tweens = Runtime.Tweens;
        tweens.Value(s1.Node, 0f, 1f, d, t => s1.SetPosition(Vector3.Lerp(l1, l2, t)));
        tweens.Value(s2.Node, 0f, 1f, d, t => s2.SetPosition(Vector3.Lerp(l2, l1, t)));
        return d;
    }

    public void ExpandWild(CSSymbolElement symbol)
    {
        float e = symbol.SetExpand();
        symbol.SetPivot(new Vector2(0.5f, 0.8333333f));
        Runtime.Tweens.DelayedCall(Node, e * 0.7f, () => SetReelsWild(symbol));
    }

    public void SetReelsWild(CSSymbolElement symbol)
    {
        var r = reels.reels[symbol.cell.column];
        CSWildExpansion.CoverColumn(symbol, row => r[row]);
    }
}
