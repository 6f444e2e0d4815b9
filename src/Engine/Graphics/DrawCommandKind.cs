namespace Slots.Engine.Graphics;

/// <summary>What a draw command asks the host to do.</summary>
public enum DrawCommandKind : byte { Quad, Text, PushClip, PopClip }
