namespace Engine.UI;

/// <summary>
/// Settings for a whole UI subtree: its alpha multiplies every graphic below it, a non-interactable group disables
/// every selectable below it (they show their disabled colour), and a group that does not block raycasts makes its
/// graphics transparent to the pointer.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha { get => _alpha; set => _alpha = EngineMath.Clamp01(value); }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    /// <summary>Start afresh here instead of combining with the groups above.</summary>
    public bool IgnoreParentGroups { get; set; }

    internal override bool HasUpdate => false;

    /// <summary>False when an enabled group on the node or above it is not interactable.</summary>
    public static bool AllowsInteraction(Transform node)
    {
        for (var t = node; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            for (int i = 0; i < go.ComponentCount; i++)
            {
                if (go.GetComponentAt(i) is not CanvasGroup g || !g.IsLive) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }

    internal bool IsLive => Enabled && IsAlive;
}
