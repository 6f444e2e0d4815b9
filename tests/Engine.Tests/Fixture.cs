using System.Numerics;
using Slots.Engine.Elements;
using Slots.Engine.Headless;

namespace Slots.Engine.Tests;

/// <summary>Small builders shared by the engine tests.</summary>
static class Fixture
{
    public static HeadlessHost Host() => new(configure: o => o.LogToFile = false);

    /// <summary>A node with an Image of the given rect size centred at a canvas point.</summary>
    public static Node Box(string name, Node parent, Vector2 center, Vector2 size)
    {
        var n = new Node(name, parent) { Size = size };
        n.Position = new Vector3(center, 0);
        n.AddComponent<Image>();
        return n;
    }

    public static Button ButtonAt(string name, Node parent, Vector2 center, Vector2 size, List<string> log)
    {
        var b = Box(name, parent, center, size).AddComponent<Button>();
        b.OnClick.AddListener(() => log.Add(name));
        return b;
    }
}

/// <summary>Records its life-cycle calls into a shared list.</summary>
sealed class Probe : Component
{
    public List<string> Log = null!;
    public string Tag = "";
    public Action? OnUpdate;
    protected override void Awake() => Log?.Add($"{Tag}:Awake");
    protected override void OnEnable() => Log?.Add($"{Tag}:OnEnable");
    protected override void Start() => Log?.Add($"{Tag}:Start");
    protected override void Update() { Log?.Add($"{Tag}:Update"); OnUpdate?.Invoke(); }
    protected override void OnDisable() => Log?.Add($"{Tag}:OnDisable");
    protected override void OnDestroy() => Log?.Add($"{Tag}:OnDestroy");
}
