using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Tweens;
using Slots.Game.Services;
using Slots.Game.Slot;

namespace Slots.Game.Hud;

/// <summary>The machine's information (paytable) popup; the game stands still behind it while it is open.</summary>
public class CSInfo : CSModalPanel
{
    bool _active;

    public bool active
    {
        get => _active;
        set
        {
            if (value == _active)
                return;
            _active = value;
            CanvasStatus(value);
        }
    }

    public void Appear(float alpha)
    {
        active = true;
        AlphaBackground(alpha);
        AlphaBoard(1f);
        Scale(Ease.OutBack);
    }

    public void OnClose() => Disappear(() =>
    {
        if (_active)
            active = false;
    });

    public override void OnEscape() => OnClose();

    public void Disappear(Action? callback)
    {
        LeavePopupStack();
        Scale(Ease.InBack);
        AlphaBoard(0f);
        AlphaBackground(0f).SetOnComplete(() => callback?.Invoke());
    }

    /// <summary>The game stands still while the panel is open; its own tweens run in real time.</summary>
    public override void CanvasStatus(bool value)
    {
        base.CanvasStatus(value);
        Runtime.Time.TimeScale = _active ? 0f : 1f;
        CSSoundManager.instance?.PauseAll(value);
    }

    /// <summary>
    /// The paytable popup of a machine: every symbol with its line pays, the wild's and the scatter's roles and
    /// the payline count, all read from the definition. <paramref name="opener"/> (the top panel's info button)
    /// opens it.
    /// </summary>
    public static CSInfo Build(Node parent, CSMachineDefinition def, Button? opener = null)
    {
        var info = Build<CSInfo>(parent, "Info", "info/board");
        var board = info.board;
        InfoPaytable.Fill(board, def);
        var close = LayoutKit.Button(board, "Close", "hud/button/close", new Vector2(board.Width / 2 - 70, board.Height / 2 - 70));

        close.OnClick.AddListener(info.OnClose);
        opener?.OnClick.AddListener(() => info.Appear(0.75f));
        return info;
    }
}
