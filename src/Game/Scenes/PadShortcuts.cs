using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Input;

namespace Slots.Game.Scenes;

/// <summary>The pad's own buttons on a screen: Start opens the menu, the shoulders lower and raise the bet (when a tap would reach those buttons).</summary>
public class PadShortcuts : Component
{
    public Toggle? menu;
    public Button? betDown, betUp;

    protected override void Update()
    {
        var input = Runtime.Input;
        if (menu != null && input.GetButtonDown(PadButton.Start) && menu.IsReachable())
            menu.IsOn = !menu.IsOn;
        Press(input, PadButton.LeftShoulder, betDown);
        Press(input, PadButton.RightShoulder, betUp);
    }

    static void Press(InputSystem input, PadButton button, Button? target)
    {
        if (target != null && input.GetButtonDown(button) && target.IsReachable())
            target.Click();
    }
}
