namespace Slots.Desktop.Hosting;

/// <summary>One thing the window system said about the pointer (the left button is the finger), in window pixels.</summary>
public readonly record struct PointerSample(PointerSampleKind Kind, int X, int Y);
