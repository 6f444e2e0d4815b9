using System.Text.Json.Nodes;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Game.Hud;
using Slots.Game.Themes.Radovodive;
using Slots.Rules.Gamble;
using Slots.Tools.SlotMath;

namespace Slots.Tools.Commands.Play;

/// <summary>
/// The headless player's hand at the card gamble: when a base-game win is pending and the gamble button can be
/// tapped, it opens the gamble and turns a card per deal, until a deal is lost or the mode's deals are won; then
/// it collects (the gamble alert that follows is collected with the other alerts).
/// </summary>
sealed class PlayGambler
{
    readonly GambleMode _mode;
    readonly Action _frame;
    readonly Action<Node> _tap;
    readonly CSZLGamble? _gamble;
    readonly Button? _button;
    int _pick;

    public long dealsWon, dealsLost, gambles;
    /// <summary>Base-game wins staked on the gamble, and what the gamble alert paid back for them.</summary>
    public double staked, paid;
    /// <summary>The deals of the gamble played on the spin in view, for the trace.</summary>
    public readonly JsonArray deals = new();

    public PlayGambler(GambleMode mode, Node root, CSBottomPanel panel, Action frame, Action<Node> tap)
    {
        _mode = mode;
        _frame = frame;
        _tap = tap;
        _gamble = root.GetComponentInChildren<CSZLGamble>(includeInactive: true);
        _button = panel.Node.GetComponentsInChildren<Button>(includeInactive: true).FirstOrDefault(b => CSTag.Of(b.Node) == CSBottomPanel.GambleTag);
    }

    /// <summary>The machine has a gamble and the player uses it.</summary>
    public bool active => _mode != GambleMode.Never && _gamble != null && _button != null;

    /// <summary>A win waits on <paramref name="panel"/> and the gamble button would take a tap now.</summary>
    public bool CanGamble(CSBottomPanel panel) => active && panel.win > 0 && !_gamble!.open && _button!.IsReachable();

    public bool IsGambleAlert(CSAlertRewardAnim alert) => _gamble != null && alert == _gamble.alert;

    /// <summary>Plays the gamble on the pending win to its end; returns the stake it took.</summary>
    public float Play(CSBottomPanel panel)
    {
        var gamble = _gamble!;
        float stake = panel.win;
        gambles++;
        staked += stake;
        _tap(_button!.Node);
        if (!gamble.open) throw new InvalidOperationException("a tap on the gamble button opened no gamble");
        for (int deal = 0; ; deal++)
        {
            Until(() => gamble.deal is { dealt: true }, "a deal to take a pick");
            var content = gamble.deal!;
            // the player turns the face-down cards in turn; they are dealt at random, so any choice is as good
            var card = content.cards[1 + _pick++ % (CSZLGambleRules.DealSize - 1)];
            _tap(card.Node);
            if (content.chosen != card || content.win is not { } won) throw new InvalidOperationException("a tap on a card picked none");
            deals.Add((JsonNode)new JsonObject
            {
                ["dealer"] = content.cards[0].cardValue.ToString(),
                ["picked"] = card.cardValue.ToString(),
                ["won"] = won,
            });
            if (!won)
            {
                dealsLost++;
                Until(() => !gamble.open, "the gamble to close on a lost deal");
                return stake;
            }
            dealsWon++;
            // the result stands once the next deal is on the table and the stake doubled
            Until(() => gamble.deal != content, "the deal's result");
            if (deal + 1 >= _mode.MaxDeals())
            {
                Until(() => gamble.collectButton.IsInteractable(), "the collect button");
                _tap(gamble.collectButton.Node);
                if (gamble.open) throw new InvalidOperationException("collect left the gamble open");
                return stake;
            }
        }
    }

    void Until(Func<bool> condition, string what)
    {
        for (int i = 0; i < 60 * 30; i++)
        {
            if (condition()) return;
            _frame();
        }
        throw new InvalidOperationException($"{what} was not reached in 30 s");
    }
}
