namespace Slots.Game.Profile;

/// <summary>The loading screen of "Radovodive".</summary>
public class CSZLLoading : CSLFLoading
{
    public override string machineScene => target ?? "Radovodive";
}
