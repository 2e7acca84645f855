using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The user-interface state of one host: the live canvases, the window-to-canvas mapping, the pointer input, the
/// keyboard focus and the keyboard action registry. Created on first use; each host has its own.
/// </summary>
public sealed class UISystem : IEngineSystem
{
    private readonly List<Canvas> _canvases = new();

    private UISystem(EngineHost host)
    {
        Host = host;
        Input = new UIInput(this);
        Actions = new InputActionRegistry();
        Focus = new UIFocus();
    }

    public EngineHost Host { get; }
    public UIInput Input { get; }
    public InputActionRegistry Actions { get; }
    public UIFocus Focus { get; }

    /// <summary>Window pixels per canvas pixel, set by the host from the window size.</summary>
    public float ScaleFactor { get; private set; } = 1f;
    /// <summary>Window-pixel offset of the canvas's top-left corner inside the window (the letterbox bars).</summary>
    public Vector2 LetterboxOffset { get; private set; }

    /// <summary>Live (active and enabled) canvases, by sorting order and then creation order: draw in this order.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The UI state of a host, created on first use.</summary>
    public static UISystem Of(EngineHost host) => host.GetSystem<UISystem>() ?? host.AddSystem(new UISystem(host));

    public static UISystem Current => Of(EngineHost.Current);

    /// <summary>Tells the UI how the reference canvas sits in the window.</summary>
    public void SetScreen(float scaleFactor, Vector2 letterboxOffset)
    {
        ScaleFactor = scaleFactor > 0 ? scaleFactor : 1f;
        LetterboxOffset = letterboxOffset;
    }

    /// <summary>Window pixels (top-left origin, y down) to canvas pixels (bottom-left origin, y up).</summary>
    public Vector2 WindowToCanvas(Vector2 window)
    {
        var p = (window - LetterboxOffset) / ScaleFactor;
        return new Vector2(p.X, Canvas.ReferenceHeight - p.Y);
    }

    /// <summary>Canvas pixels (bottom-left origin, y up) to window pixels (top-left origin, y down).</summary>
    public Vector2 CanvasToWindow(Vector2 canvas) =>
        new Vector2(canvas.X, Canvas.ReferenceHeight - canvas.Y) * ScaleFactor + LetterboxOffset;

    void IEngineSystem.Step(EngineHost host) => Focus.Refresh();

    /// <summary>
    /// Seconds on the clock key hold-offs are measured by: the host's unscaled step time unless the host sets its
    /// wall clock (the window does; tests set their own).
    /// </summary>
    public Func<double>? Clock { get; set; }

    /// <summary>False while something that already passed the hold-offs drives the keys (a replay).</summary>
    public bool HoldOffsApply { get; set; } = true;

    private double _keysFrom = double.NegativeInfinity;

    private double Now => Clock?.Invoke() ?? Host.Time.RealTime;

    /// <summary>No key takes effect for that many seconds from now (a screen that a key in flight must not skip).</summary>
    public void HoldKeys(double seconds)
    {
        double until = Now + seconds;
        if (until > _keysFrom) _keysFrom = until;
    }

    /// <summary>True while a hold-off drops every key press.</summary>
    public bool KeysHeldOff => HoldOffsApply && Now < _keysFrom;

    /// <summary>
    /// One key press from the host (keyboard or gamepad, by key name). Arrows and Tab move the focus of the open
    /// panel; Enter and Space press the focused control while the focus is shown, and only show it while it is
    /// hidden. Any other key, and these when no panel is open, go to the named actions (unless a modal panel is
    /// open: then they go nowhere). During a hold-off every key is dropped. Returns true when something took the key.
    /// </summary>
    public bool KeyPressed(string key, bool shift = false)
    {
        var move = key switch
        {
            "Up" => FocusMove.Up,
            "Down" => FocusMove.Down,
            "Left" => FocusMove.Left,
            "Right" => FocusMove.Right,
            "Tab" => shift ? FocusMove.Previous : FocusMove.Next,
            _ => (FocusMove?)null,
        };
        if (KeysHeldOff) return true;
        if (move is { } m && Focus.Move(m)) return true;
        bool press = key is "Enter" or "Space";
        // A hidden focus is shown by the first press, whatever the key also does elsewhere.
        if (press && (Focus.Visible ? Focus.Submit() : Focus.Reveal())) return true;
        if (Focus.OpenScope is { Modal: true }) return false;
        return Actions.TriggerKey(key) > 0;
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        _canvases.Add(canvas);
        Sort();
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal void Sort()
    {
        // Insertion sort: stable, allocation-free, and the list is nearly sorted.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Compare(_canvases[j], c) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    /// <summary>Which canvas draws later: the higher sorting order, then the later made.</summary>
    internal static int Compare(Canvas a, Canvas b)
    {
        int s = a.SortingOrder.CompareTo(b.SortingOrder);
        return s != 0 ? s : a._order.CompareTo(b._order);
    }
}
