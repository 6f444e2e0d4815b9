namespace Slots.Game.Platform;

/// <summary>An object on the native side whose fields the bridge sets by name.</summary>
public interface INativeInstance
{
    /// <summary>Sets a field; <paramref name="type"/> is the type the game passes it as.</summary>
    void Set(string field, Type type, object? value);
}
