namespace Slots.Game.Hud;

/// <summary>The coin store as the HUD sees it: something that can be shown over the current screen.</summary>
public interface ICSStore
{
    void Appear();
}
