using Slots.Engine;
using Slots.Game.Themes;

namespace Slots.Game.Scenes;

/// <summary>At start-up, once the profile is loaded: pays out every bonus a crash left owed on any machine.</summary>
public class LeftOverBonusSettlement : Component
{
    protected override void Start() => CSLeftOverBonuses.SettleAll(Runtime, CSThemes.For);
}
