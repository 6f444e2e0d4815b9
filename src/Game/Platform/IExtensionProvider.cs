namespace Slots.Game.Platform;

/// <summary>Platform-specific parts of the purchase service.</summary>
public interface IExtensionProvider
{
    /// <summary>The Apple stores' extension, or null elsewhere.</summary>
    IAppleExtensions? apple { get; }
}
