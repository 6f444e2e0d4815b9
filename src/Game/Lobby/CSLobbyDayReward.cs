using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Rules.Coins;

namespace Slots.Game.Lobby;

/// <summary>One slot of the daily reward row: its coins, written with the coin icon, and its due marker.</summary>
public class CSLobbyDayReward : Component
{
    public const string CoinPrefix = "<sprite=0> ";

    public Label rewardLabel = null!;
    public float reward;
    /// <summary>Shown while this slot is the one due today.</summary>
    public Toggle marker = null!;

    protected override void Start() => rewardLabel.Text = CoinPrefix + CSUtilities.FormatNumber(reward);
}
