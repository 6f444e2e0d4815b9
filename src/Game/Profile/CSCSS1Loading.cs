namespace Slots.Game.Profile;

/// <summary>The loading screen of "ZavevurIdoreZiviz1".</summary>
public class CSCSS1Loading : CSLFLoading
{
    public override string machineScene => target ?? "ZavevurIdoreZiviz1";
}
