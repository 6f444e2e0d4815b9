namespace Slots.Engine.Graphics;

/// <summary>How a filled image reveals itself as its fill amount goes from 0 to 1.</summary>
public enum FillMethod { Horizontal, Vertical, Radial360 }
