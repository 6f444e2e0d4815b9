using Slots.Engine;
using Slots.Engine.Elements;

namespace Slots.Game.Tests.Hud;

/// <summary>Calls <see cref="seen"/> once each time the alert on its node becomes visible.</summary>
public sealed class AlertWatch : Component
{
    public Action? seen;
    bool _visible;

    protected override void Update()
    {
        bool visible = Node.GetComponent<CanvasGroup>()!.BlocksRaycasts;
        if (visible && !_visible)
            seen?.Invoke();
        _visible = visible;
    }
}
