namespace Slots.Engine.Elements;

/// <summary>How a control shows its state: not at all, by tinting its image, or by swapping its sprite.</summary>
public enum Transition { None, ColorTint, SpriteSwap }
