using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Input;

namespace Slots.Game.Scenes;

/// <summary>
/// Escape on a machine screen with no popup open leaves for the lobby as the lobby button does. Open popups
/// take the press first (the popup stack consumes it), and anything covering the lobby button keeps it safe.
/// </summary>
public class MachineEscapeKey : Component
{
    public Button lobbyButton = null!;

    protected override void Update()
    {
        if (Runtime.Input.GetKeyDown(Key.Escape) && lobbyButton.IsReachable())
            lobbyButton.Click();
    }
}
