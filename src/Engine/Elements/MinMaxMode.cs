namespace Slots.Engine.Elements;

/// <summary>How a particle value is given: one constant, a random value between two constants, or a curve over the effect's duration.</summary>
public enum MinMaxMode { Constant, TwoConstants, Curve }
