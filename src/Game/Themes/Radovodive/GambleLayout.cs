using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Game.Art;
using Slots.Game.Hud;
using Slots.Game.Content;
using Slots.Rules.Gamble;
using Slots.Rules.Machine;

namespace Slots.Game.Themes.Radovodive;

/// <summary>
/// The gamble's screen: a dimmed backdrop over the whole machine and the card table that grows in over it, with
/// the five card places, the stake, what the next deal pays and the collect button; and the alert that pays a
/// collected stake. The table starts at scale 0, the backdrop transparent.
/// </summary>
public static class GambleLayout
{
    public const float CardSpace = 60f;
    /// <summary>The middle of the table's dashed card places, table-local (y up).</summary>
    public const float CardsY = -16f;

    /// <summary>The card faces of a picture table, as the cards look them up, each with the value it shows.</summary>
    public static CSCardList2D Faces(CSCardTable table)
    {
        var list = new CSCardList2D { l0 = new CSCardList2D.List2D[CSCardList2D.Suits] };
        for (int s = 0; s < CSCardList2D.Suits; s++)
        {
            list.l0[s] = new CSCardList2D.List2D { l1 = new CSCardData[CSCardList2D.Ranks] };
            for (int r = 0; r < CSCardList2D.Ranks; r++)
                list[s, r] = new CSCardData { sprite = GameAssets.Sprite(table.faces[s][r]), value = new CSCardValue((CSSuit)s, (CSRank)r) };
        }
        return list;
    }

    public static CSZLGamble Build(Node parent, CSBottomPanel bottomPanel, CSCardTable cards) =>
        Build<CSZLGamble>(parent, bottomPanel, cards);

    /// <summary>The gamble panel of a machine's own kind (the award machines' <c>CSCSGamble</c>).</summary>
    public static T Build<T>(Node parent, CSBottomPanel bottomPanel, CSCardTable cards) where T : CSZLGamble, new()
    {
        // a gamble the last run left open (it crashed) is paid before this one can start
        CSGambleLedger.SettleInto(Profile.CSGameSettings.instance!.ledgers, bottomPanel.coins.exactBank,
            owed => { if (owed > 0) bottomPanel.coins.AddExact(owed, false, Profile.Journal.CSMovementKinds.Gamble); }, parent.Runtime.Log);
        var faces = Faces(cards);
        var backPicture = cards.back;
        var root = LayoutKit.Overlay(parent, "Gamble");
        var canvas = root.AddComponent<CanvasGroup>();
        canvas.Interactable = false;
        canvas.BlocksRaycasts = false;

        var backdrop = LayoutKit.Overlay(root, "Backdrop").AddComponent<Image>();
        backdrop.Sprite = GameAssets.Sprite("alert/backdrop");
        backdrop.Color = new Color(0, 0, 0, 0);

        var board = LayoutKit.Picture(root, "Table", "gamble/board", new Vector2(0, 20)).Node;
        board.LocalScale = Vector3.Zero;
        var title = LayoutKit.Picture(board, "Title", "alert/title/gamble", new Vector2(0, 372));
        title.Node.LocalScale = new Vector3(0.8f, 0.8f, 1);
        var hint = LayoutKit.Text(board, "Hint", new Vector2(1300, 50), new Vector2(0, 232), 34, CSZLGamble.PickHint, color: LayoutKit.Gold);
        LayoutKit.Text(board, "Dealer", new Vector2(220, 40), new Vector2(-480, CardsY - 162), 28, "DEALER");

        var places = LayoutKit.Node(board, "Cards", new Vector2(1200, CardArt.H), new Vector2(0, CardsY));

        LayoutKit.Text(board, "StakeCaption", new Vector2(300, 36), new Vector2(-420, -226), 28, "STAKE", color: LayoutKit.Gold);
        var stakeBox = LayoutKit.Picture(board, "Stake", "hud/label/box", new Vector2(-420, -284)).Node;
        var betText = LayoutKit.Text(stakeBox, "Text", stakeBox.Size, Vector2.Zero, 44);
        LayoutKit.Text(board, "NextCaption", new Vector2(300, 36), new Vector2(0, -226), 28, "WIN PAYS", color: LayoutKit.Gold);
        var nextBox = LayoutKit.Picture(board, "Next", "hud/label/box", new Vector2(0, -284)).Node;
        var nextText = LayoutKit.Text(nextBox, "Text", nextBox.Size, Vector2.Zero, 44, color: LayoutKit.Gold);
        var collect = LayoutKit.Button(board, "Collect", "alert/button/collect", new Vector2(420, -272));

        var alert = BuildAlert(parent, bottomPanel);

        var gamble = root.AddComponent<T>();
        gamble.board = board;
        gamble.background = backdrop;
        gamble.canvas = canvas;
        gamble.cardParent = places;
        gamble.betText = betText;
        gamble.nextText = nextText;
        gamble.hintText = hint;
        gamble.collectButton = collect;
        gamble.alert = alert;
        gamble.bottomPanel = bottomPanel;
        gamble.content = DealTemplate(places.Size, CardTemplate(faces, backPicture));
        collect.OnClick.AddListener(gamble.OnCollect);
        gamble.interactable = false;
        return gamble;
    }

    public static readonly Vector2 ButtonSize = new(220, 82);

    /// <summary>
    /// The gamble button on a bottom panel, in a slot of its own that clips it: a button lowered out of its slot is
    /// out of sight. Tagged, so that the panel's lock during spins leaves it to the gamble's own rule.
    /// </summary>
    public static Button GambleButton(Node panel, string art, Action onGamble)
    {
        var slot = LayoutKit.Node(panel, "GambleSlot", ButtonSize, Vector2.Zero);
        slot.AddComponent<RectMask>();
        // the empty slot: a dim plate that says what will rise there
        var recess = LayoutKit.Picture(slot, "Recess", "hud/label/box", Vector2.Zero, new Vector2(ButtonSize.X, 76));
        recess.Color = new Color(1, 1, 1, 0.45f);
        LayoutKit.Text(recess.Node, "Caption", recess.Node.Size, Vector2.Zero, 30, "GAMBLE", color: new Color(1, 1, 1, 0.22f), bold: true);
        var button = LayoutKit.Button(slot, "Gamble", art, Vector2.Zero, onGamble, ButtonSize);
        button.Node.AddComponent<CSTag>().tag = CSBottomPanel.GambleTag;
        return button;
    }

    /// <summary>Moves the panel's widgets closer together so the gamble slot fits between the win box and the bet.</summary>
    public static void MakeRoom(Node slot, Node winBox, Node betGroup, Node maxBet, Node spin)
    {
        winBox.LocalPosition = new Vector3(-710, -15, 0);
        slot.LocalPosition = new Vector3(-352, -15, 0);
        betGroup.LocalPosition = new Vector3(80, 0, 0);
        maxBet.LocalPosition = new Vector3(482, -15, 0);
        maxBet.LocalScale = new Vector3(0.92f, 0.92f, 1);
        spin.LocalPosition = new Vector3(760, 0, 0);
    }

    /// <summary>The alert that pays a collected stake into the bank and clears the bottom panel's win.</summary>
    static CSZLGambleAlert BuildAlert(Node parent, CSBottomPanel bottomPanel)
    {
        var layout = AlertLayout.Build(parent, "GambleAlert", "alert/title/gamble");
        layout.Caption("YOU COLLECT");
        var alert = layout.root.AddComponent<CSZLGambleAlert>();
        alert.hudPanel = bottomPanel;
        layout.Wire(alert, bottomPanel.coins);
        return alert;
    }

    /// <summary>One card: its back picture (the face comes from the table when turned up), a button over it.</summary>
    public static Template CardTemplate(CSCardList2D faces, string backPicture) => new("Card", parent =>
    {
        var node = new Node("Card", parent) { Size = new Vector2(CardArt.W, CardArt.H) };
        node.AddComponent<Image>().Sprite = GameAssets.Sprite(backPicture);
        var button = node.AddComponent<Button>();
        button.Transition = Transition.ColorTint;
        button.HighlightedColor = new Color(1f, 0.95f, 0.8f);
        button.PressedColor = new Color(0.85f, 0.85f, 0.85f);
        // the dealer's card and the cards of a finished deal keep their colours
        button.DisabledColor = Color.White;
        node.AddComponent<CSCard>().cardDatas = faces;
        return node;
    });

    /// <summary>One deal: as wide as the row of five, so a deal starts one row to the right and slides in.</summary>
    public static Template DealTemplate(Vector2 size, Template card) => new("Deal", parent =>
    {
        var node = new Node("Deal", parent) { Size = size };
        node.AddComponent<CanvasGroup>();
        var deal = node.AddComponent<CSZLGambleContent>();
        deal.card = card;
        deal.space = CardSpace;
        return node;
    });
}
