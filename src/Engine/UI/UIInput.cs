using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Pointer input for the UI. The host feeds it once per frame from its input phase with
/// <see cref="UpdatePointer"/> (window pixels); tests drive it in canvas pixels with <see cref="PointerDown"/>,
/// <see cref="PointerMove"/>, <see cref="PointerUp"/>, <see cref="Wheel"/>, <see cref="ClickAt"/> and
/// <see cref="Click"/>. The target under a point is the topmost raycast target: canvases from the highest sorting
/// order down, and within a canvas the graphic drawn last. Inactive objects, disabled graphics, graphics with
/// RaycastTarget off and those under a group that does not block raycasts are skipped; a graphic clipped away by a
/// scroll view is not hit. The event goes to the nearest button, toggle, slider or scroll view on the target or its
/// ancestors; a target without one (a panel) swallows it.
/// </summary>
public sealed class UIInput
{
    /// <summary>Canvas pixels the pointer must travel before a press on a button inside a scroll view becomes a drag.</summary>
    public const float DragThreshold = 12f;

    private readonly UISystem _system;
    private readonly List<UIDrawItem> _items = new();
    private Selectable? _pressed;
    private ScrollRect? _dragScroll;
    private ScrollRect? _pendingScroll;
    private Vector2 _pressPoint;
    private bool _clickCancelled;

    internal UIInput(UISystem system) => _system = system;

    /// <summary>The pointer input of the current host.</summary>
    public static UIInput Current => UISystem.Current.Input;

    /// <summary>Last pointer position in canvas pixels.</summary>
    public Vector2 Position { get; private set; }
    public bool IsDown { get; private set; }

    /// <summary>
    /// The host's per-frame feed: pointer in window pixels (top-left origin), the primary button's state and the
    /// wheel movement of this frame. Presses, releases, drags and wheel steps follow from the change.
    /// </summary>
    public void UpdatePointer(Vector2 windowPixels, bool buttonDown, float wheel)
    {
        var p = _system.WindowToCanvas(windowPixels);
        if (p != Position) PointerMove(p);
        if (buttonDown && !IsDown) PointerDown(p);
        else if (!buttonDown && IsDown) PointerUp(p);
        if (wheel != 0) Wheel(p, wheel);
    }

    /// <summary>The topmost raycast target under a canvas point, or null.</summary>
    public Graphic? Raycast(Vector2 point)
    {
        var canvases = _system.Canvases;
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            canvases[c].BuildDrawList(_items);
            for (int i = _items.Count - 1; i >= 0; i--)
            {
                var item = _items[i];
                if (item.RaycastTarget && item.Hits(point))
                {
                    _items.Clear();
                    return item.Graphic;
                }
            }
        }
        _items.Clear();
        return null;
    }

    /// <summary>The nearest enabled control (selectable or scroll view) on the graphic's object or above it.</summary>
    public static Component? FindHandler(Graphic? target)
    {
        if (target is null) return null;
        for (var t = target.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            for (int i = 0; i < go.ComponentCount; i++)
            {
                var c = go.GetComponentAt(i);
                if (c._destroyed || !c.Enabled) continue;
                if (c is Selectable || c is ScrollRect) return c;
            }
        }
        return null;
    }

    public void PointerDown(Vector2 point)
    {
        _system.Focus.Hide();
        Release();
        Position = point;
        IsDown = true;
        _pressPoint = point;
        var handler = FindHandler(Raycast(point));
        if (handler is ScrollRect scroll)
        {
            _dragScroll = scroll;
            return;
        }
        if (handler is not Selectable s) return;
        _pressed = s;
        s.IsPressed = s.IsInteractable();
        if (s is Slider) s.PointerDown(point);
        else _pendingScroll = FindScrollAbove(s.Transform);
    }

    public void PointerMove(Vector2 point)
    {
        _system.Focus.Hide();
        var delta = point - Position;
        Position = point;
        if (!IsDown) return;
        if (_pressed is Slider slider && slider.IsAlive)
        {
            slider.PointerDrag(point);
            return;
        }
        if (_pendingScroll is not null && Vector2.Distance(point, _pressPoint) >= DragThreshold)
        {
            _dragScroll = _pendingScroll;
            _pendingScroll = null;
            _clickCancelled = true;
            if (_pressed is not null) _pressed.IsPressed = false;
            delta = point - _pressPoint;
        }
        if (_dragScroll.IsAlive()) _dragScroll!.DragBy(delta);
    }

    public void PointerUp(Vector2 point)
    {
        if (point != Position) PointerMove(point);
        var pressed = _pressed;
        bool cancelled = _clickCancelled;
        Release();
        Position = point;
        if (pressed is null || pressed is Slider || cancelled || !pressed.IsAlive) return;
        // A click needs the release over the same control that was pressed.
        if (FindHandler(Raycast(point)) == pressed) pressed.PointerClick();
    }

    /// <summary>A wheel step over a canvas point scrolls the scroll view under it; true when one scrolled.</summary>
    public bool Wheel(Vector2 point, float delta)
    {
        _system.Focus.Hide();
        var target = Raycast(point);
        if (target is null) return false;
        var scroll = FindScrollAbove(target.Transform);
        if (scroll is null) return false;
        scroll.Scroll(delta);
        return true;
    }

    /// <summary>A press and release at a canvas point. Returns the control the click went to, or null.</summary>
    public Component? ClickAt(Vector2 point)
    {
        PointerDown(point);
        var handler = _pressed ?? (Component?)_dragScroll;
        PointerUp(point);
        return handler;
    }

    /// <summary>
    /// Clicks a control at the centre of its rectangle through the pointer path, if the pointer can reach it
    /// there (it is the handler of the topmost target). Returns false, with a warning, when it cannot.
    /// </summary>
    public bool Click(Selectable control)
    {
        var rt = control.IsAlive ? control.GameObject.GetComponent<RectTransform>() : null;
        if (rt is null || !control.GameObject.ActiveInHierarchy)
        {
            _system.Host.Log.Warning($"Warning: {control.Name} cannot be clicked: it is not on screen");
            return false;
        }
        var centre = rt.GetWorldRect().Center;
        if (FindHandler(Raycast(centre)) != control)
        {
            _system.Host.Log.Warning($"Warning: {control.Name} cannot be clicked: something covers it");
            return false;
        }
        ClickAt(centre);
        return true;
    }

    private void Release()
    {
        if (_pressed is not null) _pressed.IsPressed = false;
        _pressed = null;
        _dragScroll = null;
        _pendingScroll = null;
        _clickCancelled = false;
        IsDown = false;
    }

    internal static ScrollRect? FindScrollAbove(Transform? node)
    {
        for (var t = node; t is not null; t = t.Parent)
        {
            var s = t.GameObject.GetComponent<ScrollRect>();
            if (s is not null && s.Enabled) return s;
        }
        return null;
    }
}
