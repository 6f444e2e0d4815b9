namespace Slots.Game.Profile;

/// <summary>The loading screen of "DureZiroDuzudavu".</summary>
public class CSKNTLoading : CSLFLoading
{
    public override string machineScene => target ?? "DureZiroDuzudavu";
}
