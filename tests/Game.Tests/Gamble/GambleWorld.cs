using Slots.Engine;
using Slots.Engine.Headless;
using Slots.Game.Art;
using Slots.Game.Hud;
using Slots.Game.Profile;
using Slots.Game.Services;
using Slots.Game.Tests.Hud;
using Slots.Game.Themes.Radovodive;
using Slots.Rules.Gamble;
using Slots.Rules.Machine;
using Slots.Rules.Slot;
using Slots.Game.Scenes;

namespace Slots.Game.Tests.Gamble;

/// <summary>
/// The gamble panel over a machine's HUD on the headless host, its deals drawn from a script of cards: the test
/// says which cards each deal holds.
/// </summary>
public sealed class GambleWorld : IDisposable
{
    public const string Scene = "GambleHud";
    public const string Elsewhere = "Elsewhere";

    public readonly HeadlessHost Host;
    public readonly ScriptedCards Cards = new();
    public MachineHud Hud = null!;
    public CSZLGamble Gamble = null!;

    /// <param name="bank">The bank to start with; null keeps the one saved in <paramref name="dataDir"/>.</param>
    public GambleWorld(float? bank = 10000f, string? dataDir = null)
    {
        Host = new HeadlessHost(dataDir);
        var definition = CSMachineLoader.LoadScene("Radovodive");
        var table = CSCardTable.Load("cards.json", ArtCatalogue.Default.Contains);
        Runtime.Scenes.Register(Scene, root =>
        {
            CSCoreServices.AddTo(root);
            CSSoundManager.AddTo(root, HudWorld.ShortClip);
            new Node("IAPManager", root).AddComponent<CSIAPManager>();
            Hud = MachineHud.Build(root, definition, HudWorld.LobbyLoading, new FakeStore());
            Gamble = GambleLayout.Build(root, Hud.bottom, table);
            Gamble.random = Cards;
        });
        Runtime.Scenes.Register(Elsewhere, root => new Node("Nothing", root));
        Runtime.Scenes.LoadScene(Scene);
        Host.Step();
        if (bank is { } b)
        {
            Bank.bank = b;
        }
    }

    public Runtime Runtime => Host.Runtime;
    public CSBankCoinPanel Bank => Hud.bank;
    public CSBottomPanel Bottom => Hud.bottom;
    public CSZLGambleContent Deal => Gamble.deal!;
    public float Saved => CSGameSettings.instance!.coins;
    public decimal Exact => CSGameSettings.instance!.exactCoins;
    public CSAlertRewardAnim Alert => Gamble.alert;

    /// <summary>A pending win of <paramref name="stake"/> on the panel, then the gamble opened with it, up to its first deal taking a pick.</summary>
    public void Open(float stake)
    {
        Bottom.win = stake;
        Gamble.Appear(Bottom.win, null);
        WaitForDeal();
    }

    public void WaitForDeal() => Host.RunUntil(() => Gamble.deal is { dealt: true }, 600, "a deal to take a pick");

    /// <summary>Taps face-down card <paramref name="index"/> (1 to 4) of the running deal.</summary>
    public void Pick(int index = 1) => Host.Tap(Deal.cards[index].Node);

    /// <summary>Runs until the running deal's result is final (the next deal starts, or the panel closes).</summary>
    public void WaitForResult()
    {
        var deal = Deal;
        Host.RunUntil(() => Gamble.deal != deal, 600, "the deal's result");
    }

    public void Collect() => Host.Tap(Gamble.collectButton.Node);

    /// <summary>Lets the alert grow in, then taps its Collect.</summary>
    public void CollectAlert()
    {
        Host.Advance(2f);
        Host.Tap(Alert.Node.Find("Inner/Board/Panel/Layout/Collect")!);
        Host.Advance(1.5f);
    }

    public void Dispose()
    {
        Host.Dispose();
        Runtime.Time.TimeScale = 1f;
    }
}

/// <summary>
/// A random source that deals the cards a test asks for: the dealer's card, then four different face-down cards,
/// answered as the deal's draws (suit, rank, then a place in the shrinking deck). Other draws get the low end.
/// </summary>
public sealed class ScriptedCards : ICSRandom
{
    readonly Queue<int> _draws = new();

    /// <summary>The next deal: <paramref name="dealer"/> face up, <paramref name="down"/> (four cards) face down in order.</summary>
    public ScriptedCards Next(CSCardValue dealer, params CSCardValue[] down)
    {
        _draws.Enqueue(dealer.suitIndex);
        _draws.Enqueue(dealer.rankIndex);
        var deck = CSZLGambleRules.CreateCardDeck();
        foreach (var card in down)
        {
            int at = deck.IndexOf(card);
            _draws.Enqueue(at);
            deck.RemoveAt(at);
        }
        return this;
    }

    /// <summary>A deal whose first face-down card wins (dealer Three, an Ace first) or loses (dealer Queen, a Two first).</summary>
    public ScriptedCards Next(bool firstWins) => firstWins
        ? Next(new(CSSuit.Club, CSRank.Three), new(CSSuit.Spade, CSRank.Ace), new(CSSuit.Heart, CSRank.Two), new(CSSuit.Club, CSRank.Two), new(CSSuit.Diamond, CSRank.Two))
        : Next(new(CSSuit.Club, CSRank.Queen), new(CSSuit.Spade, CSRank.Two), new(CSSuit.Heart, CSRank.Ace), new(CSSuit.Club, CSRank.King), new(CSSuit.Diamond, CSRank.Ace));

    public int Range(int minInclusive, int maxExclusive)
    {
        if (_draws.Count == 0) return minInclusive;
        int v = _draws.Dequeue();
        if (v < minInclusive || v >= maxExclusive) throw new InvalidOperationException($"scripted draw {v} is outside [{minInclusive}, {maxExclusive})");
        return v;
    }

    public float Range(float minInclusive, float maxInclusive) => minInclusive;
}
