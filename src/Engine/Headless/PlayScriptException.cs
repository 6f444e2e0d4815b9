namespace Slots.Engine.Headless;

/// <summary>A play-script step failed; the message names the step.</summary>
public sealed class PlayScriptException(string message, Exception inner) : Exception(message, inner);
