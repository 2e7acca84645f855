using System.Numerics;

namespace Engine.UI;

/// <summary>Where a key asks the focus to go.</summary>
public enum FocusMove
{
    Up,
    Down,
    Left,
    Right,
    /// <summary>The next control in reading order (Tab), wrapping round.</summary>
    Next,
    /// <summary>The previous control in reading order (Shift+Tab), wrapping round.</summary>
    Previous,
}

/// <summary>
/// The keyboard focus of one host: one button or toggle of the open panel (the topmost live <see cref="FocusScope"/>).
/// It starts on the panel's main button whenever another panel opens, moves by direction (to the nearest control
/// that way) or in reading order, and presses its control as a click would. It is shown once a key is used and
/// hidden again by the pointer; hidden, it keeps its place. Inside a scroll view the focused row is scrolled into
/// sight, and moving along the list stays in it until its end.
/// </summary>
public sealed class UIFocus
{
    private readonly List<FocusScope> _scopes = new();
    private readonly List<Selectable> _found = new();
    private FocusScope? _scope;
    private Vector2 _lastCentre;
    private Selectable? _current;

    internal UIFocus() { }

    /// <summary>The focused control (kept while hidden), or null when no panel is open.</summary>
    public Selectable? Current
    {
        get
        {
            Refresh();
            return _current;
        }
    }

    /// <summary>True while the focus is shown (a key was used since the pointer last moved).</summary>
    public bool Visible { get; private set; }

    /// <summary>The control to draw the focus on this frame, or null.</summary>
    /// <remarks>Reading <see cref="Current"/> refreshes, which leaves it a control of the open panel or null.</remarks>
    public Selectable? Shown => Visible ? Current : null;

    /// <summary>The open panel: the live scope drawn on top (highest canvas, then last in the tree).</summary>
    public FocusScope? OpenScope
    {
        get
        {
            FocusScope? top = null;
            for (int i = 0; i < _scopes.Count; i++)
            {
                var s = _scopes[i];
                if (!s.IsActiveAndEnabled) continue;
                if (top is null || DrawOrder.Compare(s.Transform, top.Transform) > 0) top = s;
            }
            return top;
        }
    }

    /// <summary>Follows panel changes: a newly opened panel puts the focus on its main button. Run once per frame.</summary>
    public void Refresh()
    {
        var open = OpenScope;
        if (open != _scope)
        {
            _scope = open;
            SetCurrent(open is null ? null : MainOf(open));
        }
        else if (open is not null && !IsCandidate(_current, open))
        {
            // The focused control went away (a bought item's row): the nearest one takes over.
            SetCurrent(Nearest(open, _lastCentre) ?? MainOf(open));
        }
    }

    /// <summary>The pointer is in use: the focus hides (and keeps its place).</summary>
    public void Hide() => Visible = false;

    /// <summary>Shows the focus where it is; false when no panel is open.</summary>
    public bool Reveal()
    {
        Refresh();
        if (_current is null) return false;
        Visible = true;
        ScrollIntoView(_current);
        return true;
    }

    /// <summary>Puts the focus on a control of the open panel and shows it; false when the control is not one.</summary>
    public bool Focus(Selectable control)
    {
        Refresh();
        if (!IsCandidate(control, _scope)) return false;
        SetCurrent(control);
        return Reveal();
    }

    /// <summary>
    /// Moves the focus. A hidden focus is only shown by the first move. Returns false when no panel is open (the key
    /// is free for other uses); true otherwise, also when nothing lies that way.
    /// </summary>
    public bool Move(FocusMove move)
    {
        Refresh();
        var scope = _scope;
        if (scope is null) return false;
        if (scope.HorizontalStep is { } step && move is FocusMove.Left or FocusMove.Right)
        {
            step(move == FocusMove.Left ? -1 : 1);
            return true;
        }
        if (!Visible || _current is null) return Reveal();
        var next = move switch
        {
            FocusMove.Next => InReadingOrder(scope, _current, forward: true),
            FocusMove.Previous => InReadingOrder(scope, _current, forward: false),
            _ => Toward(scope, _current, Direction(move)),
        };
        if (next is not null) SetCurrent(next);
        ScrollIntoView(_current!);
        return true;
    }

    /// <summary>Presses the focused control as a click would (nothing when it cannot be used). False when there is none.</summary>
    public bool Submit()
    {
        Refresh();
        var control = _current;
        if (!IsCandidate(control, _scope)) return false;
        control!.PointerClick();
        return true;
    }

    internal void AddScope(FocusScope scope)
    {
        if (!_scopes.Contains(scope)) _scopes.Add(scope);
    }

    internal void RemoveScope(FocusScope scope) => _scopes.Remove(scope);

    private void SetCurrent(Selectable? control)
    {
        _current = control;
        if (control is not null && RectOf(control) is { } rect) _lastCentre = rect.Center;
    }

    private Selectable? MainOf(FocusScope scope)
    {
        if (IsCandidate(scope.MainButton, scope) && scope.MainButton!.IsInteractable()) return scope.MainButton;
        Collect(scope);
        Selectable? first = null, firstUsable = null;
        for (int i = 0; i < _found.Count; i++)
        {
            var c = _found[i];
            if (first is null || ReadingOrder(c, first) < 0) first = c;
            if (c.IsInteractable() && (firstUsable is null || ReadingOrder(c, firstUsable) < 0)) firstUsable = c;
        }
        _found.Clear();
        return firstUsable ?? (IsCandidate(scope.MainButton, scope) ? scope.MainButton : first);
    }

    private Selectable? Nearest(FocusScope scope, Vector2 point)
    {
        Collect(scope);
        Selectable? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < _found.Count; i++)
        {
            float d = Vector2.DistanceSquared(RectOf(_found[i])!.Value.Center, point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = _found[i];
            }
        }
        _found.Clear();
        return best;
    }

    private Selectable? InReadingOrder(FocusScope scope, Selectable from, bool forward)
    {
        Collect(scope);
        Selectable? step = null, wrap = null;
        for (int i = 0; i < _found.Count; i++)
        {
            var c = _found[i];
            if (c == from) continue;
            int order = forward ? ReadingOrder(c, from) : ReadingOrder(from, c);
            if (order > 0 && (step is null || (forward ? ReadingOrder(c, step) : ReadingOrder(step, c)) < 0)) step = c;
            if (wrap is null || (forward ? ReadingOrder(c, wrap) : ReadingOrder(wrap, c)) < 0) wrap = c;
        }
        _found.Clear();
        return step ?? wrap;
    }

    // The nearest control whose centre lies that way, weighing sideways distance double. Along a scroll view's list
    // its own rows come first; controls of other scroll views count only where they are in sight.
    private Selectable? Toward(FocusScope scope, Selectable from, Vector2 direction)
    {
        var fromScroll = ScrollOf(from);
        var origin = VisibleRect(from, fromScroll).Center;
        Collect(scope);
        Selectable? best = null, bestInList = null;
        float bestScore = float.MaxValue, bestListScore = float.MaxValue;
        for (int i = 0; i < _found.Count; i++)
        {
            var c = _found[i];
            if (c == from) continue;
            var scroll = ScrollOf(c);
            bool sameList = fromScroll is not null && scroll == fromScroll;
            var rect = sameList ? RectOf(c)!.Value : VisibleRect(c, scroll);
            if (rect.Width <= 0 || rect.Height <= 0) continue;
            var v = rect.Center - (sameList ? RectOf(from)!.Value.Center : origin);
            float along = Vector2.Dot(v, direction);
            if (along < 1f) continue;
            float score = along + 2f * MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            if (sameList && score < bestListScore)
            {
                bestListScore = score;
                bestInList = c;
            }
            if (!sameList && score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        _found.Clear();
        return bestInList ?? best;
    }

    private void Collect(FocusScope scope)
    {
        _found.Clear();
        scope.GameObject.GetComponentsInChildren(_found);
        int w = 0;
        for (int i = 0; i < _found.Count; i++)
            if (IsCandidate(_found[i], scope)) _found[w++] = _found[i];
        _found.RemoveRange(w, _found.Count - w);
    }

    // Buttons and toggles that are shown inside the scope and not inside another scope nested in it.
    private static bool IsCandidate(Selectable? control, FocusScope? scope)
    {
        if (scope is null || !control.IsAlive() || !control!.Enabled || !control.GameObject.ActiveInHierarchy) return false;
        if (control is not Button && control is not Toggle) return false;
        if (!control.Focusable) return false;
        if (control.GameObject.GetComponent<RectTransform>() is null) return false;
        return control.GameObject.GetComponentInParent<FocusScope>() == scope;
    }

    private static UIRect? RectOf(Selectable control) => control.GameObject.GetComponent<RectTransform>()?.GetWorldRect();

    private static ScrollRect? ScrollOf(Selectable control) => UIInput.FindScrollAbove(control.Transform.Parent);

    private static UIRect VisibleRect(Selectable control, ScrollRect? scroll)
    {
        var rect = RectOf(control)!.Value;
        return scroll is null ? rect : rect.Intersect(scroll.ViewportRect);
    }

    private static void ScrollIntoView(Selectable control)
    {
        var scroll = ScrollOf(control);
        if (scroll is null) return;
        // Show the whole row the control sits in, not just the control.
        var row = control.Transform;
        while (row.Parent is not null && row.Parent != scroll.Content?.Transform && row.Parent != scroll.Transform) row = row.Parent;
        var rect = row.GameObject.GetComponent<RectTransform>() ?? control.GameObject.GetComponent<RectTransform>()!;
        scroll.ScrollIntoView(rect.GetWorldRect());
    }

    // Top rows first, then left to right; centres less than a pixel apart in height share a row.
    private static int ReadingOrder(Selectable a, Selectable b)
    {
        var ca = RectOf(a)!.Value.Center;
        var cb = RectOf(b)!.Value.Center;
        if (MathF.Abs(ca.Y - cb.Y) >= 1f) return ca.Y > cb.Y ? -1 : 1;
        return ca.X.CompareTo(cb.X);
    }

    // Canvas pixels have y up.
    private static Vector2 Direction(FocusMove move) => move switch
    {
        FocusMove.Up => new Vector2(0, 1),
        FocusMove.Down => new Vector2(0, -1),
        FocusMove.Left => new Vector2(-1, 0),
        _ => new Vector2(1, 0),
    };
}
