namespace Slots.Game.Profile;

/// <summary>The loading screen of "ZivodAzuda".</summary>
public class CSCSLoading : CSLFLoading
{
    public override string machineScene => target ?? "ZivodAzuda";
}
