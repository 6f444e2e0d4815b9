using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Game.Services;

namespace Slots.Game.Hud;

/// <summary>Gives its button the tap sound.</summary>
public class CSButtonTap : Component
{
    protected override void Start() => Node.GetComponent<Button>()?.OnClick.AddListener(() => CSSoundManager.instance?.Tap());
}
