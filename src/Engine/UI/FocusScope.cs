namespace Engine.UI;

/// <summary>
/// Marks a panel whose buttons and toggles the keyboard focus moves among. Of the live scopes, the one drawn on top
/// (highest canvas, then last in the tree) is the open panel; the focus stays inside it. When the focus enters a
/// scope it starts on <see cref="MainButton"/> (or, when that cannot be used, the first usable control in reading
/// order).
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>The control the focus starts on; null: the first usable one, top-left first.</summary>
    public Selectable? MainButton { get; set; }

    /// <summary>
    /// When set, Left and Right call it with -1 and +1 instead of moving the focus (a menu that steps through pages).
    /// </summary>
    public Action<int>? HorizontalStep { get; set; }

    /// <summary>
    /// A layer over everything (a full-screen ad): while it is the open panel, the keys it does not take itself reach
    /// nothing beneath it, no named action included.
    /// </summary>
    public bool Modal { get; set; }

    internal override bool HasUpdate => false;

    /// <summary>True while this scope is the open panel of its host.</summary>
    public bool IsOpen => IsAlive && UISystem.Of(GameObject.Host).Focus.OpenScope == this;

    protected override void OnEnable() => UISystem.Of(GameObject.Host).Focus.AddScope(this);

    protected override void OnDisable() => UISystem.Of(GameObject.Host).Focus.RemoveScope(this);

    protected override void OnDestroy() => UISystem.Of(GameObject.Host).Focus.RemoveScope(this);
}
