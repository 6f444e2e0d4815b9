using Slots.Engine;
using Slots.Engine.Headless;
using Slots.Game.Hud;
using Slots.Game.Profile;
using Slots.Game.Slot;
using Slots.Game.Tests.Machine;
using Slots.Game.Themes;
using Slots.Game.Themes.DirodAvur;
using Slots.Game.Themes.Radovodive;
using Slots.Rules.Bonus;
using Slots.Rules.Machine;
using Slots.Rules.Slot;

namespace Slots.Game.Tests.Themes;

/// <summary>
/// A mill or graves machine on the headless host with its bonus at hand: a spin that lands scatters, the start
/// alert's button, mill turns that stop where the test says, graves that give the rewards the test says, and
/// the win alert's Collect, all by taps as a player makes them.
/// </summary>
public sealed class BonusWorld : IDisposable
{
    public readonly MachineWorld Machine;
    readonly ScriptedDraws _draws = new();

    /// <param name="bank">The bank to start with; NaN keeps what the data folder holds.</param>
    public BonusWorld(string scene, string? dataDir = null, float bank = 100_000f, int bet = 500)
    {
        Machine = new MachineWorld(scene, dataDir: dataDir);
        if (!float.IsNaN(bank)) Machine.Set(bank, bet);
        if (Mill is { } mill) mill.mill.random = _draws;
        foreach (var g in Graves?.graves ?? []) g.random = _draws;
        Keeper.random = _draws;
    }

    public HeadlessHost Host => Machine.Host;
    public Runtime Runtime => Machine.Runtime;
    public CSReels Reels => Machine.Reels;
    public float Coins => CSGameSettings.instance!.coins;
    public CSMachineDefinition Definition => Machine.Definition;
    public CSBonusLedger? Ledger => CSBonusLedger.Load(CSGameSettings.instance!.ledgers, Definition.scene);
    public float Winnings => CSGameSettings.instance!.ledgers.Winnings;

    public CSLFBonusGame? Mill => Runtime.Scenes.ActiveRoot.GetComponentInChildren<CSLFBonusGame>(includeInactive: true);
    public CSZLBonusGame? Graves => Runtime.Scenes.ActiveRoot.GetComponentInChildren<CSZLBonusGame>(includeInactive: true);
    public CSBonusKeeper Keeper => Reels is CSLFReels lf ? lf.keeper : ((CSZLReel)Reels).keeper;
    public CSAlert StartAlert => Reels is CSLFReels lf ? lf.alert : ((CSZLReel)Reels).alert;
    public CSAlertRewardAnim WinAlert => Mill?.alert ?? (CSAlertRewardAnim)Graves!.alert;
    public CSLFBGAlertBoard Board => Mill?.alert.boardScript ?? Graves!.alert.boardScript;

    string StartAlertName => Mill != null ? "MillStartAlert" : "GravesStartAlert";
    string WinAlertName => Mill != null ? "MillWinAlert" : "GravesWinAlert";

    /// <summary>Spins a grid with <paramref name="scatters"/> scatters (and a line that pays, or none) and waits for the start alert.</summary>
    public void Trigger(int scatters, bool pays = false)
    {
        var rows = new string[3][];
        for (int r = 0; r < 3; r++)
            rows[r] = Enumerable.Range(0, 5).Select(c => (c + r) % 2 == 0 ? "3" : "4").ToArray();
        // three 5s along the top row: the spin's own win, pending while the bonus runs
        if (pays) rows[0] = ["5", "5", "5", "4", "3"];
        // scatters on the middle row first, then the top, then the bottom
        int[] order = [1, 0, 2];
        for (int i = 0; i < scatters; i++)
            rows[order[i / 5]][i % 5] = "S";
        Machine.Next(string.Join(" ", rows[0]), string.Join(" ", rows[1]), string.Join(" ", rows[2]));
        Machine.TapSpin();
        Host.RunUntil(() => StartAlert.active, 60 * 10, "the start alert");
        Host.Advance(1.6f);
    }

    /// <summary>The start alert's button; the bonus screen comes in.</summary>
    public void Start()
    {
        Host.Tap($"Popups/{StartAlertName}/Inner/Board/Panel/Layout/Start");
        Host.Advance(1.2f);
    }

    /// <summary>Whole numbers the next draws of the bonus take, in order (a settlement's too).</summary>
    public void Queue(params int[] draws)
    {
        foreach (var d in draws) _draws.ints.Enqueue(d);
    }

    /// <summary>The next mill turns stop on these slots.</summary>
    public void Stops(params int[] slots)
    {
        foreach (var s in slots) _draws.ints.Enqueue(s);
    }

    /// <summary>Taps the mill's spin button and waits for the stop.</summary>
    public void Turn()
    {
        Host.Tap("MillBonus/Side/Spin");
        Host.Advance(CSLFBGMill.TurnSeconds + 0.1f);
    }

    /// <summary>Opens a grave whose hand holds <paramref name="reward"/> (its first hand template that has one).</summary>
    public void Open(int grave, CSZLBGRewardTypes reward)
    {
        var rules = Graves!.graves[grave].rules;
        for (int h = 0; h < rules.HandCount(grave); h++)
        {
            int k = rules.Rewards(grave, h).ToList().IndexOf(reward);
            if (k < 0) continue;
            _draws.ints.Enqueue(h);
            _draws.ints.Enqueue(k);
            TapGrave(grave);
            return;
        }
        throw new ArgumentException($"grave {grave} has no hand holding {reward}");
    }

    public void TapGrave(int grave)
    {
        Host.Tap($"Game/GravesBonus/Grave {grave}");
        Host.Advance(0.2f);
    }

    /// <summary>Waits for the win alert to have come in and counted its reward.</summary>
    public void WaitForWinAlert()
    {
        Host.RunUntil(() => WinAlert.active, 60 * 10, "the win alert");
        Host.Advance(1.6f);
    }

    public void Collect() => Host.Tap($"Popups/{WinAlertName}/Inner/Board/Panel/Layout/Collect");

    /// <summary>Plays the free games out and collects their total, if any.</summary>
    public void PlayFreeGames()
    {
        Host.RunUntil(() => !Reels.freeGame, 60 * 60 * 10, "the end of the free games");
        Host.Advance(2f);
        if (Reels.rewardAlert is { active: true } total)
        {
            Host.Tap("Popups/RewardAlert/Inner/Board/Panel/Layout/Collect");
            Host.Advance(1f);
        }
    }

    /// <summary>Leaves the machine by its lobby button.</summary>
    public void Leave() => Host.Tap("TopPanel/Lobby");

    public void Dispose() => Machine.Dispose();

    /// <summary>Whole numbers as the test queued them (mill stops, hand and reward picks), seeded draws otherwise.</summary>
    sealed class ScriptedDraws : ICSRandom
    {
        public readonly Queue<int> ints = new();
        readonly Random _random = new(3);

        public int Range(int min, int max)
        {
            if (ints.Count == 0) return _random.Next(min, max);
            int v = ints.Dequeue();
            if (v < min || v >= max) throw new ArgumentOutOfRangeException(nameof(max), $"scripted draw {v} outside [{min}, {max})");
            return v;
        }

        public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);
    }
}
