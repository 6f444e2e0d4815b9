namespace Slots.Game.Profile;

/// <summary>Which way a loading screen leads: into its machine, or back out to the lobby.</summary>
public enum CSLoadingState
{
    In = 0,
    Out = 1,
}
