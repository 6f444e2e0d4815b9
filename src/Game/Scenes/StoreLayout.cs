/*
 * Builds the whole store panel in code and returns its CSGameStore. Build makes the root, the
 * board and the labels first, then calls Pack for each catalogue entry shown, so the store
 * component exists before the pack toggles and the close button are wired to it. The panel comes
 * back closed: the root takes no input, and the board has zero scale and zero alpha.
 */
using System.Globalization;
using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Game.Hud;
using Slots.Game.Lobby;
using Slots.Rules.Coins;

namespace Slots.Game.Scenes;

/// <summary>
/// The coin store panel, laid over a lobby or machine screen: the title, the bank line and one entry per pack of
/// the catalogue (picture, coins, price), two rows of three, and the close button. Named "Store".
/// </summary>
public static class StoreLayout
{
    /// <summary>
    /// Shrinks a 420 by 380 entry to 357 by 323, which leaves gaps of 103 between columns 460 apart
    /// and 27 between rows 350 apart.
    /// </summary>
    const float PackScale = 0.85f;

    public static CSGameStore Build(Node parent, CSBankCoinPanel coinPanel)
    {
        var root = LayoutKit.Node(parent, "Store", Runtime.CanvasSize, Vector2.Zero);
        var backdrop = root.AddComponent<Image>();
        backdrop.Sprite = LayoutKit.Sprite("alert/backdrop");
        backdrop.Color = new Color(0, 0, 0, 0);
        var canvas = root.AddComponent<CanvasGroup>();
        canvas.Interactable = false;
        canvas.BlocksRaycasts = false;

        var board = LayoutKit.Picture(root, "Board", "store/board", Vector2.Zero).Node;
        board.AddComponent<CanvasGroup>().Alpha = 0f;
        board.LocalScale = Vector3.Zero;
        LayoutKit.Picture(board, "Title", "alert/title/store", new Vector2(0, 430)).RaycastTarget = false;

        var store = root.AddComponent<CSGameStore>();
        store.coinPanel = coinPanel;
        store.board = board;
        // not bold: the text measurer sizes runs with the regular face, and the inline coin sits between runs
        var coins = LayoutKit.Text(board, "Coins", new Vector2(1300, 70), new Vector2(0, 320), 44, bold: false);
        coins.InlineSprite = LayoutKit.Sprite("hud/coin");
        store.coinsLabel = coins;

        var packs = GameSetup.Of(parent.Runtime).catalogue;
        // Six places exist, so catalogue entries after the sixth are not shown.
        for (int i = 0; i < packs.Count && i < 6; i++)
        {
            // The remainder picks the column and i < 3 the row: i = 4 gives column 1, so x = 0 and
            // y = -240.
            var position = new Vector2(-460 + 460 * (i % 3), i < 3 ? 110 : -240);
            Pack(board, store, packs[i], i + 1, position);
        }
        if (packs.Count == 0)
            LayoutKit.Text(board, "Empty", new Vector2(1200, 80), new Vector2(0, -40), 44, "The store is closed at the moment.", bold: false);

        LayoutKit.Button(board, "Close", "hud/button/close", new Vector2(board.Width / 2 - 70, board.Height / 2 - 70), store.OnClose);
        return store;
    }

    static void Pack(Node board, CSGameStore store, CSStorePack pack, int number, Vector2 position)
    {
        var node = LayoutKit.Node(board, "Pack " + number, new Vector2(420, 380), position);
        node.LocalScale = new Vector3(PackScale, PackScale, 1);
        var frame = node.AddComponent<Image>();
        frame.Sprite = LayoutKit.Sprite("store/pack/frame/normal");
        var selected = LayoutKit.Picture(node, "Selected", "store/pack/frame/selected", Vector2.Zero);
        // The overlays take no raycasts, so a tap on them still reaches the frame, the toggle's
        // target graphic.
        selected.RaycastTarget = false;
        var art = LayoutKit.Picture(node, "Picture", $"store/pack/{number}", new Vector2(0, 50), new Vector2(288, 240));
        art.RaycastTarget = false;

        var entry = node.AddComponent<CSStoreCoinPack>();
        entry.product = pack.product;
        entry.total = LayoutKit.Text(node, "Total", new Vector2(380, 60), new Vector2(0, -100), 48, pack.product.coins.ToString("N0", CSUtilities.Culture), color: LayoutKit.Gold);
        entry.price = LayoutKit.Text(node, "Price", new Vector2(380, 56), new Vector2(0, -150), 40);
        entry.SetPrice(pack.price);

        var toggle = node.AddComponent<Toggle>();
        toggle.TargetGraphic = frame;
        toggle.Checkmark = selected.Node;
        entry.toggle = toggle;
        // The new value is dropped: OnPack learns which entry changed, not whether it went on or
        // off.
        toggle.OnValueChanged.AddListener(_ => store.OnPack(entry));
        node.AddComponent<CSToggleTap>();

        // Badges and pictures follow the place in the catalogue, not the product, so reordering
        // the packs moves them to other products.
        string? badge = number switch { 2 => "store/badge/popular", 6 => "store/badge/best", _ => null };
        if (badge != null) LayoutKit.Picture(node, "Badge", badge, new Vector2(0, 190)).RaycastTarget = false;
    }
}
