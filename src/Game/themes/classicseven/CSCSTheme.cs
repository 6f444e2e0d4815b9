using Slots.Game.Slot;
using Slots.Game.Content;
using Slots.Game.Hud;
using Slots.Game.Profile;

namespace Slots.Game.Themes.ClassicSeven;

/// <summary>The award machines ("ZivodAzuda" and its family): a fixed award on three scatters and the card gamble.</summary>
public class CSCSTheme : CSTheme
{
    public override CSMachineFamily family => CSMachineFamily.Award;

    public override CSFreeGamePanel CreateFreeGamePanel() => new CSCSFreeGamePanel();

    public override Type LoadingType => typeof(CSCSLoading);

    /// <summary>The award in its own words: free games, their multiplier and the coins, by scatter count.</summary>
    public override CSBonusRules DescribeBonus(CSMachineDefinition machine)
    {
        var rows = new List<(int, string)>();
        for (int scatters = 3; scatters <= 5; scatters++)
        {
            var s = CSCSAwardRules.SettingsForScatter(scatters);
            rows.Add((scatters, $"{s.freeSpins} free games at x{s.multiplier} and {s.coins.ToString("N0", CSUtilities.Culture)} coins"));
        }
        return new CSBonusRules("THE AWARD", rows, "The free games are played at the award's multiplier; the coins come with its win alert.");
    }
}
