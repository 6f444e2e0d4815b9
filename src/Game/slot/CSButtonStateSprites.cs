/*
 * Holds a button's highlighted, pressed and disabled images as one value: Of reads them from a
 * button and ApplyTo writes them to one, overwriting its three images even where the held one is
 * null.
 */
using Slots.Engine.Elements;
using Slots.Engine.Graphics;

namespace Slots.Game.Slot;

/// <summary>A button's state images (the engine's buttons have no separate selected state).</summary>
public struct CSButtonStateSprites
{
    public Sprite? highlighted;
    public Sprite? pressed;
    public Sprite? disabled;

    public static CSButtonStateSprites Of(Selectable button) => new()
    {
        highlighted = button.HighlightedSprite,
        pressed = button.PressedSprite,
        disabled = button.DisabledSprite,
    };

    public readonly void ApplyTo(Selectable button)
    {
        button.HighlightedSprite = highlighted;
        button.PressedSprite = pressed;
        button.DisabledSprite = disabled;
    }
}
