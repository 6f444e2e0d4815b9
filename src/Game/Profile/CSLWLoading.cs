namespace Slots.Game.Profile;

/// <summary>The loading screen of "RivazOzad".</summary>
public class CSLWLoading : CSLFLoading
{
    public override string machineScene => target ?? "RivazOzad";
}
