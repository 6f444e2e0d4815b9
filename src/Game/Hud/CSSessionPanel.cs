/*
 * Shows the running figures of the play session held by the game settings, and lets the player
 * step a reminder interval that is kept in the preferences. One build method lays out two
 * variants: the plain panel with a reminder row and a close button, or the reminder with Continue
 * and Lobby. Building fills a table of value labels by key, and the refresh writes to those same
 * keys on opening and on each update while the panel is open.
 */
using System.Globalization;
using System.Numerics;
using Slots.Engine;
using Slots.Rules.Coins;
using Slots.Engine.Elements;
using Slots.Engine.Graphics;
using Slots.Game.Profile;
using K = Slots.Game.Hud.LayoutKit;

namespace Slots.Game.Hud;

/// <summary>
/// "This session": time played, spins, total staked, total won and net since the game started, and the reminder
/// the player may switch on (every 30 or 60 minutes). As a reminder it has Continue and Lobby instead.
/// </summary>
public class CSSessionPanel : CSModalPanel
{
    public const string ReminderKey = "session_reminder";
    public static readonly int[] ReminderChoices = [0, 30, 60];

    readonly Dictionary<string, Label> _figures = new();
    Label? _reminderLabel;
    public Action? lobby;

    /// <summary>The kept reminder interval in minutes (0 off); a bad kept value is off, with one log line.</summary>
    public static int ReminderMinutes(Runtime runtime) =>
        CSKeptSetting.Int(runtime.Preferences, runtime.Log, ReminderKey, 0,
            v => Array.IndexOf(ReminderChoices, v) >= 0, "0, 30 or 60 minutes");

    public void Appear()
    {
        Refresh();
        Open();
    }

    protected override void Update()
    {
        base.Update();
        // isOpen holds until the closing animation ends, so the figures keep moving while the
        // board shrinks away.
        if (isOpen) Refresh();
    }

    void Refresh()
    {
        var s = CSGameSettings.instance?.session;
        // Without a session nothing is written: the labels, the reminder's included, keep their
        // last text.
        if (s == null) return;
        var t = TimeSpan.FromSeconds(Math.Max(0, s.seconds));
        // Total hours are cut to a whole number and not wrapped into days: 3725 seconds shows
        // 1:02:05 and 90000 shows 25:00:00.
        _figures["Time"].Text = $"{(int)t.TotalHours}:{t.Minutes:00}:{t.Seconds:00}";
        _figures["Spins"].Text = s.spins.ToString("N0", CSUtilities.Culture);
        _figures["Staked"].Text = Coins(s.staked);
        _figures["Won"].Text = Coins(s.won);
        // A loss brings its own minus sign from the number format, so only a gain needs one added;
        // zero has no sign but shares the gain's green.
        _figures["Net"].Text = (s.net > 0 ? "+" : "") + Coins(s.net);
        _figures["Net"].Color = s.net < 0 ? new Color(1f, 0.45f, 0.4f) : new Color(0.5f, 1f, 0.5f);
        if (_reminderLabel != null)
        {
            int m = ReminderMinutes(Runtime);
            _reminderLabel.Text = m == 0 ? "OFF" : $"EVERY {m} MIN";
        }
    }

    static string Coins(decimal v) => v.ToString("N0", CSUtilities.Culture);

    /// <summary>Steps the reminder through off, 30 and 60 minutes and keeps it.</summary>
    public void NextReminder()
    {
        int i = Array.IndexOf(ReminderChoices, ReminderMinutes(Runtime));
        // Wraps round the choices: 60 is at index 2, and (2 + 1) % 3 gives 0, which is off. A bad
        // kept value reads as off, so the next step is 30.
        Runtime.Preferences.SetInt(ReminderKey, ReminderChoices[(i + 1) % ReminderChoices.Length]);
        Runtime.Preferences.Save();
        Refresh();
    }

    public void OnClose() => Close();

    public void OnLobby()
    {
        Close();
        // Runs as soon as closing has begun, without waiting for the animation to end.
        lobby?.Invoke();
    }

    /// <summary>The session panel (<paramref name="reminder"/> false) or the reminder over <paramref name="parent"/>.</summary>
    public static T Build<T>(Node parent, bool reminder) where T : CSSessionPanel, new()
    {
        var panel = Build<T>(parent, reminder ? "SessionReminder" : "SessionPanel", reminder ? "settings/board/reminder" : "settings/board/session");
        var board = panel.board;
        float top = board.Height / 2;
        K.Text(board, "Title", new Vector2(700, 60), new Vector2(0, top - 70), 44, reminder ? "TIME FOR A BREAK?" : "THIS SESSION", color: K.Gold);
        if (reminder)
            K.Text(board, "Note", new Vector2(760, 40), new Vector2(0, top - 130), 28, "AUTOPLAY WAITS UNTIL YOU CHOOSE");
        float y = top - (reminder ? 200 : 170);
        foreach (var (key, caption) in new[] { ("Time", "TIME PLAYED"), ("Spins", "SPINS"), ("Staked", "TOTAL STAKED"), ("Won", "TOTAL WON"), ("Net", "NET") })
        {
            var row = K.Node(board, key, new Vector2(760, 64), new Vector2(0, y));
            K.Text(row, "Label", new Vector2(380, 50), new Vector2(-190, 0), 32, caption, align: TextAlign.Left);
            // These keys must match the ones Refresh looks up, as a missing one would throw there.
            panel._figures[key] = K.Text(row, "Value", new Vector2(380, 50), new Vector2(190, 0), 34, "", align: TextAlign.Right);
            y -= 72;
        }
        if (reminder)
        {
            K.Button(board, "Continue", "hud/button/continue", new Vector2(-170, -top + 75), panel.OnClose);
            K.Button(board, "Lobby", "hud/button/tolobby", new Vector2(170, -top + 75), panel.OnLobby);
        }
        else
        {
            var row = K.Node(board, "Reminder", new Vector2(760, 70), new Vector2(0, y - 10));
            K.Text(row, "Label", new Vector2(380, 50), new Vector2(-190, 0), 32, "REMINDER", align: TextAlign.Left);
            var b = K.CaptionButton(row, "Choice", "hud/button/choice_wide", "", new Vector2(230, 0), panel.NextReminder, fontSize: 30);
            ((Image)b.TargetGraphic!).Color = new Color(0.45f, 0.38f, 0.85f);
            // Set only in this variant; in the reminder it stays null and Refresh skips it.
            panel._reminderLabel = b.Node.Find("Text")!.GetComponent<Label>();
            K.Button(board, "Close", "hud/button/close", new Vector2(board.Width / 2 - 62, board.Height / 2 - 62)).OnClick.AddListener(panel.OnClose);
        }
        return panel;
    }
}
