using Slots.Engine;

namespace Slots.Game.Hud;

/// <summary>A layout's tag on an element (the gamble buttons carry "GambleButton").</summary>
public sealed class CSTag : Component
{
    public string tag = "";

    public static string Of(Node node) => node.GetComponent<CSTag>()?.tag ?? "";
}
