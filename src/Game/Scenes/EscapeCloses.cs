using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Input;

namespace Slots.Game.Scenes;

/// <summary>Escape works a popup's close button, when a tap on that button would reach it (the popup is topmost).</summary>
public class EscapeCloses : Component
{
    public Button button = null!;

    protected override void Update()
    {
        if (Runtime.Input.GetKeyDown(Key.Escape) && button.IsReachable())
            button.Click();
    }
}
