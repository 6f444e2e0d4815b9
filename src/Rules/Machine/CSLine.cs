using Slots.Rules.Slot;

namespace Slots.Rules.Machine;

/// <summary>An authored payline: its number as shown (from 1), its picture name and its path of cells.</summary>
public sealed class CSLine
{
    public int number;
    public string? sprite;
    public List<CSCell>? line;

    public int count => line?.Count ?? 0;

    public CSCell this[int index]
    {
        get => line![index];
        set => line![index] = value;
    }
}
