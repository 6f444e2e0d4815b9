using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Scenes;
using Slots.Game.Art;
using Slots.Game.Content;
using Slots.Game.Hud;
using Slots.Game.Profile;
using Slots.Game.Slot;
using Slots.Game.Themes;
using Slots.Rules.Machine;

namespace Slots.Game.Scenes;

/// <summary>
/// The machine screen, one layout for every machine, driven by its definition: scenery, the reel window
/// with its five reels and payline drawing, the HUD panels and the alerts.
/// </summary>
public static class MachineScene
{
    /// <summary>
    /// Registers every machine scene of the roster whose definition loads. A definition that fails is logged
    /// and its scene left out, so the rest of the game runs and the lobby finds that machine missing.
    /// </summary>
    public static IReadOnlyList<string> Register(SceneManager scenes, Log log, MachineRoster? roster = null)
    {
        roster ??= MachineRoster.Default;
        foreach (var error in roster.errors)
            log.Error($"Machine definition left out: {error}");
        var registered = new List<string>();
        foreach (var machine in roster.machines)
        {
            if (Register(scenes, machine.scene, log, roster.directory))
                registered.Add(machine.scene);
        }
        return registered;
    }

    /// <summary>
    /// Registers one machine scene by name; false (and a log line) when its definition does not load or its
    /// family names no theme. <paramref name="theme"/> replaces the family's theme (a test's own).
    /// </summary>
    public static bool Register(SceneManager scenes, string scene, Log log, string? machinesDir = null, CSTheme? theme = null)
    {
        CSMachineDefinition machine;
        try
        {
            machine = CSMachineLoader.LoadScene(machinesDir ?? CSMachineLoader.MachinesDir, scene);
            theme ??= CSThemes.For(machine.entry);
            // a loading screen that cannot be made fails here, at start, and not on the way in
            theme.CreateLoading(machine.entry);
        }
        catch (Exception e) when (e is CSMachineDefinitionException or IOException or UnauthorizedAccessException)
        {
            log.Error($"Machine {scene} is unavailable: {e.Message}");
            return false;
        }
        scenes.Register(scene, root => Build(machine, root, theme));
        return true;
    }

    /// <summary>Builds the screen of <paramref name="machine"/> under a scene root and returns its controller.</summary>
    public static CSReels Build(CSMachineDefinition machine, Node root, CSTheme theme)
    {
        var scene = machine.scene;
        // a machine opened straight from the command line is the first scene: it brings the services along
        if (CSGameSettings.instance == null)
            CSCoreServices.AddTo(root);
        // the machine screens carry the shared evaluator: the first one stays for the run, later ones go
        new Node("FindMatchManager", root).AddComponent<CSFindMatchManager>();
        var music = new Node("Music", root).AddComponent<MachineMusic>();
        music.music = GameAssets.MusicFor(scene);

        Stretch(Picture(root, "Background", scene + "/background"));
        var title = Picture(root, "Title", scene + "/title");
        title.Pivot = new Vector2(0.5f, 0f);
        Place(title, new Vector2(ArtLayout.CanvasWidth / 2f, ArtLayout.TitleY));

        var window = new Vector2(ArtLayout.ReelWindowWidth, ArtLayout.ReelWindowHeight);
        var windowCorner = new Vector2(ArtLayout.ReelWindowX, ArtLayout.ReelWindowY);
        var backdrop = Picture(root, "Reels", scene + "/reels");
        backdrop.Pivot = Vector2.Zero;
        Place(backdrop, windowCorner);

        // The machine area is the reel window: three tiles high, so the clip hides each reel's spare row 3.
        var area = new Node("Machine", root) { Size = window, Pivot = Vector2.Zero };
        Place(area, windowCorner);
        area.AddComponent<RectMask>();
        var line = new Node("Line", area) { Size = window, Pivot = Vector2.Zero };
        line.AddComponent<Image>().Color = new Color(1, 1, 1, 0);

        // the strips roll into a shade at the window's top and bottom edges, over the symbols and under the frame
        var shade = Picture(root, "ReelShade", scene + "/reels/shade");
        shade.Pivot = Vector2.Zero;
        shade.GetComponent<Image>()!.RaycastTarget = false;
        Place(shade, windowCorner);
        var frame = Picture(root, "Frame", scene + "/frame");
        Place(frame, windowCorner + window / 2f);
        new Node(CSParticles.LayerName, root) { Size = Runtime.CanvasSize };

        area.AddComponent<CSExpandWild>();
        area.AddComponent<CSReelsAnimation>();
        var autoSpin = area.AddComponent<CSReelAutoSpin>();
        area.AddComponent<CSAutoplay>();
        var reels = theme.CreateController(area);
        reels.reel = ReelTemplate(machine, theme.CreateSymbol(machine));
        reels.lines = machine.lines;
        reels.machineScene = scene;

        var hud = MachineHud.Build(root, machine, machine.entry.loadingScene, topPanel: theme.CreateTopPanel(),
            bottomPanel: theme.CreateBottomPanel(), freeGamePanel: theme.CreateFreeGamePanel(),
            bonus: theme.DescribeBonus(machine), gamble: theme.DescribeGamble(machine));
        reels.topPanel = hud.top;
        reels.basePanel = hud.bottom;
        reels.freeGamePanel = hud.freeGame;
        reels.rewardAlert = hud.rewardAlert;
        reels.scrollView = BottomPages(root, hud.bottom.Node, hud.freeGame.Node);

        var spin = hud.bottom.spinButton;
        spin.OnClick.AddListener(autoSpin.OnSpinClick);
        spin.OnPress.AddListener(autoSpin.OnSpinDown);
        spin.OnRelease.AddListener(autoSpin.OnSpinUp);
        autoSpin.normalSprite = GameAssets.Sprite("hud/button/spin_auto/normal");
        autoSpin.state = new CSButtonStateSprites
        {
            highlighted = GameAssets.Sprite("hud/button/spin_auto/highlighted"),
            pressed = GameAssets.Sprite("hud/button/spin_auto/pressed"),
            disabled = GameAssets.Sprite("hud/button/spin_auto/disabled"),
        };
        area.AddComponent<MachineSpinKeys>().spinButton = spin;
        Controls(root, reels, hud, spin);
        area.AddComponent<MachineEscapeKey>().lobbyButton = hud.top.Node.Find("Lobby")!.GetComponent<Button>()!;

        // the theme's popups go over the HUD's, with the HUD at hand
        theme.BuildPopups(new MachineScreen { definition = machine, root = root, reels = reels, hud = hud, popups = hud.popups });
        // a big win shows over the reels and the alerts it may come with (the free games' total pays under it)
        reels.celebration = CSBigWinCelebration.Build(root);
        root.AddComponent<SettledBonusToast>();
        music.reels = reels;
        music.bigWinMusic = GameAssets.BigWinMusic;
        music.bonusMusic = GameAssets.BonusMusicFor(scene);
        var mill = root.GetComponentInChildren<Themes.DirodAvur.CSLFBonusGame>(includeInactive: true);
        var graves = root.GetComponentInChildren<Themes.Radovodive.CSZLBonusGame>(includeInactive: true);
        music.bonusOn = mill != null ? () => mill.active : graves != null ? () => graves.enable : null;
        // the store goes over everything else on the screen
        hud.top.store = GameSetup.Of(root.Runtime).machineStore?.Invoke(root);
        return reels;
    }

    /// <summary>
    /// The bottom of the screen as two pages side by side, cut to one panel's width: the base game's panel on
    /// page 0 and the free games' panel on page 1. It takes the bottom panel's place among the screen's parts.
    /// </summary>
    static PageSnapScroll BottomPages(Node root, Node basePage, Node freeGamePage)
    {
        var area = new Node("BottomArea", root) { Size = basePage.Size, LocalPosition = basePage.LocalPosition };
        area.SetSiblingIndex(basePage.GetSiblingIndex());
        area.AddComponent<RectMask>();
        var pages = new Node("Pages", area) { Size = basePage.Size };
        basePage.SetParent(pages);
        freeGamePage.SetParent(pages);
        basePage.LocalPosition = Vector3.Zero;
        freeGamePage.LocalPosition = new Vector3(basePage.Width, 0, 0);
        freeGamePage.SetActive(true);
        // The pages change with the game, never under the player's finger. The pager works them from beside
        // them: as their parent it would take every drag that starts on a panel button and swallow its click.
        var pager = new Node("BottomPager", root) { Size = basePage.Size, LocalPosition = basePage.LocalPosition };
        var scroll = pager.AddComponent<PageSnapScroll>();
        scroll.Content = pages;
        scroll.Interactable = false;
        return scroll;
    }

    /// <summary>
    /// The autoplay button just above the spin button (the bottom row is full on gamble machines), its panel with
    /// the HUD's popups, and the spins-left count on the spin button.
    /// </summary>
    static void Controls(Node root, CSReels reels, MachineHud hud, Button spin)
    {
        var autoplay = reels.GetComponent<CSAutoplay>()!;
        var panel = CSAutoplayPanel.Build(hud.popups, autoplay);
        // from where the spin button is on the canvas: the bottom strip's pages move it about
        var spinAt = spin.Node.LocalToWorld(spin.Node.LocalRect.Center) - Runtime.CanvasSize / 2;
        var at = new Vector2(spinAt.X, spinAt.Y + spin.Node.Height / 2 + 66);
        var button = LayoutKit.Button(root, "Autoplay", "hud/button/autoplay", at, panel.Appear);
        // part of the screen: under the top bar's drop-down menu and the popups
        button.Node.SetSiblingIndex((root.Find("Menu") ?? hud.popups).GetSiblingIndex());
        // a pill on the spin button's top edge (the bottom strip clips the button's own children there)
        var pill = LayoutKit.Fill(root, "SpinsLeft", new Color(0.08f, 0.06f, 0.18f, 0.95f), new Vector2(120, 40), at - new Vector2(0, 66));
        pill.RaycastTarget = false;
        // over the bottom strip, under the popups; it takes no taps, so the menu above is not in its way
        pill.Node.SetSiblingIndex(hud.popups.GetSiblingIndex());
        var left = LayoutKit.Text(pill.Node, "Text", new Vector2(120, 36), Vector2.Zero, 28, "", color: LayoutKit.Gold);
        left.RaycastTarget = false;
        pill.Node.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var quick = LayoutKit.Text(button.Node, "Quick", new Vector2(200, 26), new Vector2(0, 46), 22, "", color: LayoutKit.Gold);
        quick.RaycastTarget = false;
        // this session's figures, from a tab under the top bar, and the reminder
        var session = CSSessionPanel.Build<CSSessionPanel>(hud.popups, reminder: false);
        var reminder = CSSessionPanel.Build<CSSessionPanel>(hud.popups, reminder: true);
        var lobbyButton = hud.top.Node.Find("Lobby")!.GetComponent<Button>()!;
        reminder.lobby = () => lobbyButton.Click();
        var tab = LayoutKit.Button(root, "Session", "hud/button/session",
            new Vector2(-Runtime.CanvasSize.X / 2 + 300, Runtime.CanvasSize.Y / 2 - 150), session.Appear);
        // under the top bar's drop-down menu, which hangs over it when open
        tab.Node.SetSiblingIndex((root.Find("Menu") ?? hud.popups).GetSiblingIndex());
        var remind = reels.Node.AddComponent<CSSessionReminder>();
        remind.panel = reminder;
        remind.reels = reels;
        var pad = reels.Node.AddComponent<PadShortcuts>();
        pad.menu = hud.top.menu.GetComponent<Toggle>();
        pad.betDown = hud.bottom.bettingPanel.decreaseButton;
        pad.betUp = hud.bottom.bettingPanel.increaseButton;
        var controls = reels.Node.AddComponent<MachineControls>();
        controls.reels = reels;
        controls.panel = panel;
        controls.autoplayButton = button;
        controls.spinsLeft = left;
        controls.quickMark = quick;
    }

    /// <summary>A reel element: bottom-centre pivot, so its slots stand at (row + 0.5) tiles above its base.</summary>
    static Template ReelTemplate(CSMachineDefinition machine, CSSymbolElement symbol) =>
        new("Reel", parent =>
        {
            var node = new Node("Reel", parent) { Pivot = new Vector2(0.5f, 0f) };
            var reel = node.AddComponent(new CSReel());
            reel.symbol = symbol;
            reel.symbolEnabled = machine.symbolEnabled;
            return node;
        });

    static Node Picture(Node parent, string name, string sprite)
    {
        var node = new Node(name, parent);
        var image = node.AddComponent<Image>();
        image.Sprite = GameAssets.Sprite(sprite);
        image.SetNativeSize();
        return node;
    }

    static void Stretch(Node node) => node.StretchToParent();

    /// <summary>Puts the node's pivot at a point of the 1920x1080 canvas (y up, origin bottom-left).</summary>
    static void Place(Node node, Vector2 canvasPoint) =>
        node.LocalPosition = new Vector3(canvasPoint - new Vector2(ArtLayout.CanvasWidth, ArtLayout.CanvasHeight) / 2f, 0);
}
