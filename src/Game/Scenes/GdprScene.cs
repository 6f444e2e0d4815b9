/*
 * Builds the consent screen as a node tree under the scene's root and wires it to one GDPR
 * component. Build lays out the question on a board first, then has Answer make two hidden panels
 * of the board's size, one for each choice. Accept and decline each call their GDPR handler and
 * also have a listener that activates the matching panel. The panel's Continue button and the
 * board's close button share one handler, onCloseClick.
 */
using Slots.Game.Hud;
using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Game.Platform;

namespace Slots.Game.Scenes;

/// <summary>
/// The consent screen: the question with accept and decline, the privacy-policy link and a close button; after an
/// answer a short note says what it means and the close button goes on to the game.
/// </summary>
public static class GdprScene
{
    public const string YesText = "Thank you! The adverts you see will be picked for you.";
    public const string NoText = "Understood. You will still see adverts, but they will not be personalised.";

    public static GDPR Build(Node root)
    {
        ServicesLayout.AddTo(root);
        LayoutKit.Picture(root, "Background", "lobby/background", Vector2.Zero).RaycastTarget = false;
        LayoutKit.Picture(root, "Logo", "lobby/logo", new Vector2(0, 420)).RaycastTarget = false;

        var board = LayoutKit.Picture(root, "Board", "settings/consent/board", new Vector2(0, -40));
        var gdpr = root.AddComponent<GDPR>();

        var main = LayoutKit.Node(board.Node, "Main", board.Node.Size, Vector2.Zero);
        gdpr.mainPanel = main.AddComponent<Image>();
        // Alpha zero: the image gives GDPR a panel to hold without drawing over the board.
        gdpr.mainPanel.Color = new Color(1, 1, 1, 0);
        LayoutKit.Text(main, "Title", new Vector2(900, 80), new Vector2(0, 240), 56, "YOUR PRIVACY", color: LayoutKit.Gold);
        gdpr.mainText = LayoutKit.Text(main, "Text", new Vector2(920, 300), new Vector2(0, 40), 30, bold: false);
        gdpr.mainText.WordWrap = true;
        LayoutKit.Button(main, "Yes", "hud/button/accept", new Vector2(-180, -190), gdpr.onYesClick);
        LayoutKit.Button(main, "No", "hud/button/decline", new Vector2(180, -190), gdpr.onNoClick);
        var link = LayoutKit.Text(main, "PrivacyPolicy", new Vector2(320, 50), new Vector2(0, -258), 30, "Privacy policy", color: new Color(0.55f, 0.8f, 1f), bold: false);
        // The label is the link's only graphic, so it has to take the taps itself.
        link.RaycastTarget = true;
        link.Node.AddComponent<Button>().OnClick.AddListener(gdpr.onPLClick);

        gdpr.yesPanel = Answer(board.Node, "YesPanel", YesText, gdpr);
        gdpr.noPanel = Answer(board.Node, "NoPanel", NoText, gdpr);
        // The buttons are picked by position: Yes is 0, No is 1 and the policy link 2. Adding or
        // moving a button ahead of them would open the wrong answer. This waits until both panels
        // are assigned.
        main.GetComponentsInChildren<Button>()[0].OnClick.AddListener(() => gdpr.yesPanel.Node.SetActive(true));
        main.GetComponentsInChildren<Button>()[1].OnClick.AddListener(() => gdpr.noPanel.Node.SetActive(true));

        // Centred 60 units in from the board's top right corner: on a board 1000 wide, x is 440.
        var close = LayoutKit.Button(board.Node, "Close", "hud/button/close", new Vector2(board.Node.Width / 2 - 60, board.Node.Height / 2 - 60), gdpr.onCloseClick);
        // Kept last so that the answer panels, which cover the whole board, don't lie over it.
        close.Node.SetAsLastSibling();
        gdpr.privacyPolicyUrl = PlatformServices.Of(root.Runtime).adNetwork?.privacyPolicyUrl ?? "";
        gdpr.toast = CSToast.Build<CSToast>(root, "Toast");
        return gdpr;
    }

    static Image Answer(Node board, string name, string text, GDPR gdpr)
    {
        var panel = LayoutKit.Node(board, name, board.Size, Vector2.Zero);
        var image = panel.AddComponent<Image>();
        image.Color = new Color(1, 1, 1, 0);
        // in the board's title band, where the question's own title stands
        LayoutKit.Text(panel, "Title", new Vector2(900, 80), new Vector2(0, 240), 56, "THANK YOU", color: LayoutKit.Gold);
        var label = LayoutKit.Text(panel, "Text", new Vector2(880, 200), new Vector2(0, 30), 36, text, bold: false);
        label.WordWrap = true;
        LayoutKit.Button(panel, "Continue", "hud/button/ok", new Vector2(0, -190), gdpr.onCloseClick);
        // Stays hidden until its choice is tapped.
        panel.SetActive(false);
        return image;
    }
}
