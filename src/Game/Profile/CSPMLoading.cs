namespace Slots.Game.Profile;

/// <summary>The loading screen of "DirozevEzez".</summary>
public class CSPMLoading : CSLFLoading
{
    public override string machineScene => target ?? "DirozevEzez";
}
