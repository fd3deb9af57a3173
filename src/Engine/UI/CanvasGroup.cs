namespace Engine.UI;

/// <summary>
/// Fades, disables or makes tap-through everything below its node. Groups multiply their
/// alpha and combine their flags up the tree until a group that ignores its parents.
/// </summary>
public sealed class CanvasGroup : Component
{
    [SerializeField] private float _alpha = 1f;
    [SerializeField] private bool _interactable = true;
    [SerializeField] private bool _blocksRaycasts = true;
    [SerializeField] private bool _ignoreParentGroups;

    public float Alpha { get => _alpha; set => ChangeMarks.Set(ref _alpha, Math.Clamp(value, 0f, 1f)); }
    public bool Interactable { get => _interactable; set => ChangeMarks.Set(ref _interactable, value); }
    public bool BlocksRaycasts { get => _blocksRaycasts; set => ChangeMarks.Set(ref _blocksRaycasts, value); }
    public bool IgnoreParentGroups { get => _ignoreParentGroups; set => ChangeMarks.Set(ref _ignoreParentGroups, value); }

    /// <summary>The combined alpha, interactable and blocks-raycasts of the groups over a node.</summary>
    public static (float Alpha, bool Interactable, bool BlocksRaycasts) Combined(Node node)
    {
        float alpha = 1f;
        bool interactable = true, blocks = true;
        for (var n = node; n is not null; n = n.Parent)
        {
            var stop = false;
            var components = n.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup g || !g.Enabled || g.IsDestroyed) continue;
                alpha *= g._alpha;
                interactable &= g._interactable;
                blocks &= g._blocksRaycasts;
                if (g._ignoreParentGroups) stop = true;
            }
            if (stop) break;
        }
        return (alpha, interactable, blocks);
    }
}
