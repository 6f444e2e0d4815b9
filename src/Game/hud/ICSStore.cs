namespace Slots.Game.Hud;

/// <summary>The coin store as the HUD sees it: something that can be shown over the current screen.</summary>
public interface ICSStore
{
    void Appear();

    /// <summary>Shown and taking touches (a store that cannot tell is never open for the Escape key).</summary>
    bool active => false;

    /// <summary>What its close button does.</summary>
    void OnClose() { }
}
