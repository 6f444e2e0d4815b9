using Slots.Game.Content;
using System.Collections;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Sequences;
using Slots.Rules.Slot;

namespace Slots.Game.Slot;

/// <summary>
/// The win presentation: shows the paid lines one after the other (payline drawing over the reels, symbol
/// animations and effects). Without a follow-up the lines cycle until the next spin; with one, each line is
/// shown once at double speed and the follow-up runs after the last.
/// </summary>
public class CSReelsAnimation : Component
{
    public const float ShowSeconds = 1.5f;
    public const float GapSeconds = 0.5f;
    public const float FastMultiplier = 0.5f;

    private CSReels? _reels;
    private Image? _line;
    private Sequence? _paylineSequence;
    private CSListNavigation<CSPayline>? _paylines;

    private CSReels reels => _reels ??= GetComponent<CSReels>()!;

    private Image line => _line ??= Node.Find("Line")?.GetComponent<Image>()
        ?? throw new InvalidOperationException("The machine area has no \"Line\" image.");

    /// <summary>True from the start of a presentation until the next spin stops it.</summary>
    public bool presenting => _paylines != null;

    public void StartAnimatePlayLines(List<CSPayline> paylines, Action? callback)
    {
        if (paylines.Count == 0 || _paylines != null)
            return;
        _paylines = new CSListNavigation<CSPayline>(paylines);
        var sequence = callback == null ? AnimatePaylines(_paylines) : AnimatePaylinesFreeGame(_paylines, callback);
        _paylineSequence = StartSequence(sequence);
    }

    public void StopAnimatePlayLines()
    {
        if (_paylines == null)
            return;
        StopSequence(_paylineSequence);
        var current = _paylines.Current;
        StopPayline(current);
        DestroyParticlePayline(current);
        line.Color = new Color(1, 1, 1, 0);
        _paylineSequence = null;
        _paylines = null;
    }

    // quick spin shows each line in half the time
    float Pace => reels.quickSpin ? CSReels.QuickScale : 1f;

    public IEnumerator AnimatePaylines(CSListNavigation<CSPayline> paylines)
    {
        float m = Pace;
        StartPayline(paylines.Current, m);
        yield return Wait.Seconds(ShowSeconds * m);
        while (true)
        {
            StopPayline(paylines.Current);
            yield return Wait.Seconds(GapSeconds * m);
            StartPayline(paylines.Next, m);
            yield return Wait.Seconds(ShowSeconds * m);
        }
    }

    public IEnumerator AnimatePaylinesFreeGame(CSListNavigation<CSPayline> paylines, Action callback)
    {
        float m = FastMultiplier * Pace;
        for (int i = 0; i < paylines.Count; i++)
        {
            // the cursor follows the line in view, so a stop clears that one
            paylines.idx = i;
            StartPayline(paylines[i], m);
            yield return Wait.Seconds(ShowSeconds * m);
            StopPayline(paylines[i]);
            yield return Wait.Seconds(GapSeconds * m);
        }
        callback();
    }

    public void StartPayline(CSPayline payline, float multiplier)
    {
        if (payline.type == CSSymbolType.SymbolScatter)
            ScatterPayline(payline);
        else
            SetLineForPayline(payline);
        foreach (var symbol in payline.symbols.OfType<CSSymbolElement>())
            symbol.StartAnimation(payline, multiplier);
    }

    public void SetLineForPayline(CSPayline payline)
    {
        var image = line;
        image.Color = Color.White;
        int reelCount = reels.reels.Length;
        int n = Math.Clamp(payline.count, 0, reelCount);
        // drawn over the reels from column n on and under the first n, so the winning symbols stay in front
        image.Node.SetSiblingIndex(reelCount - n);
        image.Sprite = GameAssets.Sprite(payline.line!.sprite!);
    }

    public void ScatterPayline(CSPayline payline)
    {
        if (payline is not CSScatterPlayLine scatter || scatter.runned)
            return;
        scatter.runned = true;
        reels.BonusGame(payline.symbols.Count);
    }

    public void StopPayline(CSPayline payline)
    {
        line.Color = new Color(1, 1, 1, 0);
        foreach (var symbol in payline.symbols.OfType<CSSymbolElement>())
            symbol.StopAnimation();
    }

    public void DestroyParticlePayline(CSPayline payline)
    {
        foreach (var symbol in payline.symbols.OfType<CSSymbolElement>())
            symbol.DestroyParticle();
    }
}
