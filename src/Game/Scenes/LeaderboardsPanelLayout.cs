using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Game.Hud;
using Slots.Game.Lobby;

namespace Slots.Game.Scenes;

/// <summary>
/// The leaderboard panel of the lobby's top bar: on a dark plate, the total-bank and winnings buttons and,
/// beside them, the line naming the signed-in player, which the sign-in button covers while nobody is.
/// </summary>
public static class LeaderboardsPanelLayout
{
    public static readonly Vector2 Size = new(400, 100);

    public static CSLeaderboardsPanel Build(Node parent, Vector2 position)
    {
        var node = LayoutKit.Node(parent, "Leaderboards", Size, position);
        LayoutKit.Picture(node, "Plate", "leaderboards/panel", Vector2.Zero).RaycastTarget = false;
        var panel = node.AddComponent<CSLeaderboardsPanel>();

        panel.totalBankButton = Button(node, "TotalBank", "bank", new Vector2(-150, 0));
        panel.winningsButton = Button(node, "Winnings", "winnings", new Vector2(-55, 0));

        var info = LayoutKit.Text(node, "Info", new Vector2(200, 84), new Vector2(95, 0), 25, bold: false);
        info.WordWrap = true;
        info.RichText = false;
        panel.infoText = info;

        // the sign-in button lies over the player's line, on the plate's own colour
        var signIn = LayoutKit.Node(node, "SignIn", new Vector2(210, 88), new Vector2(95, 0));
        LayoutKit.Picture(signIn, "Cover", "leaderboards/cover", Vector2.Zero).RaycastTarget = false;
        var button = Button(signIn, "Button", "signin", Vector2.Zero);
        button.Node.LocalScale = new Vector3(0.88f, 0.88f, 1);
        panel.signInButton = button;
        panel.signIn = signIn;
        return panel;
    }

    static Button Button(Node parent, string name, string art, Vector2 position) =>
        LayoutKit.Button(parent, name, "leaderboards/button/" + art, position);
}
