using System.Globalization;
using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Game.Hud;
using Slots.Game.Lobby;
using Slots.Game.Profile;
using Slots.Rules.Machine;

namespace Slots.Game.Scenes;

/// <summary>
/// The lobby: the top bar with the player's level, the bank, the buy button and the menu; the theme list in the
/// middle; the bottom bar with the gift, the daily reward and the wheel; the popups (wheel, settings), the
/// locked-theme alert and the coin store over everything.
/// </summary>
public static class LobbyScene
{
    const float EntryPitch = 440f;
    const float ListHeight = 660f;

    /// <summary>The themes in the order the player opens them: by the level each needs.</summary>
    public static IReadOnlyList<string> ThemeOrder => MachineRoster.Default.scenes;

    public static CSGameLobby Build(Node root)
    {
        ServicesLayout.AddTo(root);
        LayoutKit.Picture(root, "Background", "lobby/background", Vector2.Zero).RaycastTarget = false;
        LobbyRewardsLayout.Lights(root);
        var lobby = root.AddComponent<CSGameLobby>();
        root.AddComponent<LobbyLaterAssets>();

        // ---- top bar: level, bank, buy coins ----
        var top = LayoutKit.Picture(root, "Top", "lobby/top", new Vector2(0, 540 - 60)).Node;
        var level = CSGameSettings.instance!.level;
        LayoutKit.Text(top, "Level", new Vector2(360, 70), new Vector2(-960 + 220, 0), 44, "LEVEL " + level.ToString(CultureInfo.InvariantCulture), color: LayoutKit.Gold);
        var bankSlot = LayoutKit.Node(top, "BankSlot", new Vector2(440, 76), new Vector2(-40, 0));
        lobby.coinPanel = CSBankCoinPanel.Build(bankSlot, formatText: true);
        LayoutKit.Button(top, "BuyCoins", "hud/button/store", new Vector2(300, 0), lobby.OnComingSoon);
        LeaderboardsPanelLayout.Build(top, new Vector2(640, 0));

        // ---- the theme list ----
        var view = LayoutKit.Node(root, "Themes", new Vector2(Runtime.CanvasSize.X, ListHeight), new Vector2(0, 20));
        view.AddComponent<RectMask>();
        // a clear backing so a drag that starts between two entries still moves the list
        view.AddComponent<Image>().Color = new Color(1, 1, 1, 0);
        var content = LayoutKit.Node(view, "Content", Vector2.Zero, Vector2.Zero);
        lobby.themesContent = content;
        var group = content.AddComponent<ToggleGroup>();
        var scroll = view.AddComponent<CSLobbyScrollView>();
        scroll.content = content;

        int i = 0;
        foreach (var machine in ThemeOrder)
            Entry(content, lobby, group, machine, level, new Vector2(EntryPitch / 2 + EntryPitch * i++, 0));
        ComingSoon(content, lobby, new Vector2(EntryPitch / 2 + EntryPitch * i++, 0));
        scroll.contentWidth = EntryPitch * i;
        content.LocalPosition = new Vector3(-view.Width / 2, 0, 0);

        // ---- bottom bar: the gift, the daily reward and the wheel button; the one-time privacy notice above it ----
        var bottom = LayoutKit.Picture(root, "Bottom", "lobby/bottom", new Vector2(0, -540 + 75)).Node;
        LobbyRewardsLayout.Present(bottom, new Vector2(-740, 0), lobby.coinPanel);
        LobbyRewardsLayout.Daily(bottom, new Vector2(-20, 0), lobby.coinPanel);
        LobbyRewardsLayout.WheelButton(bottom, new Vector2(830, 50), lobby.OnWheel);
        LobbyRewardsLayout.Notice(root);
        var menu = SettingsLayout.Menu(root, top, new Vector2(893, 0));
        root.AddComponent<PadShortcuts>().menu = menu.GetComponent<Toggle>();

        // ---- the popups: the bonus wheel and its prize alert, the full settings ----
        var popups = CSPopupLayer.Build(root);
        lobby.wheel = LobbyRewardsLayout.Wheel(popups, lobby.coinPanel);
        lobby.coinPanel.history = CSCoinHistoryPanel.Build(popups);
        menu.miniSettings.settings = SettingsLayout.Panel(popups);

        lobby.lockedLevelsAlertPanel = LockedAlert(root, lobby);
        lobby.store = StoreLayout.Build(root, lobby.coinPanel);
        // the top bar is the lobby's top panel: it opens the store by itself on every visit after the first
        var topPanel = top.AddComponent<CSTopPanel>();
        topPanel.store = lobby.store;
        topPanel.coinPanel = lobby.coinPanel;
        root.AddComponent<LobbyScrollToSelection>().Set(lobby, scroll, group);
        root.AddComponent<SettledBonusToast>();
        return lobby;
    }

    static void Entry(Node content, CSGameLobby lobby, ToggleGroup group, string machine, int level, Vector2 position)
    {
        var loadingScene = MachineRoster.Default.Get(machine).loadingScene;
        int required = CSGameLobby.GetRequiredPlayerLevel(loadingScene);
        bool locked = required > level;
        bool available = GameSetup.Of(content.Runtime).machines.Contains(machine);

        var node = LayoutKit.Node(content, machine, new Vector2(EntryPitch, ListHeight), position);
        // the entry's own hit area: the card, so taps on the card reach the entry
        var entry = node.AddComponent<CSGameBack>();
        var toggle = node.AddComponent<Toggle>();
        toggle.Transition = Transition.None;
        toggle.Group = group;
        entry.toggle = toggle;
        entry.data = new CSGameBackData
        {
            sceneName = loadingScene,
            sprite = LayoutKit.Sprite(locked ? $"lobby/entry/{machine}/locked" : $"lobby/entry/{machine}"),
            levelNo = required,
        };
        entry.imageOffset = 40;

        var selected = LayoutKit.Picture(node, "Selected", "lobby/entry/selected", new Vector2(0, 40));
        selected.RaycastTarget = false;
        toggle.Checkmark = selected.Node;
        entry.image = LayoutKit.Picture(node, "Image", $"lobby/entry/{machine}", new Vector2(0, 40));
        if (!available) entry.image.Color = new Color(0.45f, 0.45f, 0.45f);

        if (!available)
            LayoutKit.Text(node, "Unavailable", new Vector2(400, 60), new Vector2(0, -270), 40, "UNAVAILABLE", color: new Color(1f, 0.5f, 0.45f));
        else if (locked)
            LayoutKit.Text(node, "Required", new Vector2(400, 60), new Vector2(0, -270), 38, "Reach level " + required.ToString(CultureInfo.InvariantCulture), color: LayoutKit.Gold);
        else
            entry.playButton = LayoutKit.Button(node, "Play", "hud/button/play", new Vector2(0, -270), entry.Tap);

        toggle.OnValueChanged.AddListener(_ => lobby.LevelBtnClicked(entry));
        entry.tappedWhileOn = lobby.LevelBtnClicked;
        node.AddComponent<CSToggleTap>();
    }

    static void ComingSoon(Node content, CSGameLobby lobby, Vector2 position)
    {
        var node = LayoutKit.Node(content, "ComingSoon", new Vector2(EntryPitch, ListHeight), position);
        var card = LayoutKit.Picture(node, "Image", "lobby/entry/comingsoon", new Vector2(0, 40));
        var button = card.Node.AddComponent<Button>();
        button.OnClick.AddListener(lobby.OnComingSoon);
    }

    /// <summary>The locked-theme alert; its first child's first child is the message.</summary>
    static Node LockedAlert(Node root, CSGameLobby lobby)
    {
        // the panel itself is the dimming, and a tap on it closes the alert
        var panel = LayoutKit.Fill(root, "LockedAlert", LayoutKit.Dim, Runtime.CanvasSize, Vector2.Zero).Node;
        panel.AddComponent<Button>().OnClick.AddListener(lobby.CloseLockedLevelsAlert);
        var board = LayoutKit.Picture(panel, "Board", "lobby/locked/board", Vector2.Zero).Node;
        var message = LayoutKit.Text(board, "Message", new Vector2(660, 120), new Vector2(0, -105), 38);
        message.WordWrap = true;
        LayoutKit.Picture(board, "Title", "alert/title/locked", new Vector2(0, 250)).RaycastTarget = false;
        var ok = LayoutKit.Button(board, "Ok", "hud/button/ok", new Vector2(0, -250), lobby.CloseLockedLevelsAlert);
        panel.AddComponent<EscapeCloses>().button = ok;
        panel.SetActive(false);
        return panel;
    }
}

/// <summary>Scrolls the list to the restored selection once the lobby has restored it.</summary>
internal sealed class LobbyScrollToSelection : Component
{
    CSGameLobby _lobby = null!;
    CSLobbyScrollView _scroll = null!;
    ToggleGroup _group = null!;
    bool _done;

    public void Set(CSGameLobby lobby, CSLobbyScrollView scroll, ToggleGroup group)
    {
        _lobby = lobby;
        _scroll = scroll;
        _group = group;
    }

    protected override void Update()
    {
        if (_done || _lobby.onload) return;
        _done = true;
        var on = _group.ActiveToggle;
        if (on != null) _scroll.CenterOn(on.Node);
    }
}
