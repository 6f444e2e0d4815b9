namespace Slots.Engine.Tweens;

/// <summary>How a tween repeats: not at all, from the start again, or back and forth.</summary>
public enum LoopType { None, Repeat, PingPong }
