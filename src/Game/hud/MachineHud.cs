using System.Numerics;
using Slots.Engine;
using Slots.Game.Art;
using Slots.Game.Slot;

namespace Slots.Game.Hud;

/// <summary>
/// The HUD of a machine screen, laid out on the 1920x1080 canvas (origin in its middle): the top panel along
/// the top edge, the bottom panel and the free-game page along the bottom edge, then the info panel and the
/// alerts over everything. Build it after the reels so the popups cover them.
/// </summary>
public sealed class MachineHud
{
    public required CSTopPanel top;
    public required CSBottomPanel bottom;
    public required CSFreeGamePanel freeGame;
    public required CSInfo info;
    public required CSAlertRewardAnim rewardAlert;
    public required CSLevelUpAlert levelUpAlert;

    public CSBankCoinPanel bank => top.coinPanel;
    public CSExperiencePanel xp => top.xpPanel;

    /// <summary>
    /// <paramref name="lobbyScene"/> is the loading scene the lobby button leads through;
    /// <paramref name="freeGamePanel"/> makes the free-game page of the machine's family (the base one when null).
    /// </summary>
    public static MachineHud Build(Node root, CSMachineDefinition def, string lobbyScene, ICSStore? store = null,
        Func<Node, CSFreeGamePanel>? freeGamePanel = null)
    {
        float topY = (ArtLayout.CanvasHeight - ArtLayout.TopPanelHeight) / 2f;
        float bottomY = -(ArtLayout.CanvasHeight - ArtLayout.BottomPanelHeight) / 2f;

        var top = CSTopPanel.Build(root, def, lobbyScene, store);
        top.Node.LocalPosition = new Vector3(0, topY, 0);

        var bottom = CSBottomPanel.Build(root, def, top.coinPanel, top.xpPanel);
        bottom.Node.LocalPosition = new Vector3(0, bottomY, 0);

        var freeGame = (freeGamePanel ?? CSFreeGamePanel.Build)(root);
        freeGame.Node.LocalPosition = new Vector3(0, bottomY, 0);
        freeGame.Node.SetActive(false);

        var info = CSInfo.Build(root, def);
        top.info = info;
        var reward = CSAlertRewardAnim.Build(root, top.coinPanel);
        var levelUp = CSLevelUpAlert.Build(root, top.coinPanel, top.xpPanel);

        return new MachineHud
        {
            top = top,
            bottom = bottom,
            freeGame = freeGame,
            info = info,
            rewardAlert = reward,
            levelUpAlert = levelUp,
        };
    }
}
