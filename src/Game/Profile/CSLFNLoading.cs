namespace Slots.Game.Profile;

/// <summary>The loading screen of "VirazEvazOze".</summary>
public class CSLFNLoading : CSLFLoading
{
    public override string machineScene => target ?? "VirazEvazOze";
}
