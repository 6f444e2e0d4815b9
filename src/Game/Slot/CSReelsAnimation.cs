using Slots.Game.Content;
using System.Collections;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Sequences;
using Slots.Game.Art;
using Slots.Game.Hud;
using Slots.Game.Profile;
using Slots.Rules.Coins;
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

    /// <summary>Several lines of the endless cycle show all together before they take turns.</summary>
    public bool showAllFirst = true;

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
        if (_allShown)
            StopAllPaylines(_paylines);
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
        // several lines show all together first, each with its amount, and then one by one
        if (showAllFirst && paylines.Count > 1)
        {
            StartAllPaylines(paylines);
            yield return Wait.Seconds(ShowSeconds * m);
            StopAllPaylines(paylines);
            yield return Wait.Seconds(GapSeconds * m);
        }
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
        ShowAmount(payline, 0);
    }

    // the drawings and amounts of the lines shown all together, made on the first such win and kept
    readonly List<Image> _allLines = new();
    readonly List<(Image plate, Label text)> _amounts = new();
    readonly HashSet<CSSymbolElement> _animated = new();
    bool _allShown;

    /// <summary>
    /// Shows every line at once: each drawing (slid between the reels as a single one is), each winning symbol's
    /// animation once, and each line's amount. A scatter line starts the bonus here, as on its first showing.
    /// </summary>
    public void StartAllPaylines(IReadOnlyList<CSPayline> paylines)
    {
        _allShown = true;
        _animated.Clear();
        int drawn = 0;
        for (int i = 0; i < paylines.Count; i++)
        {
            var payline = paylines[i];
            if (payline.type == CSSymbolType.SymbolScatter)
                ScatterPayline(payline);
            else
                PlaceLine(AllLine(drawn++), payline);
            foreach (var symbol in payline.symbols.OfType<CSSymbolElement>())
                if (_animated.Add(symbol))
                    symbol.StartAnimation(payline, 1.0f);
        }
        int shown = 0;
        for (int i = 0; i < paylines.Count; i++)
            if (ShowAmount(paylines[i], shown, stackOn: paylines, upTo: i))
                shown++;
    }

    public void StopAllPaylines(IReadOnlyList<CSPayline> paylines)
    {
        _allShown = false;
        foreach (var image in _allLines)
        {
            image.Color = new Color(1, 1, 1, 0);
            // back behind nothing: a single line's place among the reels counts on the reels coming first
            image.Node.SetAsLastSibling();
        }
        foreach (var symbol in _animated)
            symbol.StopAnimation();
        _animated.Clear();
        HideAmounts();
    }

    Image AllLine(int index)
    {
        while (_allLines.Count <= index)
        {
            var node = new Node("Line " + (_allLines.Count + 2), Node) { Size = line.Node.Size, Pivot = line.Node.Pivot, LocalPosition = line.Node.LocalPosition };
            var image = node.AddComponent<Image>();
            image.Color = new Color(1, 1, 1, 0);
            _allLines.Add(image);
        }
        return _allLines[index];
    }

    // as a single line: over the reels from column n on and under the first n
    void PlaceLine(Image image, CSPayline payline)
    {
        var columns = reels.reels;
        int n = Math.Clamp(payline.count, 0, columns.Length);
        image.Color = Color.White;
        image.Sprite = GameAssets.Sprite(payline.line!.sprite!);
        image.Node.SetAsLastSibling();
        if (n > 0)
            image.Node.SetSiblingIndex(columns[n - 1].Node.GetSiblingIndex());
    }

    /// <summary>
    /// The line's amount on a plate in its colour, on its last winning symbol; lines shown together that end on
    /// the same slot stack their plates. False (nothing shown) for a line that pays nothing.
    /// </summary>
    bool ShowAmount(CSPayline payline, int slot, IReadOnlyList<CSPayline>? stackOn = null, int upTo = 0)
    {
        if (slot == 0)
            HideAmounts();
        decimal amount = CSCoins.Exact(payline.win) * (int)reels.LineBet;
        if (amount <= 0 || payline.symbols.Count == 0)
            return false;
        var cell = payline.symbols[^1].cell;
        int stacked = 0;
        if (stackOn != null)
            for (int i = 0; i < upTo; i++)
                if (stackOn[i].symbols.Count > 0 && stackOn[i].symbols[^1].cell == cell && stackOn[i].win > 0)
                    stacked++;
        var (plate, text) = Amount(slot);
        var tile = reels.tileSize;
        float y = (cell.row + 0.5f) * tile.Y - tile.Y * 0.3f + stacked * 62f;
        plate.Node.LocalPosition = new System.Numerics.Vector3((cell.column + 0.5f) * tile.X, y, 0);
        plate.Color = payline.line is { } l ? ToColor(PaylineArt.LineColour(l.number)) : LayoutKit.Gold;
        text.Text = amount.ToString("N0", CSUtilities.Culture);
        plate.Node.SetActive(true);
        plate.Node.SetAsLastSibling();
        return true;
    }

    (Image plate, Label text) Amount(int slot)
    {
        while (_amounts.Count <= slot)
        {
            var plate = LayoutKit.Picture(Node, "LineWin " + (_amounts.Count + 1), "hud/linewin/plate", System.Numerics.Vector2.Zero);
            var text = LayoutKit.Text(plate.Node, "Amount", new System.Numerics.Vector2(200, 60), System.Numerics.Vector2.Zero, 44, "", Color.White);
            text.OutlineColor = new Color(0, 0, 0, 0.9f);
            text.OutlineWidth = 4;
            plate.Node.SetActive(false);
            _amounts.Add((plate, text));
        }
        return _amounts[slot];
    }

    void HideAmounts()
    {
        foreach (var (plate, _) in _amounts)
            plate.Node.SetActive(false);
    }

    static Color ToColor(SkiaSharp.SKColor c) => Color.FromBytes(c.Red, c.Green, c.Blue, 255);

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
        HideAmounts();
    }

    public void DestroyParticlePayline(CSPayline payline)
    {
        foreach (var symbol in payline.symbols.OfType<CSSymbolElement>())
            symbol.DestroyParticle();
    }
}
