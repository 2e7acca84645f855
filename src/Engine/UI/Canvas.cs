namespace Engine.UI;

/// <summary>
/// A screen-space overlay: the root of a UI tree laid out on the 1080x1920 portrait reference canvas. Live
/// canvases are listed in <see cref="All"/> by sorting order (higher draws on top), then creation order.
/// A canvas below another canvas's object starts its own tree: the outer walk stops there.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    private int _sortingOrder;
    private bool _registered;

    /// <summary>Higher orders draw above lower ones and receive the pointer first.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            if (_registered) UISystem.Of(GameObject.Host).Sort();
        }
    }

    /// <summary>Window pixels per canvas pixel (set by the host for every canvas).</summary>
    public float ScaleFactor => UISystem.Of(GameObject.Host).ScaleFactor;

    /// <summary>The whole reference canvas, in canvas pixels.</summary>
    public static UIRect ReferenceRect => new(0, 0, ReferenceWidth, ReferenceHeight);

    /// <summary>Live canvases of the current host in draw order.</summary>
    public static IReadOnlyList<Canvas> All => UISystem.Current.Canvases;

    internal override bool HasUpdate => false;

    /// <summary>
    /// Fills <paramref name="items"/> (cleared first) with every visible graphic of this canvas in draw order
    /// (parents before children, earlier siblings first), with final rectangles, colours and clipping.
    /// </summary>
    public void BuildDrawList(List<UIDrawItem> items)
    {
        items.Clear();
        UIWalker.Build(this, items);
    }

    protected override void OnEnable()
    {
        _registered = true;
        UISystem.Of(GameObject.Host).AddCanvas(this);
    }

    protected override void OnDisable()
    {
        _registered = false;
        UISystem.Of(GameObject.Host).RemoveCanvas(this);
    }

    protected override void OnDestroy()
    {
        _registered = false;
        UISystem.Of(GameObject.Host).RemoveCanvas(this);
    }
}
