namespace Slots.Engine.Elements;

/// <summary>How an image draws its sprite in its rect.</summary>
public enum ImageType { Simple, Sliced, Filled }
