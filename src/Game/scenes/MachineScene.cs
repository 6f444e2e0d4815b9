using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Scenes;
using Slots.Game.Art;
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
    /// Registers every machine scene whose definition loads. A definition that fails is logged and its scene
    /// left out, so the rest of the game runs and the lobby finds that machine missing.
    /// </summary>
    public static IReadOnlyList<string> Register(SceneManager scenes, Log log)
    {
        var registered = new List<string>();
        foreach (var scene in SceneNames.Machines)
        {
            CSMachineDefinition machine;
            try
            {
                machine = CSMachineLoader.LoadScene(scene);
            }
            catch (Exception e) when (e is CSMachineDefinitionException or IOException)
            {
                log.Error($"Machine {scene} is unavailable: {e.Message}");
                continue;
            }
            scenes.Register(scene, root => Build(machine, root));
            registered.Add(scene);
        }
        return registered;
    }

    /// <summary>Builds the screen of <paramref name="machine"/> under a scene root and returns its controller.</summary>
    public static CSReels Build(CSMachineDefinition machine, Node root, Func<Node, CSReels>? controller = null)
    {
        var scene = machine.scene;
        controller ??= controllers.GetValueOrDefault(scene) ?? (node => node.AddComponent<CSReels>());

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

        area.AddComponent<CSExpandWild>();
        area.AddComponent<CSReelsAnimation>();
        var autoSpin = area.AddComponent<CSReelAutoSpin>();
        var reels = controller(area);
        reels.reel = ReelTemplate(machine);
        reels.lines = Paylines(machine);

        return reels;
    }

    /// <summary>A reel element: bottom-centre pivot, so its slots stand at (row + 0.5) tiles above its base.</summary>
    static Template ReelTemplate(CSMachineDefinition machine)
    {
        var symbol = machine.CreateSymbolTemplate();
        foreach (var data in symbol.data)
            data.particle ??= "particle/sparkle";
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
