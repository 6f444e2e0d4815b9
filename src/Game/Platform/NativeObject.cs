namespace Slots.Game.Platform;

/// <summary>The game's handle on an object made on the native side.</summary>
public sealed class NativeObject
{
    internal NativeObject(string className, INativeInstance instance)
    {
        this.className = className;
        this.instance = instance;
    }

    public string className { get; }

    internal INativeInstance instance { get; }

    public void Set<T>(string field, T value) => instance.Set(field, typeof(T), value);
}
