/*
 * Builds a full-canvas card in code and keeps it in step with the store's pending purchase. Build
 * wires the three buttons straight to the store's Buy, Cancel and Fail, so a click changes the
 * store and not the dialog. Each Update advances the store, then shows or hides the card depending
 * on whether store.pending is null.
 */
using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Game.Scenes;

namespace Slots.Game.Platform;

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
        var root = FlowLayout.Node(parent, "SandboxStore", Runtime.CanvasSize, Vector2.Zero);
        var dialog = root.AddComponent<SandboxPurchaseDialog>();
        dialog.store = store;
        var d = FlowLayout.Node(root, "Dialog", Runtime.CanvasSize, Vector2.Zero);
        FlowLayout.Backdrop(d);
        FlowLayout.Fill(d, "Card", new Color(0.93f, 0.93f, 0.95f), new Vector2(1000, 560), Vector2.Zero);
        FlowLayout.Text(d, "Title", "Sandbox purchase", 54, new Vector2(900, 90), new Vector2(0, 200), new Color(0.1f, 0.1f, 0.2f), bold: true);
        dialog._product = FlowLayout.Text(d, "Product", "", 42, new Vector2(900, 120), new Vector2(0, 80), new Color(0.1f, 0.1f, 0.2f));
        FlowLayout.Text(d, "Note", "Test store of the desktop build: no money is charged.", 30,
            new Vector2(900, 60), new Vector2(0, -20), new Color(0.3f, 0.3f, 0.4f));
        FlowLayout.PlainButton(d, "Buy", "Buy", new Color(0.18f, 0.62f, 0.25f), new Vector2(260, 96), new Vector2(-300, -170), store.Buy);
        FlowLayout.PlainButton(d, "Cancel", "Cancel", new Color(0.45f, 0.45f, 0.52f), new Vector2(260, 96), new Vector2(0, -170), store.Cancel);
        FlowLayout.PlainButton(d, "Fail", "Fail", new Color(0.78f, 0.2f, 0.2f), new Vector2(260, 96), new Vector2(300, -170), store.Fail);
        dialog._dialog = d;
        // Only this child is switched off. The component sits on the root, so Update keeps running
        // while the card is hidden and can bring it back.
        d.SetActive(false);
        return dialog;
    }

    protected override void Update()
    {
        // Runs before pending is read, so a change made here reaches the card in the same frame.
        store.Update();
        var p = store.pending;
        bool show = p is not null;
        // Switches the node only when its state differs, not on every frame.
        if (_dialog.ActiveSelf != show) _dialog.SetActive(show);
        if (p is not null) _product.Text = $"{p.localizedTitle}\n{p.localizedPriceString}";
    }
}
