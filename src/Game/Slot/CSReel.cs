using System.Numerics;
using Slots.Rules.Machine;
using Slots.Rules.Slot;

namespace Slots.Game.Slot;

/// <summary>
/// One reel, data side: four symbol slots (rows 0 to 2 in play, row 3 the spare above), the reel's
/// generator and the spin motion as steppable logic. The screen part tweens <see cref="CSParallax"/>.
/// </summary>
public partial class CSReel
{
    /// <summary>The symbol template: its data, weight list and wild data are shared by every slot.</summary>
    public CSSymbolElement symbol = new();
    /// <summary>Makes a slot from the template; the screen part replaces it to put each slot on an element.</summary>
    public Func<CSSymbolElement, CSSymbolElement> instantiate = template => template.MakeCopy();
    public CS2DBoolArray symbolEnabled = new();

    Vector2 _tileSize;
    readonly int _count = 4;
    CSSymbolElement[] _symbols;
    Vector2 _size;
    int _column;
    CSReelRandom? _reelRandom;

    public CSReel()
    {
        _symbols = new CSSymbolElement[_count];
    }

    public CSSymbolElement this[int index]
    {
        get => _symbols[index];
        set => _symbols[index] = value;
    }

    public int count => _count;
    public int column => _column;
    public Vector2 tileSize => _tileSize;
    public Vector2 size => _size;
    public CSReelRandom reelRandom => _reelRandom ?? throw new InvalidOperationException("reel not started");

    CSSymbolType[]? _outcome;

    /// <summary>
    /// The kinds the playing rows take on their wrap of the next spin's last turn: the spin's outcome,
    /// drawn when it started. Without one those wraps draw as they come.
    /// </summary>
    public void ShowOutcome(CSSymbolType[] rows) => _outcome = rows;

    /// <summary>The outcome given for the spin that starts now, once.</summary>
    internal CSSymbolType[]? TakeOutcome()
    {
        var rows = _outcome;
        _outcome = null;
        return rows;
    }

    public void StartWithSize(Vector2 tile, int idx, ICSRandom random)
    {
        _tileSize = tile;
        _column = idx;
        _reelRandom = new CSReelRandom(symbol.percents, symbolEnabled, _column, random);
        _size = new Vector2(tile.X, tile.Y * _count);
        OnSizeChanged();
        CreateSymbols(idx);
    }

    public void CreateSymbols(int column)
    {
        for (int row = 0; row < _count; row++)
            _symbols[row] = CreateSymbol(new CSCell(column, row));
    }

    public CSSymbolElement CreateSymbol(CSCell cell)
    {
        var s = instantiate(symbol);
        var t = reelRandom.SmartRandomSymbol();
        s.StartWith(t, cell, PositionForRow(cell.row));
        return s;
    }

    public Vector3 PositionForRow(int row) => new(0f, _tileSize.Y * 0.5f + _tileSize.Y * row, 0f);

    /// <summary>Scales the spin's time: 1 as the machine turns, less for quick spin (the same turns, faster).</summary>
    public float turnScale = 1f;

    /// <summary>The motion of one spin with the machine's constants: six turns in 2.5 s, columns 0.1 s apart.</summary>
    public CSParallax SpinMotion() =>
        Parallax(6,
            new Vector3(0f, _tileSize.Y * 0.5f - _tileSize.Y, 0f),
            new Vector3(0f, _tileSize.Y * 0.5f + _tileSize.Y * 3.0f, 0f),
            2.5f * turnScale, 0.1f * turnScale);

    /// <summary>The spin motion; its <see cref="CSParallax.Step"/> takes the eased tween value.</summary>
    public CSParallax Parallax(int roll, Vector3 min, Vector3 max, float duration, float delay) =>
        new(this, roll, min, max, duration, _column * delay);

    partial void OnSizeChanged();
}
