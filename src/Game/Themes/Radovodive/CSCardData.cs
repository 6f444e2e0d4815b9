using Slots.Engine.Graphics;
using Slots.Rules.Gamble;

namespace Slots.Game.Themes.Radovodive;

/// <summary>One card face: its picture, and the value it shows (for reading only; faces are found by place in the table).</summary>
public sealed class CSCardData
{
    public Sprite? sprite;
    public CSCardValue value;
}
