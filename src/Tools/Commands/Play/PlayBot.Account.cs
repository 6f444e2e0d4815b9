using Slots.Game.Hud;
using Slots.Game.Profile;
using Slots.Game.Slot;
using Slots.Game.Themes.ClassicSeven;
using Slots.Game.Themes.DirodAvur;
using Slots.Game.Themes.Radovodive;
using Slots.Rules.Slot;
using Slots.Game.Themes;

namespace Slots.Tools.Commands.Play;

/// <summary>The exact account: what each spin bet and won, as the screen showed it, beside the game's own bank.</summary>
sealed partial class PlayBot
{
    // A float as shown is a whole number or a short binary fraction: 15 significant digits carry it exactly.
    static decimal Exact(double shown) => (decimal)shown;

    /// <summary>Between frames: a new spin closes the last one; the panels' wins grow while a spin is shown.</summary>
    void Watch()
    {
        var level = CSGameSettings.instance!.level;
        if (level > _lastLevel) { _r.levelUps += level - _lastLevel; _lastLevel = level; }

        if (_spinOpen)
        {
            if (_spinFree)
            {
                float w = _reels.freeGamePanel?.win ?? 0f;
                if (w > _freeWinSeen) { _spinWin += w - _freeWinSeen; _freeWinSeen = w; }
            }
            else if (_panel.win > _spinWin) _spinWin = _panel.win;
        }

        if (_reels.spinCount == _spinCount) return;
        // The reels of the new spin have not moved yet: the grid still shows the spin that just ended.
        if (_spinOpen) CloseSpin(banked: !_spinFree);
        _spinCount = _reels.spinCount;
        _spinFree = _reels.freeGame;
        _spinOpen = true;
        _spinBanked = false;
        _spinStaked = false;
        _spinGamblePaid = 0;
        _gambler?.deals.Clear();
        _spinWin = 0;
        _freeWinSeen = _reels.freeGamePanel?.win ?? 0f;
        _spinExpand = CSGameManager.instance is { expandWild: true };
        _spinMultiplier = _reels.freeGamePanel is CSZLFreeGamePanel { multiplier: >= 2 } zl ? zl.multiplier : 1;
        if (_spinFree) _r.freeGames++;
        else
        {
            _spinBet = _panel.Bet;
            _r.totalBet += _spinBet;
            _shadow -= _spinBet;
            _paidSpins++;
            _r.spins = _paidSpins;
            if (_paidSpins >= _spins) _stopping = true;
        }
    }

    // the bank when the spin's lines were known
    double _spinBankEvaluated;

    // the free spin's expanding wilds and multiplier, as its presentation paid it
    bool _spinExpand;
    int _spinMultiplier = 1;

    void CloseSpin(bool banked)
    {
        var paylines = CSFindMatchManager.instance.GetPayLines(_reels.lines, _reels.CellToSymbol, _spinFree);
        if (paylines.Exists(p => p is CSScatterPlayLine))
        {
            _r.features++;
            _r.featuresByKind[_kind] = _r.featuresByKind.GetValueOrDefault(_kind) + 1;
        }
        if (_spinFree)
        {
            _r.freeGameWins += _spinWin;
            _freeUncollected += _spinWin;
        }
        else if (banked) Bank();
        else if (!_spinBanked && !_spinStaked) _r.pendingWin = _spinWin;
        // a gambled win counts as what the gamble made of it
        double final = _spinStaked ? _spinGamblePaid : _spinWin;
        if (!_spinFree) _r.sumSq += final * final;
        _trace?.WriteLine(TraceLine(paylines));
    }

    /// <summary>The shown spin's win goes into the bank (at most once).</summary>
    void Bank()
    {
        if (_spinFree || _spinBanked || _spinStaked || _spinWin <= 0) return;
        _spinBanked = true;
        _r.lineWins += _spinWin;
        _shadow += Exact(_spinWin);
    }

    /// <summary>
    /// The base machine's reward alert pays the free games' total (counted spin by spin as they were won, so it
    /// must pay just that); the themed win alerts pay their bonus's coins.
    /// </summary>
    void AddAlertReward(CSAlertRewardAnim alert, float reward)
    {
        if (_gambler.IsGambleAlert(alert))
        {
            _r.gamblePaid += reward;
            _spinGamblePaid += reward;
        }
        else if (alert == _reels.rewardAlert)
        {
            double seen = _freeUncollected + (_spinOpen && _spinFree ? _spinWin : 0);
            if (Math.Abs(seen - reward) > 0.01)
                _r.problems.Add($"the free games' total paid {reward}, but their spins won {seen}");
            _freeUncollected = -(_spinOpen && _spinFree ? _spinWin : 0);
        }
        else if (alert is CSLFBSWinAlert or CSZLBGWinAlert or CSCSWinAlert)
        {
            _r.bonusCoins[_kind] = _r.bonusCoins.GetValueOrDefault(_kind) + reward;
            TraceBonus(reward);
        }
        else _r.alertCoins += reward;
    }
}
