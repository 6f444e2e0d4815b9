using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Game.Profile;
using Slots.Game.Services;
using Slots.Rules.Machine;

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
    /// <summary>The machine's last ten games, opened by the history button.</summary>
    public CSHistoryPanel? history;
    /// <summary>The menu button at the bar's right end, with the small settings menu it opens.</summary>
    public CSMenuToggle menu = null!;
    CSSettingsPanel? _settings;

    /// <summary>The full settings popup; the screen's layout hands it in with its other popups.</summary>
    public CSSettingsPanel? settings
    {
        get => _settings;
        set
        {
            _settings = value;
            SettingsPanelChanged();
        }
    }

    /// <summary>The hook of a themed bar with a settings button of its own: the panel it opens came (or went).</summary>
    protected virtual void SettingsPanelChanged() { }

    protected override void Start()
    {
        if (GameRun.Of(Runtime).takeStartFlag?.Invoke() == true)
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

    public void OnHistory() => history?.Appear();

    /// <summary>Opens the full settings popup.</summary>
    public virtual void OnSettings() => _settings?.Appear();

    /// <summary>Leaves the machine through the loading screen named by the lobby button.</summary>
    public virtual void OnLobby(string sceneName)
    {
        CSLFLoading.state = CSLoadingState.Out;
        Runtime.Scenes.LoadScene(sceneName);
        CSSoundManager.instance?.Stop(SoundNames.ReelSpin);
    }

    /// <summary>The machine the panel belongs to, while it is built.</summary>
    protected CSMachineDefinition definition = null!;
    /// <summary>The loading scene the lobby button leads through.</summary>
    protected string lobbyScene = "";
    protected Button lobbyButton = null!, storeButton = null!, infoButton = null!, historyButton = null!;
    protected Node menuButton = null!;

    /// <summary>
    /// The top bar of a machine screen, left to right: lobby, experience bar, history, bank, store, info, menu. The panel's
    /// pivot is its centre; the caller places it at the top of the canvas. <paramref name="panel"/> is the
    /// machine's own kind of panel (a theme's subclass), which adds its widgets in <see cref="BuildWidgets"/>.
    /// </summary>
    public static CSTopPanel Build(Node parent, CSMachineDefinition def, string lobbySceneName, ICSStore? store = null, CSTopPanel? panel = null)
    {
        var root = LayoutKit.Picture(parent, "TopPanel", "hud/panel/top", Vector2.Zero).Node;
        panel = root.AddComponent(panel ?? new CSTopPanel());
        panel.definition = def;
        panel.lobbyScene = lobbySceneName;
        panel.store = store;
        panel.BuildWidgets();
        panel.LayoutWidgets();
        return panel;
    }

    /// <summary>Makes the bar's widgets under the panel's node; a themed panel calls this first, then adds its own.</summary>
    protected virtual void BuildWidgets()
    {
        lobbyButton = LayoutKit.Button(Node, "Lobby", "hud/button/lobby", Vector2.Zero, () => OnLobby(lobbyScene));
        xpPanel = CSExperiencePanel.Build(Node, definition);
        coinPanel = CSBankCoinPanel.Build(Node, formatText: true);
        storeButton = LayoutKit.Button(Node, "Store", "hud/button/store", Vector2.Zero, OnBuyCoins);
        historyButton = LayoutKit.Button(Node, "History", "hud/button/history", Vector2.Zero, OnHistory);
        infoButton = LayoutKit.Button(Node, "Info", "hud/button/info", Vector2.Zero, OnInfo);
        // the menu hangs over the screen beside the bar, so its drop-down opens over the reels
        menu = SettingsLayout.Menu(Node.Parent!, Node, Vector2.Zero, _settings);
        menuButton = menu.Node;
    }

    /// <summary>Places the widgets along the bar; a themed panel that adds widgets makes room for them here.</summary>
    protected virtual void LayoutWidgets()
    {
        float half = Node.Width / 2;
        lobbyButton.Node.LocalPosition = new Vector3(-half + 80, 0, 0);
        xpPanel.Node.LocalPosition = new Vector3(-half + 440, 0, 0);
        coinPanel.Node.LocalPosition = new Vector3(90, 0, 0);
        // The game history between the experience bar and the bank; the store just right of the bank; the info and
        // menu buttons at the right end, with room between for one more round button (a theme's settings).
        historyButton.Node.LocalPosition = new Vector3(-200, 0, 0);
        storeButton.Node.LocalPosition = new Vector3(480, 0, 0);
        infoButton.Node.LocalPosition = new Vector3(half - 200, 0, 0);
        menuButton.LocalPosition = new Vector3(half - 80, 0, 0);
    }
}
