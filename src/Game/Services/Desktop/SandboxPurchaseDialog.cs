/*
 * Builds the sandbox store's purchase card, hidden at first, and keeps it in step with the store's
 * pending purchase. The buttons call the store directly; it clears the purchase and raises
 * PendingChanged, which updates the popup stack at once, while the card itself is shown or hidden
 * in Update. Update also drives the store's own Update, where a pending start-up gets its answer.
 */
using Slots.Game.Hud;
using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;


namespace Slots.Game.Services.Desktop;

/// <summary>
/// The sandbox store's confirmation dialog, drawn over everything: buy, cancel, or let the payment fail.
/// It also gives the sandbox its frame, in which a pending start-up answers.
/// </summary>
public class SandboxPurchaseDialog : Component
{
    public SandboxStore store = null!;

    Node _dialog = null!;
    Label _product = null!;

    public static SandboxPurchaseDialog Build(Node parent, SandboxStore store)
    {
        var root = LayoutKit.Node(parent, "SandboxStore", Runtime.CanvasSize, Vector2.Zero);
        var dialog = root.AddComponent<SandboxPurchaseDialog>();
        dialog.store = store;
        var d = LayoutKit.Node(root, "Dialog", Runtime.CanvasSize, Vector2.Zero);
        LayoutKit.Backdrop(d);
        LayoutKit.Fill(d, "Card", new Color(0.93f, 0.93f, 0.95f), new Vector2(1000, 560), Vector2.Zero);
        LayoutKit.Text(d, "Title", new Vector2(900, 90), new Vector2(0, 200), 54, "Sandbox purchase", color: new Color(0.1f, 0.1f, 0.2f));
        dialog._product = LayoutKit.Text(d, "Product", new Vector2(900, 120), new Vector2(0, 80), 42, color: new Color(0.1f, 0.1f, 0.2f), bold: false);
        LayoutKit.Text(d, "Note", new Vector2(900, 60), new Vector2(0, -20), 30, "Test store of the desktop build: no money is charged.", color: new Color(0.3f, 0.3f, 0.4f), bold: false);
        LayoutKit.PlainButton(d, "Buy", "Buy", new Color(0.18f, 0.62f, 0.25f), new Vector2(260, 96), new Vector2(-300, -170), store.Buy);
        LayoutKit.PlainButton(d, "Cancel", "Cancel", new Color(0.45f, 0.45f, 0.52f), new Vector2(260, 96), new Vector2(0, -170), store.Cancel);
        LayoutKit.PlainButton(d, "Fail", "Fail", new Color(0.78f, 0.2f, 0.2f), new Vector2(260, 96), new Vector2(300, -170), store.Fail);
        dialog._dialog = d;
        // Hides just the child node; the root that holds this component is left active, so Update
        // can show the card again.
        d.SetActive(false);
        store.PendingChanged += dialog.JoinPopups;
        return dialog;
    }

    /// <summary>The question stands over the store that asked it: Escape is its Cancel.</summary>
    void JoinPopups()
    {
        // Reached from the event and from every Update, so the Contains check keeps one purchase
        // from being pushed twice.
        var popups = CSPopupStack.Of(Runtime);
        if (store.pending is null)
            popups.Remove(this);
        else if (!popups.Contains(this))
            popups.Push(this, store.Cancel, () => store.pending is not null, CSPopupStack.PurchaseLayer);
    }

    /// <summary>
    /// The store is passed in and may outlive the dialog, and its event would go on calling a
    /// destroyed component.
    /// </summary>
    protected override void OnDestroy() => store.PendingChanged -= JoinPopups;

    protected override void Update()
    {
        // Comes before pending is read, so a purchase begun by the start-up listener shows in the
        // same frame.
        store.Update();
        JoinPopups();
        var p = store.pending;
        bool show = p is not null;
        if (_dialog.ActiveSelf != show) _dialog.SetActive(show);
        if (p is not null) _product.Text = $"{p.localizedTitle}\n{p.localizedPriceString}";
    }
}
