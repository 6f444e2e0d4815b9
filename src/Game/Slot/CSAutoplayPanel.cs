/*
 * Lets the player edit an immutable settings record through count buttons, rule toggles and amount
 * steppers. Build creates the widgets and registers them in dictionaries by spin count or rule
 * key, and must run before Appear, which copies the autoplay's settings and shows them. From then
 * on Fill pushes the record into the widgets and Read pulls the toggles and amounts back into it.
 * Edits stay in the panel until OnStart or OnClose hands the record to the autoplay.
 */
using System.Numerics;
using Slots.Engine;
using Slots.Rules.Coins;
using Slots.Engine.Elements;
using Slots.Engine.Graphics;
using Slots.Game.Hud;
using K = Slots.Game.Hud.LayoutKit;

namespace Slots.Game.Slot;

/// <summary>
/// The autoplay panel: how many spins, the stop rules (each X stepped along a ladder of amounts) and quick spin.
/// Start keeps the choices and begins autoplay; close keeps them too.
/// </summary>
public class CSAutoplayPanel : CSModalPanel
{
    /// <summary>The amounts an X rule steps through.</summary>
    public static readonly decimal[] Amounts = [500, 1000, 2500, 5000, 10_000, 25_000, 50_000, 100_000, 250_000, 1_000_000];

    // the white count buttons tinted: gold for the chosen one
    static readonly Color Unchosen = new(0.45f, 0.38f, 0.85f);

    public CSAutoplay autoplay = null!;
    CSAutoplaySettings _chosen = new();
    readonly Dictionary<int, Button> _counts = new();
    readonly Dictionary<string, Toggle> _toggles = new();
    readonly Dictionary<string, Label> _amountLabels = new();
    // the X of each rule, on while its toggle is
    readonly Dictionary<string, decimal> _amounts = new() { ["WinOver"] = 5000, ["Loss"] = 10_000, ["Gain"] = 10_000 };
    /// <summary>
    /// True while Fill sets the toggles, so that their change listeners do not read a half-filled
    /// panel back into the record.
    /// </summary>
    bool _filling;

    public CSAutoplaySettings chosen => _chosen;

    public void Appear()
    {
        // Sharing the reference is harmless: the record's properties are init-only, and edits
        // replace _chosen with a copy.
        _chosen = autoplay.settings;
        Fill();
        Open();
    }

    /// <summary>
    /// Needs the toggles for all six rule keys to exist, since a missing key throws.
    /// </summary>
    void Fill()
    {
        _filling = true;
        foreach (var (n, b) in _counts)
            ((Image)b.TargetGraphic!).Color = n == _chosen.spins ? K.Gold : Unchosen;
        // A rule that is off has no amount in the record, so its last X stays in _amounts and
        // returns when the toggle is switched on again.
        if (_chosen.winOver is { } w) _amounts["WinOver"] = w;
        if (_chosen.loss is { } l) _amounts["Loss"] = l;
        if (_chosen.gain is { } g) _amounts["Gain"] = g;
        _toggles["Win"].IsOn = _chosen.stopOnWin;
        _toggles["WinOver"].IsOn = _chosen.winOver != null;
        _toggles["Loss"].IsOn = _chosen.loss != null;
        _toggles["Gain"].IsOn = _chosen.gain != null;
        _toggles["Feature"].IsOn = _chosen.stopOnFeature;
        _toggles["Quick"].IsOn = _chosen.quick;
        // The float is for display only; the rule itself keeps the decimal amount.
        foreach (var (key, label) in _amountLabels)
            label.Text = CSUtilities.FormatNumber((float)_amounts[key]);
        _filling = false;
    }

    /// <summary>
    /// Rebuilds everything but the spin count, which no toggle holds and the copy carries over.
    /// </summary>
    void Read()
    {
        if (_filling) return;
        decimal? On(string key) => _toggles[key].IsOn ? _amounts[key] : null;
        _chosen = _chosen with
        {
            stopOnWin = _toggles["Win"].IsOn,
            winOver = On("WinOver"),
            loss = On("Loss"),
            gain = On("Gain"),
            stopOnFeature = _toggles["Feature"].IsOn,
            quick = _toggles["Quick"].IsOn,
        };
    }

    public void ChooseCount(int spins)
    {
        _chosen = _chosen with { spins = spins };
        Fill();
    }

    /// <summary>
    /// Moves X by whole steps and holds at the ends: 5000 with +1 becomes 10,000, while 1,000,000
    /// with +1 stays.
    /// </summary>
    public void StepAmount(string key, int by)
    {
        int i = Array.IndexOf(Amounts, _amounts[key]);
        // A kept amount need not be on the ladder; it then counts as the first step, so 7000 with
        // +1 becomes 1000.
        if (i < 0) i = 0;
        _amounts[key] = Amounts[Math.Clamp(i + by, 0, Amounts.Length - 1)];
        // Stepping an amount also switches its rule on.
        _toggles[key].IsOn = true;
        // Called outright because a toggle that was already on has no change to report, yet X is
        // new.
        Read();
        Fill();
    }

    public void OnStart()
    {
        Read();
        autoplay.Keep(_chosen);
        // Autoplay begins from the callback given to Close, after the choices have been kept.
        Close(() => autoplay.Begin(_chosen));
    }

    public void OnClose()
    {
        Read();
        autoplay.Keep(_chosen);
        Close();
    }

    public override void OnEscape() => OnClose();

    /// <summary>The panel over <paramref name="parent"/> for the machine's <paramref name="autoplay"/>.</summary>
    public static CSAutoplayPanel Build(Node parent, CSAutoplay autoplay)
    {
        var panel = Build<CSAutoplayPanel>(parent, "AutoplayPanel", "settings/board/autoplay");
        panel.autoplay = autoplay;
        var board = panel.board;
        var content = K.Node(board, "Content", board.Size, Vector2.Zero);
        float top = board.Height / 2;
        K.Text(content, "Title", new Vector2(600, 60), new Vector2(0, top - 70), 46, "AUTOPLAY", color: K.Gold);

        var counts = K.Node(content, "Spins", new Vector2(900, 80), new Vector2(0, top - 160));
        var choices = CSAutoplaySettings.SpinChoices;
        for (int i = 0; i < choices.Length; i++)
        {
            // A local per pass, so that each button's handler captures its own count rather than
            // the shared loop variable.
            int n = choices[i];
            // Centres the row on zero: six choices stand at x from -350 to 350, 140 apart.
            var b = K.CaptionButton(counts, "Count" + (n == 0 ? "Forever" : n.ToString()), "hud/button/choice", n == 0 ? "\u221E" : n.ToString(),
                new Vector2((i - (choices.Length - 1) / 2f) * 140, 0), () => panel.ChooseCount(n), fontSize: 36);
            panel._counts[n] = b;
        }

        float y = top - 260;
        // The rows step down by 80 as y is lowered inside the arguments, from top - 260 to top -
        // 660, so their order here is their order on screen.
        panel.Rule(content, "Win", "STOP ON ANY WIN", y, amount: false);
        panel.Rule(content, "WinOver", "STOP ON A WIN OF", y -= 80, amount: true);
        panel.Rule(content, "Loss", "STOP IF BANK FALLS BY", y -= 80, amount: true);
        panel.Rule(content, "Gain", "STOP IF BANK RISES BY", y -= 80, amount: true);
        panel.Rule(content, "Feature", "STOP WHEN A FEATURE STARTS", y -= 80, amount: false);
        panel.Rule(content, "Quick", "QUICK SPIN", y -= 80, amount: false);

        K.Button(content, "Start", "hud/button/start", new Vector2(0, -top + 75), panel.OnStart);
        K.Button(board, "Close", "hud/button/close", new Vector2(board.Width / 2 - 62, board.Height / 2 - 62)).OnClick.AddListener(panel.OnClose);
        return panel;
    }

    void Rule(Node parent, string key, string caption, float y, bool amount)
    {
        var row = K.Node(parent, key, new Vector2(900, 70), new Vector2(0, y));
        K.Text(row, "Label", new Vector2(460, 50), new Vector2(-200, 0), 30, caption, align: TextAlign.Left);
        if (amount)
        {
            K.Button(row, "Less", "hud/button/bet_minus", new Vector2(90, 0), () => StepAmount(key, -1), size: new Vector2(56, 56));
            // Blank until Fill writes the amount.
            _amountLabels[key] = K.Text(row, "Amount", new Vector2(150, 50), new Vector2(195, 0), 30, "");
            K.Button(row, "More", "hud/button/bet_plus", new Vector2(300, 0), () => StepAmount(key, 1), size: new Vector2(56, 56));
        }
        // The off picture is always drawn; the on picture is its child and serves as the
        // checkmark.
        var node = K.Picture(row, "Toggle", "settings/toggle/off", new Vector2(400, 0)).Node;
        node.LocalScale = new Vector3(0.8f, 0.8f, 1);
        var on = K.Picture(node, "On", "settings/toggle/on", Vector2.Zero).Node;
        var toggle = node.AddComponent<Toggle>();
        toggle.Checkmark = on;
        toggle.Transition = Transition.None;
        node.AddComponent<CSToggleTap>();
        // The new value is ignored because Read looks at all the toggles again.
        toggle.OnValueChanged.AddListener(_ => Read());
        _toggles[key] = toggle;
    }
}
