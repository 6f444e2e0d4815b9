namespace Slots.Game.Themes;

/// <summary>The bank a settlement pays into: the player's coins, whether or not a bank display is on screen.</summary>
public interface ICSBank
{
    float coins { get; }
    void Credit(float amount, string kind);
}
