using System.Collections;
using System.Globalization;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Game.Hud;
using Slots.Game.Profile;
using Slots.Game.Services;
using Slots.Rules.Machine;

namespace Slots.Game.Lobby;

/// <summary>
/// The lobby controller: restores the theme played last, starts the chosen theme through its loading scene,
/// refuses themes above the player's level with the locked-theme alert, and opens the coin store.
/// </summary>
public class CSGameLobby : Component
{
    public const string LockedMessage = "To unlock this theme, you have to reach Player Level: ";

    /// <summary>The bonus wheel panel.</summary>
    public CSBonusWheel? wheel;
    /// <summary>Parent of the theme entries, in display order.</summary>
    public Node themesContent = null!;
    public Node lockedLevelsAlertPanel = null!;
    public CSGameStore? store;
    public CSBankCoinPanel coinPanel = null!;

    bool _onload = true;
    bool _leaving;
    CSGameBack? _current;

    /// <summary>True until the last selection has been restored; starting a machine is refused meanwhile.</summary>
    public bool onload => _onload;

    protected override void Start() => StartSequence(Opened());

    IEnumerator Opened()
    {
        Runtime.Log.Info("Start of Game Lobby **************");
        FindLastSelectedTheme();
        var leaderboards = CSLeaderboards.Instance;
        if (leaderboards is null) yield break;
        while (!leaderboards.Authenticated) yield return null;
        leaderboards.ReportTotalBank((long)coinPanel.bank);
    }

    /// <summary>The handler of an entry's on/off change (and of a tap on the entry that is already on).</summary>
    public void LevelBtnClicked(CSGameBack entry)
    {
        int required = GetRequiredPlayerLevel(entry.data.sceneName);
        CloseLockedLevelsAlert();
        if (!_onload && entry.toggle.IsOn)
        {
            // Themes above the player's level do not start; the alert names the level they need.
            if (required > CSGameSettings.instance!.level)
            {
                ShowLockedLevelsAlert(entry.data.sceneName, required);
                Reselect(entry);
                return;
            }
            if (!Runtime.Scenes.Exists(entry.data.sceneName))
            {
                Runtime.Log.Warning($"Theme {entry.data.sceneName} is unavailable: its machine did not load");
                Reselect(entry);
                return;
            }
        }
        OnPlay(entry);
    }

    /// <summary>A refused entry goes off again and the entry that was on before shows as selected.</summary>
    void Reselect(CSGameBack refused)
    {
        refused.toggle.SetIsOnWithoutNotify(false);
        if (_current != null && _current != refused) _current.toggle.SetIsOnWithoutNotify(true);
    }

    public void OnPlay(CSGameBack entry)
    {
        if (_onload || _leaving || !entry.toggle.IsOn) return;
        _current = entry;
        CSGameSettings.instance!.selectedTheme = entry.data.sceneName;
        CSLFLoading.state = CSLoadingState.In;
        // one start per visit: a second tap before the loading scene opens must not start a second load
        _leaving = true;
        Runtime.Scenes.LoadSceneAsync(entry.data.sceneName);
    }

    /// <summary>The level a theme's loading scene asks for, as its machine definition gives it; 1 for any other name.</summary>
    public static int GetRequiredPlayerLevel(string themeName) => MachineRoster.Default.RequiredLevel(themeName);

    /// <summary>Shows the locked-theme alert with the level the theme needs.</summary>
    public void ShowLockedLevelsAlert(string theme, int playerLevel)
    {
        lockedLevelsAlertPanel.SetActive(true);
        var text = lockedLevelsAlertPanel.GetChild(0).GetChild(0).GetComponent<Label>();
        if (text != null) text.Text = LockedMessage + playerLevel.ToString(CultureInfo.InvariantCulture);
    }

    public void CloseLockedLevelsAlert() => lockedLevelsAlertPanel.SetActive(false);

    /// <summary>Opens the bonus wheel.</summary>
    public void OnWheel() => wheel?.Appear();

    /// <summary>Opens the coin store: the scene object named "Store".</summary>
    public void OnComingSoon()
    {
        Runtime.Log.Info("In ON COMING SOON **************");
        store = Runtime.Scenes.Find("Store")?.GetComponent<CSGameStore>();
        store?.Appear();
    }

    public void FindLastSelectedTheme()
    {
        var selected = CSGameSettings.instance!.selectedTheme;
        Runtime.Log.Info("In Find LAST Selected Theme **************");
        if (string.IsNullOrEmpty(selected))
        {
            Runtime.Log.Info("Selected String Empty onload false **************");
        }
        else
        {
            for (int i = 0; i < themesContent.ChildCount; i++)
            {
                Runtime.Log.Info("Did NOT RETURN IN FOR LOOP **************");
                var entry = themesContent.GetChild(i).GetComponent<CSGameBack>();
                if (entry == null || entry.data.sceneName != selected) continue;
                Runtime.Log.Info("Game SceneName Selected **************");
                _current = entry;
                entry.toggle.IsOn = true;
                break;
            }
        }
        _onload = false;
    }
}
