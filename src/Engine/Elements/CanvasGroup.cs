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
    bool _interactable = true, _blocks = true, _ignoreParents;

    public bool Interactable { get => _interactable; set { if (_interactable != value) { _interactable = value; Changed(); } } }
    public bool BlocksRaycasts { get => _blocks; set { if (_blocks != value) { _blocks = value; Changed(); } } }
    public bool IgnoreParentGroups { get => _ignoreParents; set { if (_ignoreParents != value) { _ignoreParents = value; Changed(); } } }

    // Controls below keep their shown state until the tree changes.
    void Changed() => NodeOrNull?.Runtime.TreeChanged();
}
