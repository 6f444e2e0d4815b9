namespace Slots.Game.Platform;

/// <summary>
/// The bridge to the platform's native classes: objects made by class name, their fields set by name, static
/// operations called by name. On the desktop the native side is whatever plug-in classes were registered; a call
/// to a class nobody registered fails with a <see cref="NativeBridgeException"/> naming it.
/// </summary>
public sealed class NativeBridge
{
    readonly Dictionary<string, INativeClass> _classes = new(StringComparer.Ordinal);

    public void Register(string className, INativeClass nativeClass) => _classes[className] = nativeClass;

    public bool Has(string className) => _classes.ContainsKey(className);

    public NativeObject New(string className) => new(className, Class(className).Create());

    public void CallStatic(string className, string method, params object?[] args)
    {
        var target = Class(className);
        var native = new object?[args.Length];
        for (int i = 0; i < args.Length; i++)
            native[i] = args[i] is NativeObject o ? o.instance : args[i];
        target.CallStatic(method, native);
    }

    INativeClass Class(string className) => _classes.TryGetValue(className, out var c)
        ? c
        : throw new NativeBridgeException($"Native class {className} is missing: no plug-in registered it");
}
