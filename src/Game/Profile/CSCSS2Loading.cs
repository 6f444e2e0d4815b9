namespace Slots.Game.Profile;

/// <summary>The loading screen of "ZavevurIdoreZiviz2".</summary>
public class CSCSS2Loading : CSLFLoading
{
    public override string machineScene => target ?? "ZavevurIdoreZiviz2";
}
