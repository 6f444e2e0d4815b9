using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Game.Services;

namespace Slots.Game.Hud;

/// <summary>Gives its toggle the tap sound, on every change either way.</summary>
public class CSToggleTap : Component
{
    protected override void Start() => Node.GetComponent<Toggle>()?.OnValueChanged.AddListener(_ => CSSoundManager.instance?.Tap());
}
