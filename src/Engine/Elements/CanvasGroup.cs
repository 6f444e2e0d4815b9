namespace Slots.Engine.Elements;

/// <summary>
/// Opacity and input rules for a subtree. Alpha multiplies down the tree; a group that is not interactable makes
/// the controls below it ignore the pointer (they still hide what lies beneath); a group that does not block
/// raycasts lets the pointer pass through its whole subtree. <see cref="IgnoreParentGroups"/> starts afresh here.
/// </summary>
public sealed class CanvasGroup : Component
{
    float _alpha = 1f;

    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }
}
