using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Headless;
using Slots.Game.Lobby;
using Slots.Game.Platform;
using Slots.Game.Services.Desktop;
using Slots.Game.Themes.ClassicSeven;
using Slots.Game.Themes.DirodAvur;
using Slots.Game.Themes.Radovodive;
using Slots.Rules.Coins;

namespace Slots.Tools.Commands.Play;

/// <summary>What the bot does on what opens over the machine: the gamble, the bonus, the alerts, the store.</summary>
sealed partial class PlayBot
{
    /// <summary>A base-game win waits under a live gamble button: the player stakes it (the machine stops auto-spin).</summary>
    bool Gamble()
    {
        if (!_spinOpen || _spinFree || _spinStaked || Blocked() || !_gambler.CanGamble(_panel)) return false;
        float stake = _panel.win;
        if (stake != (float)_spinWin) throw new PlayException($"the gamble would stake {stake}, the spin won {_spinWin}");
        _spinStaked = true;
        _r.gambles++;
        _r.gambleStaked += stake;
        long won = _gambler.dealsWon, lost = _gambler.dealsLost;
        _gambler.Play(_panel);
        _r.gambleDealsWon += _gambler.dealsWon - won;
        _r.gambleDealsLost += _gambler.dealsLost - lost;
        return true;
    }

    /// <summary>
    /// Plays the bonus as a player does: reads the start alert and taps its button, turns the mill while turns
    /// are left, opens graves (any closed one) while openings are left. False when the bonus asks nothing now.
    /// </summary>
    bool PlayBonus()
    {
        if (StartAlertOpen())
        {
            var start = _startAlert!;
            Frames(_stopping ? 6 : 90);
            _bonusWon.Clear();
            Tap(start.Node.Find("Inner/Board/Panel/Layout/Start") ?? throw new PlayException("the start alert has no Start button"));
            return true;
        }
        if (_mill is { active: true } mill && mill.canvas.Interactable && !mill.running && mill.millSpins >= 1)
        {
            Frames(12);
            Tap(mill.Node.Find("Side/Spin") ?? throw new PlayException("the mill has no spin button"));
            return true;
        }
        if (_graves is { enable: true } graves && graves.select >= 1)
        {
            Frames(12);
            var closed = graves.graves.Where(g => g.interactable && !g.enable).ToList();
            if (closed.Count == 0) throw new PlayException($"the graves bonus has {graves.select} openings left and no closed grave");
            var grave = closed[_picks.Next(closed.Count)];
            Tap(grave.Node);
            if (grave.hand != null) _bonusWon.Add(grave.hand.reward.ToString());
            return true;
        }
        return false;
    }

    /// <summary>Collects an alert that has come fully in; its reward is counted by the kind of alert.</summary>
    bool CollectAlert()
    {
        foreach (var alert in _alerts)
        {
            if (!alert.active) continue;
            // the player reads the alert first: it grows in, then counts its reward up; a store that opens
            // over it meanwhile is dealt with first
            // (quickly on the last spin, so that auto-spin can be switched off before it ends)
            for (int i = 0, read = _stopping ? 6 : 120; i < read; i++)
            {
                Frame();
                // a store, or a bonus's start alert, that opens over it meanwhile is dealt with first
                if (_store is { active: true } || StartAlertOpen()) return true;
            }
            float reward = alert.reward;
            var collect = alert.Node.GetComponentsInChildren<Button>().FirstOrDefault(b => b.Node.Name == "Collect")
                          ?? throw new PlayException($"the alert {alert.Node.Name} has no Collect button");
            var before = _bank.exactBank;
            var seenBefore = _shadow;
            // a bonus's Collect banks the win of the spin that opened it first, as the next spin would have
            bool bonus = alert is CSLFBSWinAlert or CSZLBGWinAlert or CSCSWinAlert;
            if (bonus && _spinOpen) Bank();
            Tap(collect.Node);
            // auto-spin, waiting for the alert, goes on as it closes: the bet and win the watch saw meanwhile
            var paid = _bank.exactBank - before - (_shadow - seenBefore);
            if (paid != Exact(reward))
                throw new PlayException($"Collect on {alert.Node.Name} paid {CSCoins.Text(paid)}, not {reward} " +
                    $"(the tap hit {Runtime.Input.Raycast(HeadlessHost.CenterOf(collect.Node))?.Path ?? "nothing"}; spin {_paidSpins})");
            if (alert == _levelUp) _r.levelRewards += reward;
            else AddAlertReward(alert, reward);
            _shadow += Exact(reward);
            RunUntil(() => !alert.active, 600, "the alert to close");
            return true;
        }
        return false;
    }

    /// <summary>When the store opens for a short bank: buys the first pack, closes the store, plays on.</summary>
    bool BuyCoins()
    {
        if (_store is not { active: true }) return false;
        // the short bank took the shown win in before the store opened
        if (_spinOpen) Bank();
        Frames(30);
        var pack = _store.board.GetComponentsInChildren<CSStoreCoinPack>().FirstOrDefault()
                   ?? throw new PlayException("the store has no packs to buy");
        Tap(pack.Node);
        var sandbox = PlatformServices.Of(Runtime).purchases as SandboxStore ?? throw new PlayException("no sandbox store");
        if (sandbox.pending is null) throw new PlayException("a tap on a pack started no purchase");
        var buy = Runtime.Scenes.PersistentRoot.Find("Platform/SandboxStore/Dialog/Buy") ?? throw new PlayException("no purchase dialog");
        Tap(buy);
        var close = _store.board.Find("Close") ?? throw new PlayException("the store has no close button");
        var hit = Runtime.Input.Raycast(HeadlessHost.CenterOf(close));
        // a banner over the screen (the theme download's restart prompt) may cover the close button: the
        // player then closes the store with Escape
        bool reachable = false;
        for (var n = hit; n != null; n = n.Parent) reachable |= n == close;
        if (reachable) Tap(close);
        else
        {
            _host.Key(Slots.Engine.Input.Key.Escape);
            Frame();
        }
        RunUntil(() => !_store.active, 120, $"the store to close (the close tap hits {hit?.Path ?? "nothing"})");
        return true;
    }
}
