namespace Slots.Desktop.Hosting;

/// <summary>What a <see cref="PointerSample"/> reports.</summary>
public enum PointerSampleKind { Move, Down, Up }
