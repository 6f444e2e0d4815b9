/*
 * A press on the node's button starts a timed sequence that raises the signal, and a release or
 * the start of a drag stops it, so a drag begun on the button ends the hold.
 */
using System.Collections;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Sequences;

namespace Slots.Game.Hud;

/// <summary>Press and hold on a button: raises <see cref="LongTap"/> after a delay, once or every frame.</summary>
public class CSLongTapReader : Component
{
    public readonly Signal LongTap = new();
    public float delay = 0.3f;
    public bool continuous;
    public bool isHold;

    Sequence? _hold;
    Button? _button;

    protected override void Start()
    {
        _button = Node.GetComponent<Button>();
        if (_button == null)
            return;
        _button.OnPress.AddListener(OnPress);
        _button.OnRelease.AddListener(OnRelease);
        _button.OnDragBegin.AddListener(OnRelease);
    }

    void OnPress()
    {
        // Ends any earlier hold first, so two presses without a release between them cannot leave
        // two sequences both raising LongTap.
        StopHold();
        isHold = true;
        _hold = StartSequence(continuous ? HoldContinuous() : HoldOnce());
    }

    void OnRelease()
    {
        StopHold();
        isHold = false;
    }

    void StopHold()
    {
        if (_hold != null)
            StopSequence(_hold);
        _hold = null;
    }

    IEnumerator HoldOnce()
    {
        yield return Wait.Seconds(delay);
        if (isHold)
            LongTap.Invoke();
    }

    IEnumerator HoldContinuous()
    {
        yield return Wait.Seconds(delay);
        while (true)
        {
            // Waiting a frame before each check puts the first raise a frame after the delay, then
            // one per frame until isHold drops.
            yield return null;
            if (!isHold)
                yield break;
            LongTap.Invoke();
        }
    }
}
