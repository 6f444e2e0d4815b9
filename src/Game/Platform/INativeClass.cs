namespace Slots.Game.Platform;

/// <summary>A native class the bridge can reach: made with no constructor arguments, with static operations by name.</summary>
public interface INativeClass
{
    INativeInstance Create();

    /// <summary>Runs a static operation; the arguments arrive as given (bridge objects as their native instances).</summary>
    void CallStatic(string method, object?[] args);
}
