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
    int _appearance;

    public float reward => _reward;

    public void AppearWithReward(float reward, Action? callback)
    {
        _reward = reward;
        Appear(callback);
    }

    public override void Appear(Action? callback)
    {
        _paid = false;
        _appearance++;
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
        AddCoins();
        Disappear(null);
    }

    /// <summary>The advertising service behind Double; the game's own unless a test puts another here.</summary>
    public static IAds? ads;

    static IAds? Ads => ads ?? CSAds.Instance;

    /// <summary>A rewarded video doubles the reward; a video that fails or is closed early changes nothing.</summary>
    public virtual void OnDouble()
    {
        int appearance = _appearance;
        Ads?.ShowRewardedVideo(() =>
        {
            // The video may end after the alert was collected or shown again for another reward.
            if (appearance != _appearance || _paid)
                return;
            AnimateRewardCoins(_reward, 2 * _reward);
            _reward = 2 * _reward;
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
        HudLayout.Text(layout.panel, "Caption", new Vector2(860, 70), new Vector2(0, AlertLayout.HeaderY), 52).Text = "YOU WON";
        var alert = layout.root.AddComponent<CSAlertRewardAnim>();
        layout.Wire(alert, bank);
        alert.EnsureCreated();
        return alert;
    }
}
