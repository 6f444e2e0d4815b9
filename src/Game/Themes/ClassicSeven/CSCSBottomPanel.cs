using System.Numerics;
using Slots.Engine.Elements;
using Slots.Engine.Tweens;
using Slots.Game.Hud;
using Slots.Game.Slot;
using Slots.Game.Themes.Radovodive;

namespace Slots.Game.Themes.ClassicSeven;

/// <summary>
/// The award machines' bottom panel: its gamble button waits lowered out of sight and slides up (0.3 s) while a
/// base-game win is pending, and down again when the next spin starts or the gamble opens.
/// </summary>
public class CSCSBottomPanel : CSBottomPanel
{
    public const float MoveSeconds = 0.3f;

    public Button gamble = null!;
    public CSCSGamble gambleGame = null!;
    public CSReels reels = null!;

    Vector3 _startPosition;
    bool _showGamble = true;

    public bool showGamble
    {
        get => _showGamble;
        set => SetShowGamble(value, true);
    }

    protected override void BuildWidgets()
    {
        base.BuildWidgets();
        gamble = GambleLayout.GambleButton(Node, definition.gambleButton, OnGamble);
    }

    protected override void LayoutWidgets()
    {
        base.LayoutWidgets();
        GambleLayout.MakeRoom(gamble.Node.Parent!, winBox, betGroup, maxBetButton.Node, spinButton.Node);
    }

    public override void Loaded()
    {
        _startPosition = gamble.Node.LocalPosition;
        SetShowGamble(false, false);
        base.Loaded();
    }

    public void SetShowGamble(bool value, bool animate)
    {
        if (value == _showGamble)
            return;
        _showGamble = value;
        gamble.Interactable = value;
        var target = value ? _startPosition : _startPosition - new Vector3(0, gamble.Node.Height, 0);
        if (animate)
            Move(target.Y);
        else
        {
            Runtime.Tweens.Cancel(gamble.Node);
            gamble.Node.LocalPosition = target;
        }
    }

    public void Move(float to)
    {
        var node = gamble.Node;
        Runtime.Tweens.Cancel(node);
        var p = node.LocalPosition;
        Runtime.Tweens.MoveLocal(node, new Vector3(p.X, to, p.Z), MoveSeconds).SetEase(Ease.InOutSine);
    }

    /// <summary>A pending win stays pending (the next spin banks it); it only raises the gamble button.</summary>
    public override void WinAmount(float value) => showGamble = value > 0;

    public void OnGamble()
    {
        if (win <= 0 || gambleGame == null || gambleGame.open)
            return;
        reels.SetAutoSpin(false);
        gambleGame.Appear(win, () => showGamble = false);
    }
}
