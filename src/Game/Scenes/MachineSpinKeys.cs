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
        if (down && !_held && Reachable(spinButton))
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

    /// <summary>True when a tap on the button's middle would reach it: it takes taps and nothing covers it.</summary>
    internal static bool Reachable(Button button)
    {
        if (!button.IsInteractable())
            return false;
        var hit = button.Runtime.Input.Raycast(button.Node.LocalToWorld(button.Node.LocalRect.Center));
        for (var n = hit; n != null; n = n.Parent)
        {
            if (n == button.Node)
                return true;
        }
        return false;
    }
}
