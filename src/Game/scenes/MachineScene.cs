using Slots.Game.Content;
using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Scenes;
using Slots.Game.Art;
using Slots.Game.Hud;
using Slots.Game.Profile;
using Slots.Game.Slot;

namespace Slots.Game.Scenes;

/// <summary>
/// The machine screen, one layout for every machine, driven by its definition: scenery, the reel window
/// with its five reels and payline drawing, the HUD panels and the alerts.
/// </summary>
public static class MachineScene
{
    /// <summary>
    /// The controller each machine runs on, by scene name. A themed machine puts its own here (a subclass of
    /// <see cref="CSReels"/> with its bonus hooks); machines without an entry run on the base one.
    /// </summary>
    public static readonly Dictionary<string, Func<Node, CSReels>> controllers = new(StringComparer.Ordinal);

    /// <summary>
    /// The free-game page each machine shows, by scene name: a themed machine puts the panel of its family here
    /// (multiplier, total bet); machines without an entry show the base one.
    /// </summary>
    public static readonly Dictionary<string, Func<Node, CSFreeGamePanel>> freeGamePanels = new(StringComparer.Ordinal);

    /// <summary>
    /// Makes the coin store of a machine screen over its root; the store's owner fills it in. Without one the
    /// top panel logs that there is no store and a short bank only stops the spin.
    /// </summary>
    public static Func<Node, ICSStore?>? store;

    /// <summary>
    /// Registers every machine scene whose definition loads. A definition that fails is logged and its scene
    /// left out, so the rest of the game runs and the lobby finds that machine missing.
    /// </summary>
    public static IReadOnlyList<string> Register(SceneManager scenes, Log log)
    {
        var registered = new List<string>();
        foreach (var scene in SceneNames.Machines)
        {
            if (Register(scenes, scene, log))
                registered.Add(scene);
        }
        return registered;
    }

    /// <summary>Registers one machine scene by name; false (and a log line) when its definition does not load.</summary>
    public static bool Register(SceneManager scenes, string scene, Log log)
    {
        CSMachineDefinition machine;
        try
        {
            machine = CSMachineLoader.LoadScene(scene);
        }
        catch (Exception e) when (e is CSMachineDefinitionException or IOException or UnauthorizedAccessException)
        {
            log.Error($"Machine {scene} is unavailable: {e.Message}");
            return false;
        }
        scenes.Register(scene, root => Build(machine, root));
        return true;
    }

    /// <summary>Builds the screen of <paramref name="machine"/> under a scene root and returns its controller.</summary>
    public static CSReels Build(CSMachineDefinition machine, Node root, Func<Node, CSReels>? controller = null)
    {
        var scene = machine.scene;
        controller ??= controllers.GetValueOrDefault(scene) ?? (node => node.AddComponent<CSReels>());
        // a machine opened straight from the command line is the first scene: it brings the services along
        if (CSGameSettings.instance == null)
            CSCoreServices.AddTo(root);
        // the machine screens carry the shared evaluator: the first one stays for the run, later ones go
        new Node("FindMatchManager", root).AddComponent<CSFindMatchManager>();
        new Node("Music", root).AddComponent<MachineMusic>().music = GameAssets.MusicFor(scene);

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

        var frame = Picture(root, "Frame", scene + "/frame");
        Place(frame, windowCorner + window / 2f);
        new Node(CSParticles.LayerName, root) { Size = Runtime.CanvasSize };

        area.AddComponent<CSExpandWild>();
        area.AddComponent<CSReelsAnimation>();
        var autoSpin = area.AddComponent<CSReelAutoSpin>();
        var reels = controller(area);
        reels.reel = ReelTemplate(machine);
        reels.lines = Paylines(machine);

        var hud = MachineHud.Build(root, machine, SceneNames.LoadingOf(scene), freeGamePanel: freeGamePanels.GetValueOrDefault(scene));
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
        area.AddComponent<MachineEscapeKey>().lobbyButton = hud.top.Node.Find("Lobby")!.GetComponent<Button>()!;

        // the store goes over everything else on the screen
        hud.top.store = store?.Invoke(root);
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

    /// <summary>A reel element: bottom-centre pivot, so its slots stand at (row + 0.5) tiles above its base.</summary>
    static Template ReelTemplate(CSMachineDefinition machine)
    {
        var symbol = machine.CreateSymbolTemplate();
        foreach (var data in symbol.data)
            data.particle ??= "particle/sparkle";
        // the graves machines colour a symbol's effect after the payline it is shown on
        if (machine.family == CSMachineFamily.Graves)
        {
            int count = machine.lines.Length == 0 ? 0 : machine.lines.Max(l => l.number);
            symbol = new CSZLSymbol(symbol.data, symbol.percents)
            {
                wildExpand = symbol.wildExpand,
                wildExpandStay = symbol.wildExpandStay,
                paylineFrameTextures = Enumerable.Range(1, count)
                    .Select(n => GameAssets.Sprite($"{machine.scene}/payline/{n}/frame").Texture).ToList(),
            };
        }
        return new Template("Reel", parent =>
        {
            var node = new Node("Reel", parent) { Pivot = new Vector2(0.5f, 0f) };
            var reel = node.AddComponent(new CSReel());
            reel.symbol = symbol;
            reel.symbolEnabled = machine.symbolEnabled;
            return node;
        });
    }

    /// <summary>The machine's paylines with the drawings the art module makes for them.</summary>
    static CSLine[] Paylines(CSMachineDefinition machine)
    {
        foreach (var line in machine.lines)
            line.sprite = $"{machine.scene}/payline/{line.number}";
        return machine.lines;
    }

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
