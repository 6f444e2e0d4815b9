namespace Slots.Game.Platform;

/// <summary>Whether a sign-in may show the service's own prompt.</summary>
public enum SignInInteractivity
{
    NoPrompt,
    CanPromptAlways,
    CanPromptOnce,
}
