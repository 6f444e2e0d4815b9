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
        // a button held or disabled right now shows its new look at once, not at its next change of state
        if (button.Transition == Transition.SpriteSwap && button.TargetGraphic is Image image)
        {
            image.OverrideSprite = button.CurrentState switch
            {
                SelectionState.Highlighted => highlighted,
                SelectionState.Pressed => pressed,
                SelectionState.Disabled => disabled,
                _ => null,
            };
        }
    }
}
