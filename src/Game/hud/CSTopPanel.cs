using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Game.Profile;
using Slots.Game.Services;
using Slots.Game.Slot;

namespace Slots.Game.Hud;

/// <summary>
/// The machine's top panel: back to the lobby, the experience bar, the coin bank, the store and the info
/// button. It holds no rules of its own; the spin cycle opens the store through it when the bank is short.
/// </summary>
public class CSTopPanel : Component
{
    public ICSStore? store;
    public CSExperiencePanel xpPanel = null!;
    public CSBankCoinPanel coinPanel = null!;
    /// <summary>The machine's paytable, opened by the info button.</summary>
    public CSInfo? info;

    /// <summary>
    /// Takes the content manager's one-time start flag: true (and cleared) when it was set. The content
    /// manager puts itself here; without one no flag is ever set.
    /// </summary>
    public static Func<bool>? takeStartFlag;

    protected override void Start()
    {
        if (takeStartFlag?.Invoke() == true)
            return;
        if (Runtime.Scenes.ActiveSceneName == SceneNames.Lobby)
            ShowStore();
    }

    public void OnBuyCoins()
    {
        if (store == null)
        {
            Runtime.Log.Info("No coin store on this screen **************");
            return;
        }
        ShowStore();
    }

    void ShowStore()
    {
        var shown = store;
        if (shown == null)
            return;
        shown.Appear();
    }

    public void AddXPValue(float value) => xpPanel.AddValue(value, null);

    public void AddCoins(float coins) => coinPanel.Add(coins, true);

    public void OnInfo() => info?.Appear(0.75f);

    /// <summary>Leaves the machine through the loading screen named by the lobby button.</summary>
    public virtual void OnLobby(string sceneName)
    {
        CSLFLoading.state = CSLoadingState.Out;
        Runtime.Scenes.LoadScene(sceneName);
        CSSoundManager.instance?.Stop(SoundNames.ReelSpin);
    }

    /// <summary>
    /// The top bar of a machine screen, left to right: lobby, experience bar, bank, store, info. The panel's
    /// pivot is its centre; the caller places it at the top of the canvas.
    /// </summary>
    public static CSTopPanel Build(Node parent, CSMachineDefinition def, string lobbySceneName, ICSStore? store = null)
    {
        var root = LayoutKit.Picture(parent, "TopPanel", "hud/panel/top", Vector2.Zero).Node;
        float half = root.Width / 2;

        var lobby = LayoutKit.Button(root, "Lobby", "hud/button/lobby", new Vector2(-half + 80, 0));

        var xp = CSExperiencePanel.Build(root, def);
        xp.Node.LocalPosition = new Vector3(-half + 440, 0, 0);

        var bank = CSBankCoinPanel.Build(root, formatText: true);
        bank.Node.LocalPosition = new Vector3(90, 0, 0);

        // Even gaps from the experience bar to the bank, the store button and the info button.
        var buy = LayoutKit.Button(root, "Store", "hud/button/store", new Vector2(570, 0));
        var infoButton = LayoutKit.Button(root, "Info", "hud/button/info", new Vector2(half - 80, 0));

        var panel = root.AddComponent<CSTopPanel>();
        panel.xpPanel = xp;
        panel.coinPanel = bank;
        panel.store = store;
        lobby.OnClick.AddListener(() => panel.OnLobby(lobbySceneName));
        buy.OnClick.AddListener(panel.OnBuyCoins);
        infoButton.OnClick.AddListener(panel.OnInfo);
        return panel;
    }
}
