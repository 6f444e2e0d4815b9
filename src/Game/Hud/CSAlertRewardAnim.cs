using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Game.Services;
using Slots.Game.Profile;
using Slots.Game.Profile.Journal;

namespace Slots.Game.Hud;

/// <summary>An alert with a coin reward: counts it up, pays it on Collect, doubles it after a rewarded video.</summary>
public class CSAlertRewardAnim : CSAlert
{
    public CSBankCoinPanel? coinPanel;
    public Label? rewardLabel;

    float _amount;
    // A reward was set since the last payment: an appearance without one has nothing to pay.
    bool _rewardSet;
    // Changes whenever the pending reward is paid or replaced, so a late video cannot double a reward gone.
    int _pending;

    /// <summary>The pay-once guard of the current appearance: Collect pays once, however often it is pressed during the fade-out.</summary>
    protected bool _paid;

    /// <summary>The double state: the part of the reward on show a rewarded video may still double (each reward is doubled once).</summary>
    protected float _doubleable;

    /// <summary>
    /// The reward shown, doubled and paid. A subclass sets it before <see cref="Appear"/>; setting it
    /// replaces the reward and makes all of it doubleable.
    /// </summary>
    protected float _reward
    {
        get => _amount;
        set
        {
            _amount = value;
            _doubleable = value;
            _rewardSet = true;
            _pending++;
        }
    }

    public float reward => _amount;

    /// <summary>Raised when a Collect is taken, before anything is paid.</summary>
    public event Action? Collecting;

    /// <summary>Raised once a Collect has paid (and whatever else the alert does on Collect is done).</summary>
    public event Action? Collected;

    protected void NotifyCollecting() => Collecting?.Invoke();

    protected void NotifyCollected() => Collected?.Invoke();

    /// <summary>
    /// Shows the alert with <paramref name="reward"/>. While the alert is on show with a reward not yet collected
    /// (auto-spin goes on under it), the new reward adds to that one: every reward is paid once.
    /// </summary>
    public void AppearWithReward(float reward, Action? callback)
    {
        if (_active && !_paid && _rewardSet)
        {
            _amount += reward;
            _doubleable += reward;
        }
        else
            _reward = reward;
        Appear(callback);
    }

    public override void Appear(Action? callback)
    {
        // Shown again with no reward set since the last one was paid: nothing more to pay.
        if (!_rewardSet)
        {
            _amount = 0;
            _doubleable = 0;
            _pending++;
        }
        _paid = false;
        EnableShareButton(false);
        if (rewardLabel != null)
            rewardLabel.Text = "";
        base.Appear(callback);
    }

    public override void ScaleActionCompleted()
    {
        base.ScaleActionCompleted();
        AnimateRewardCoins(0, _amount);
    }

    public void AnimateRewardCoins(float from, float to)
    {
        if (rewardLabel != null)
            CSScreenUtilities.LabelAction(rewardLabel, from, to, 1f, withCoin: true, format: false);
    }

    /// <summary>What the journal calls the payment of this alert ("Mill bonus", "Free games", ...).</summary>
    public string coinKind = CSMovementKinds.Reward;

    /// <summary>Pays the reward into the bank display; false when it could not be saved (nothing was paid).</summary>
    public bool AddCoins()
    {
        if (coinPanel != null && _amount > 0)
            return coinPanel.AddWithAnimation(_amount, 1f, coinKind);
        return true;
    }

    /// <summary>
    /// Takes the pay-once guard for this appearance: false when the reward was already paid. An override
    /// of <see cref="OnCollect"/> that pays starts with it, so a second Collect does nothing.
    /// </summary>
    protected bool BeginCollect()
    {
        if (_paid)
            return false;
        _paid = true;
        _rewardSet = false;
        _pending++;
        return true;
    }


    public override void OnCollect()
    {
        if (CSGameSettings.Refuses() || !BeginCollect())
            return;
        // the payment and whatever the listeners settle with it are one transaction
        using var movement = CSGameSettings.instance?.Movement();
        NotifyCollecting();
        AddCoins();
        NotifyCollected();
        Disappear(null);
    }

    /// <summary>The advertising service behind Double: the run's <see cref="IAds"/> when one is registered, else the game's own.</summary>
    IAds? Ads => Runtime.Services.Get<IAds>() ?? CSAds.Instance;

    /// <summary>A rewarded video doubles the reward; a video that fails or is closed early changes nothing.</summary>
    public virtual void OnDouble()
    {
        int pending = _pending;
        Ads?.ShowRewardedVideo(() =>
        {
            // The video may end after the reward was collected or replaced by another one.
            if (pending != _pending || _paid)
                return;
            AnimateRewardCoins(_amount, _amount + _doubleable);
            _amount += _doubleable;
            _doubleable = 0;
            EnableShareButton(true);
        }, null);
    }

    public void EnableShareButton(bool value)
    {
        EnsureCreated();
        var share = _board?.Find("Layout/Share");
        var doubleButton = _board?.Find("Layout/Double");
        if (share == null || doubleButton == null)
            return;
        share.SetActive(value);
        doubleButton.SetActive(!value);
    }

    /// <summary>A reward alert over the whole screen (the free-game total uses the "freegames" title).</summary>
    public static CSAlertRewardAnim Build(Node parent, CSBankCoinPanel? bank, string titleId = "freegames")
    {
        var layout = AlertLayout.Build(parent, "RewardAlert", "alert/title/" + titleId);
        layout.Caption("YOU WON");
        var alert = layout.root.AddComponent<CSAlertRewardAnim>();
        if (titleId == "freegames") alert.coinKind = CSMovementKinds.FreeGames;
        layout.Wire(alert, bank);
        alert.EnsureCreated();
        return alert;
    }
}
