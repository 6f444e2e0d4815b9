using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Game.Services;

namespace Slots.Game.Hud;

/// <summary>An alert with a coin reward: counts it up, pays it on Collect, doubles it after a rewarded video.</summary>
public class CSAlertRewardAnim : CSAlert
{
    public CSBankCoinPanel? coinPanel;
    public Label? rewardLabel;

    protected float _reward;
    // The reward is paid once per appearance, however often Collect is pressed during the fade-out.
    bool _paid;
    // The part of the pending reward a rewarded video may still double (a reward is doubled once).
    float _doubleable;
    // Changes whenever the pending reward is paid or replaced, so a late video cannot double a reward gone.
    int _pending;

    public float reward => _reward;

    /// <summary>
    /// Shows the alert with <paramref name="reward"/>. While the alert is on show with a reward not yet collected
    /// (auto-spin goes on under it), the new reward adds to that one: every reward is paid once.
    /// </summary>
    public void AppearWithReward(float reward, Action? callback)
    {
        if (_active && !_paid)
        {
            _reward += reward;
            _doubleable += reward;
        }
        else
        {
            _reward = reward;
            _doubleable = reward;
            _pending++;
        }
        _paid = false;
        Appear(callback);
    }

    public override void Appear(Action? callback)
    {
        // Shown again without a reward of its own after the last one was paid: nothing more to pay.
        if (_paid)
        {
            _reward = 0;
            _doubleable = 0;
            _paid = false;
            _pending++;
        }
        EnableShareButton(false);
        if (rewardLabel != null)
            rewardLabel.Text = "";
        base.Appear(callback);
    }

    public override void ScaleActionCompleted()
    {
        base.ScaleActionCompleted();
        AnimateRewardCoins(0, _reward);
    }

    public void AnimateRewardCoins(float from, float to)
    {
        if (rewardLabel != null)
            CSUtilities.LabelAction(rewardLabel, from, to, 1f, withCoin: true, format: false);
    }

    public void AddCoins()
    {
        if (coinPanel != null && _reward > 0)
            coinPanel.AddWithAnimation(_reward, 1f);
    }

    public override void OnCollect()
    {
        if (_paid)
            return;
        _paid = true;
        _pending++;
        AddCoins();
        Disappear(null);
    }

    /// <summary>The advertising service behind Double; the game's own unless a test puts another here.</summary>
    public static IAds? ads;

    static IAds? Ads => ads ?? CSAds.Instance;

    /// <summary>A rewarded video doubles the reward; a video that fails or is closed early changes nothing.</summary>
    public virtual void OnDouble()
    {
        int pending = _pending;
        Ads?.ShowRewardedVideo(() =>
        {
            // The video may end after the reward was collected or replaced by another one.
            if (pending != _pending || _paid)
                return;
            AnimateRewardCoins(_reward, _reward + _doubleable);
            _reward += _doubleable;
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
        LayoutKit.Text(layout.panel, "Caption", new Vector2(860, 70), new Vector2(0, AlertLayout.HeaderY), 52).Text = "YOU WON";
        var alert = layout.root.AddComponent<CSAlertRewardAnim>();
        layout.Wire(alert, bank);
        alert.EnsureCreated();
        return alert;
    }
}
