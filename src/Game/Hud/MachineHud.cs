using System.Numerics;
using Slots.Engine;
using Slots.Game.Art;
using Slots.Rules.Machine;

namespace Slots.Game.Hud;

/// <summary>
/// The HUD of a machine screen, laid out on the 1920x1080 canvas (origin in its middle): the top panel along
/// the top edge, the bottom panel and the free-game page along the bottom edge, then the popup layer with the
/// info panel and the alerts over everything. Build it after the reels so the popups cover them; a theme's own
/// popups go in <see cref="popups"/> after it, and the store above that.
/// </summary>
public sealed class MachineHud
{
    public required CSTopPanel top;
    public required CSBottomPanel bottom;
    public required CSFreeGamePanel freeGame;
    public required CSInfo info;
    public required CSHistoryPanel history;
    public required CSAlertRewardAnim rewardAlert;
    public required CSLevelUpAlert levelUpAlert;
    /// <summary>The popup layer: the HUD's alerts and then the theme's popups, below the store.</summary>
    public required Node popups;

    public CSBankCoinPanel bank => top.coinPanel;
    public CSExperiencePanel xp => top.xpPanel;

    /// <summary>
    /// <paramref name="lobbyScene"/> is the loading scene the lobby button leads through; the three panels,
    /// unbuilt, are the machine's own kinds (its theme's); null gives the base ones.
    /// </summary>
    /// <paramref name="bonus"/> and <paramref name="gamble"/> are the family's words for the paytable's bonus page.
    public static MachineHud Build(Node root, CSMachineDefinition def, string lobbyScene, ICSStore? store = null,
        CSTopPanel? topPanel = null, CSBottomPanel? bottomPanel = null, CSFreeGamePanel? freeGamePanel = null,
        CSBonusRules? bonus = null, string? gamble = null)
    {
        float topY = (ArtLayout.CanvasHeight - ArtLayout.TopPanelHeight) / 2f;
        float bottomY = -(ArtLayout.CanvasHeight - ArtLayout.BottomPanelHeight) / 2f;

        var top = CSTopPanel.Build(root, def, lobbyScene, store, topPanel);
        top.Node.LocalPosition = new Vector3(0, topY, 0);

        var bottom = CSBottomPanel.Build(root, def, top.coinPanel, top.xpPanel, bottomPanel);
        bottom.Node.LocalPosition = new Vector3(0, bottomY, 0);

        var freeGame = CSFreeGamePanel.Build(root, freeGamePanel);
        freeGame.Node.LocalPosition = new Vector3(0, bottomY, 0);
        freeGame.Node.SetActive(false);

        var popups = CSPopupLayer.Build(root);
        var info = CSInfo.Build(popups, def, bonus: bonus, gamble: gamble);
        info.currentBet = () => bottom.Bet;
        top.info = info;
        var history = CSHistoryPanel.Build(popups, def);
        top.history = history;
        top.coinPanel.history = CSCoinHistoryPanel.Build(popups);
        top.settings = top.menu.miniSettings.settings = Slots.Game.Hud.SettingsLayout.Panel(popups);
        var reward = CSAlertRewardAnim.Build(popups, top.coinPanel);
        var levelUp = CSLevelUpAlert.Build(popups, top.coinPanel, top.xpPanel);

        return new MachineHud
        {
            top = top,
            bottom = bottom,
            freeGame = freeGame,
            info = info,
            history = history,
            rewardAlert = reward,
            levelUpAlert = levelUp,
            popups = popups,
        };
    }
}
