using Slots.Engine;
using Slots.Engine.Input;

namespace Slots.Desktop.Showcase;

/// <summary>Space or Enter does what clicking the showcase's spin button does.</summary>
public sealed class SpinKeys : Component
{
    public Action? Fire { get; set; }

    protected override void Update()
    {
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter)) Fire?.Invoke();
    }
}
