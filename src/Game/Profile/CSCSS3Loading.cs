namespace Slots.Game.Profile;

/// <summary>The loading screen of "ZavevurIdoreZiviz3".</summary>
public class CSCSS3Loading : CSLFLoading
{
    public override string machineScene => target ?? "ZavevurIdoreZiviz3";
}
