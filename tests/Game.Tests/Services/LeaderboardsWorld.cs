/*
 * Builds a scene that holds the local game service, its leaderboard screen and the leaderboard
 * component, so that tests can drive them without a window. The constructor seeds the data folder,
 * starts a headless host on it, registers a scene builder and loads that scene; running the
 * builder is what fills Service, Screen, Leaderboards and Panel. The service comes first in the
 * builder because the screen and the component are both handed it. Dispose ends the host and then
 * the folder.
 */
using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Headless;
using Slots.Game.Services;
using Slots.Game.Services.Desktop;
using Slots.Game.Tests.Profile;
using Slots.Game.Lobby;

namespace Slots.Game.Tests.Services;

/// <summary>
/// A headless screen with the leaderboards over the local game service: the service's screen, the game's
/// leaderboard object and, on request, a sign-in panel made of plain buttons. The data folder is the test's.
/// </summary>
public sealed class LeaderboardsWorld : IDisposable
{
    public readonly TempFolder Folder;
    public readonly HeadlessHost Host;
    public LocalGameService Service { get; private set; } = null!;
    public CSLeaderboards Leaderboards { get; private set; } = null!;
    public LocalLeaderboardScreen Screen { get; private set; } = null!;
    public CSLeaderboardsPanel? Panel { get; private set; }

    public LeaderboardsWorld(bool logs = true, string? user = "alice", bool panel = false, Action<string>? seed = null, TempFolder? folder = null)
    {
        // The world owns the folder from here on, even one passed in by the caller, and Dispose
        // disposes it.
        Folder = folder ?? new TempFolder();
        // Seeding comes before the host and the service exist, so files written by the seed are in
        // place when they start.
        seed?.Invoke(Folder.Path);
        Host = new HeadlessHost(Folder.Path);
        Runtime.Scenes.Register("Screen", root =>
        {
            var settings = ServiceSettings.Default;
            Service = new LocalGameService(Folder.Path, user, [settings.totalBank, settings.winnings], Runtime.Log.Info);
            var platform = new Node("Platform", root) { Size = Runtime.CanvasSize };
            if (panel) Panel = BuildPanel(root);
            Screen = LocalLeaderboardScreen.Build(platform, Service);
            Leaderboards = new Node("Leaderboards", root).AddComponent(new CSLeaderboards { kit = Service, logs = logs });
        });
        Runtime.Scenes.LoadScene("Screen");
    }

    public Runtime Runtime => Host.Runtime;

    /// <summary>
    /// Only "bank" picks the total bank board; any other text gives the winnings board.
    /// </summary>
    public string Board(string id) => id == "bank" ? ServiceSettings.Default.totalBank.id : ServiceSettings.Default.winnings.id;

    /// <summary>Lets the sign-in run to its end and its answers arrive.</summary>
    public void SignIn() => Host.Advance(Service.signInSeconds + 0.1f);

    static CSLeaderboardsPanel BuildPanel(Node root)
    {
        var node = new Node("Panel", root) { Size = new Vector2(600, 100) };
        Button Plain(Node parent, string name, float x)
        {
            var n = new Node(name, parent) { Size = new Vector2(100, 80), LocalPosition = new Vector3(x, 0, 0) };
            n.AddComponent<Image>();
            return n.AddComponent<Button>();
        }
        var signIn = new Node("SignIn", node) { Size = new Vector2(300, 100), LocalPosition = new Vector3(-150, 0, 0) };
        var panel = node.AddComponent<CSLeaderboardsPanel>();
        // These fields are set after AddComponent, so the panel is attached before it has its
        // buttons; the leaderboard component above gets its fields first.
        panel.totalBankButton = Plain(node, "TotalBank", 150);
        panel.winningsButton = Plain(node, "Winnings", 260);
        panel.signIn = signIn;
        panel.signInButton = Plain(signIn, "Button", 0);
        panel.infoText = new Node("Info", node) { Size = new Vector2(300, 60), LocalPosition = new Vector3(-150, 0, 0) }.AddComponent<Label>();
        return panel;
    }

    public void Dispose()
    {
        Host.Dispose();
        Folder.Dispose();
    }
}
