namespace Slots.Engine.Services;

/// <summary>The kind of a kept preference value.</summary>
public enum PreferenceKind { Int, Float, String }
