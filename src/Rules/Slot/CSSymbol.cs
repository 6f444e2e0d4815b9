using System.Numerics;
using Slots.Rules.Machine;

namespace Slots.Rules.Slot;

/// <summary>
/// A symbol slot on a reel, data side: the kind it counts as, the kind it shows, its cell and the
/// expanding-wild relations. The game's symbol element derives from it and mirrors <see cref="image"/>,
/// <see cref="localPosition"/> and <see cref="pivot"/> on screen through the change hooks.
/// </summary>
public class CSSymbol
{
    public CSSymbolData[] data = Array.Empty<CSSymbolData>();
    public CSSymbolData? curr;
    public Dictionary<CSSymbolType, CSSymbolData> dictionaryData = new();
    public CSSymbolType type;
    public CSCell cell = CSCell.Zero;
    public CSSymbolData? wildExpand;
    public CSSymbolData? wildExpandStay;
    public CSSymbol? replacement;
    public CSSymbolPercent[] percents = Array.Empty<CSSymbolPercent>();

    /// <summary>Picture shown; null while the slot is blank.</summary>
    public string? image { get; private set; }
    /// <summary>True when the element takes its picture's native size; false means size (0, 0).</summary>
    public bool nativeSize { get; private set; }
    /// <summary>Position relative to the reel, in world units (y up).</summary>
    public Vector3 localPosition { get; private set; }
    public Vector2 pivot { get; private set; } = new(0.5f, 0.5f);

    public CSSymbol() { }

    public CSSymbol(CSSymbolData[] data, CSSymbolPercent[] percents)
    {
        this.data = data;
        this.percents = percents;
        OnCreated();
    }

    /// <summary>What creation does: indexes the authored data by kind.</summary>
    public void OnCreated() => dictionaryData = CreateDictionaryData(data);

    public static Dictionary<CSSymbolType, CSSymbolData> CreateDictionaryData(CSSymbolData[] array)
    {
        var map = new Dictionary<CSSymbolType, CSSymbolData>();
        foreach (var d in array)
        {
            ArgumentNullException.ThrowIfNull(d, nameof(array));
            map.Add(d.type, d); // a kind listed twice throws
        }
        return map;
    }

    public void StartWith(CSSymbolType t, CSCell cell, Vector3 position)
    {
        this.cell = cell;
        SetPosition(position);
        SetType(t);
    }

    public void SetType(CSSymbolType t)
    {
        if (t == CSSymbolType.SymbolNone)
        {
            // Blank slot: the kind it counts as stays what it was.
            image = null;
            nativeSize = false;
            OnImageChanged();
            return;
        }
        type = t;
        SetPivot(new Vector2(0.5f, 0.5f));
        replacement = null;
        curr = dictionaryData[t];
        image = curr.sprite;
        nativeSize = true;
        OnImageChanged();
    }

    public CSRule Rule() => curr!.rule;

    public void SetPosition(Vector3 position)
    {
        localPosition = position;
        OnPositionChanged();
    }

    public void SetPivot(Vector2 value)
    {
        pivot = value;
        OnPivotChanged();
    }

    /// <summary>Shows another picture at its native size without changing the kind (the grown wild).</summary>
    public void ShowImage(string picture)
    {
        image = picture;
        nativeSize = true;
        OnImageChanged();
    }

    /// <summary>A slot like this template, with its kinds, weights and wild data.</summary>
    public virtual CSSymbol MakeCopy() => new(data, percents)
    {
        wildExpand = wildExpand,
        wildExpandStay = wildExpandStay,
    };

    protected virtual void OnImageChanged() { }
    protected virtual void OnPositionChanged() { }
    protected virtual void OnPivotChanged() { }
}
