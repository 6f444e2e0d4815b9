using System.Globalization;
using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Graphics;
using Slots.Rules.Machine;
using Slots.Rules.Odds;
using Slots.Rules.Coins;

namespace Slots.Game.Hud;

/// <summary>
/// The paytable's bonus page: what 3, 4 and 5 scatters give in the family's words, the gamble's rule where the
/// machine has one, and the machine's return to player and hit frequency from its exact sheet at the bet in play.
/// </summary>
public sealed class InfoBonusPage : Component
{
    const float RowFont = 36, TextFont = InfoPaytable.SmallestFontSize;

    CSMachineDefinition _machine = null!;
    Task<ParSheet>? _sheet;
    int _bet;
    bool _shown;
    /// <summary>The figures: return to player and hit frequency, once the sheet is in.</summary>
    public Label figures = null!;

    /// <summary>The text the figures label shows for a sheet (what a test compares with the sheet it computes itself).</summary>
    public static string FiguresText(ParSheet sheet) => string.Format(CSUtilities.Culture,
        "RETURN TO PLAYER {0:0.00}%   HIT FREQUENCY {1:0.00}% (1 IN {2:0.00})\nfrom the machine's exact sheet at a bet of {3:N0}",
        sheet.rtp * 100, sheet.hitFrequency * 100, 1 / sheet.hitFrequency, sheet.bet);

    public static InfoBonusPage Fill(Node page, CSMachineDefinition def, CSBonusRules rules, string? gamble)
    {
        var self = page.AddComponent<InfoBonusPage>();
        self._machine = def;
        float y = page.Height / 2 - 40;
        foreach (var (scatters, gives) in rules.byScatters)
        {
            string count = scatters.ToString(CultureInfo.InvariantCulture) + (scatters == 5 ? "+ SCATTERS" : " SCATTERS");
            LayoutKit.Text(page, $"Scatters {scatters}", new Vector2(300, 50), new Vector2(-page.Width / 2 + 170, y), RowFont, count,
                color: LayoutKit.Gold, align: TextAlign.Left);
            LayoutKit.Text(page, $"Gives {scatters}", new Vector2(page.Width - 360, 50), new Vector2(160, y), RowFont, gives,
                align: TextAlign.Left);
            y -= 58;
        }
        y -= 20;
        y = Paragraph(page, "Prizes", rules.prizes, y, 2);
        if (gamble != null) y = Paragraph(page, "Gamble", gamble, y - 14, 3);
        self.figures = LayoutKit.Text(page, "Figures", new Vector2(page.Width, 90), new Vector2(0, -page.Height / 2 + 56), TextFont,
            "RETURN TO PLAYER ...   HIT FREQUENCY ...", color: LayoutKit.Gold);
        return self;
    }

    /// <summary>A wrapped text of up to <paramref name="lines"/> lines whose top is at <paramref name="top"/>; returns the y below it.</summary>
    static float Paragraph(Node page, string name, string text, float top, int lines)
    {
        float lineHeight = TextFont * 1.25f, height = lines * lineHeight;
        var label = LayoutKit.Text(page, name, new Vector2(page.Width - 40, height), new Vector2(0, top + 25 - height / 2), TextFont, text, bold: false);
        label.WordWrap = true;
        return top - height - 10;
    }

    /// <summary>Asks for the sheet at <paramref name="bet"/> (computed on a worker once per bet) and shows it when it is in.</summary>
    public void ShowOdds(int bet)
    {
        if (_sheet != null && bet == _bet) return;
        _bet = bet;
        _sheet = MachineOdds.Of(Runtime).Sheet(_machine, bet);
        _shown = false;
        figures.Text = "RETURN TO PLAYER ...   HIT FREQUENCY ...";
    }

    protected override void Update()
    {
        if (_shown || _sheet is null) return;
        // a run whose background work lands in known frames (tests, screenshots) waits for the figures here
        if (Runtime.DeterministicBackground) ((IAsyncResult)_sheet).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(30));
        if (_sheet is not { IsCompleted: true } done) return;
        _shown = true;
        if (done.IsCompletedSuccessfully) figures.Text = FiguresText(done.Result);
        else
        {
            figures.Text = "The figures of this machine cannot be worked out.";
            Runtime.Log.Warning($"{_machine.scene}: no exact sheet for the paytable: {done.Exception?.GetBaseException().Message}");
        }
    }
}
