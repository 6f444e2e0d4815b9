namespace Slots.Game.Platform;

/// <summary>The game service's answer to a sign-in: 0 is success, every other value a failure.</summary>
public enum SignInStatus
{
    Success = 0,
    UiSignInRequired,
    DeveloperError,
    NetworkError,
    InternalError,
    Canceled,
    AlreadyInProgress,
    Failed,
    NotAuthenticated,
}
