using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Input;

namespace Slots.Game.Scenes;

/// <summary>
/// Space or Enter work the spin button as the pointer does: pressing is the button's press (a 1.1 s hold
/// switches auto-spin on, a press while it runs switches it off), releasing is its release and its click.
/// The keys act only when a tap on the button would reach it, so a popup over the machine stops them too.
/// </summary>
public class MachineSpinKeys : Component
{
    public Button spinButton = null!;

    private bool _held;

    protected override void Update()
    {
        var input = Runtime.Input;
        bool down = input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter);
        bool up = input.GetKeyUp(Key.Space) || input.GetKeyUp(Key.Enter);
        if (down && !_held && spinButton.IsReachable())
        {
            _held = true;
            spinButton.OnPress.Invoke();
        }
        if (up && _held && !input.GetKey(Key.Space) && !input.GetKey(Key.Enter))
        {
            _held = false;
            spinButton.OnRelease.Invoke();
            spinButton.Click();
        }
    }
}
