using System.Numerics;
using Engine;
using Engine.UI;
using Raylib_cs;

namespace Desktop.Input;

/// <summary>
/// The window's input. Once per drawn frame <see cref="Poll"/> turns what Raylib saw into raw events (the mouse
/// in canvas pixels, through the letterbox in render pixels so HiDPI screens hold; key presses by name; focus
/// changes) and queues them; the first fixed step after that takes them all in its input phase
/// (<see cref="Deliver"/>), so several steps in one drawn frame see each event once. F11 is the host's own
/// (fullscreen) and never reaches the game.
/// </summary>
internal sealed class InputRouter
{
    private readonly List<InputEvent> _pending = new(64);
    private Vector2 _pointer = new(float.NaN);
    private bool _down;
    private bool _focused = true;
    private readonly GamepadReader _gamepads = new();
    private readonly Action<string> _padPress;

    public InputRouter() => _padPress = key => Queue(new InputEvent(InputKind.Key, Key: key));

    /// <summary>Set when F11 was pressed in the last poll.</summary>
    public bool FullscreenRequested { get; private set; }

    /// <summary>False while something else drives the game (a replay): events are read and dropped.</summary>
    public bool PassOn { get; set; } = true;

    /// <summary>Sees each event with the step that takes it, just before the game does (the recorder).</summary>
    public Action<int, InputEvent>? Delivered { get; set; }

    /// <summary>Events waiting for the next step.</summary>
    public int PendingCount => _pending.Count;

    public void Poll(EngineHost host)
    {
        var ui = UISystem.Of(host);
        FullscreenRequested = false;

        // The canvas sits where this frame will draw it.
        int rw = Raylib.GetRenderWidth(), rh = Raylib.GetRenderHeight();
        var box = Desktop.Window.Letterbox.Fit(rw, rh, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        ui.SetScreen(box.Scale, box.Offset);

        var mouse = Raylib.GetMousePosition();
        float sx = Raylib.GetScreenWidth(), sy = Raylib.GetScreenHeight();
        var toRender = new Vector2(sx > 0 ? rw / sx : 1f, sy > 0 ? rh / sy : 1f);
        var p = ui.WindowToCanvas(mouse * toRender);
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        float wheel = Raylib.GetMouseWheelMove();
        if (p != _pointer)
        {
            _pointer = p;
            Queue(new InputEvent(InputKind.Move, p));
        }
        if (down != _down)
        {
            _down = down;
            Queue(new InputEvent(down ? InputKind.Down : InputKind.Up, p));
        }
        if (wheel != 0) Queue(new InputEvent(InputKind.Wheel, p, wheel));

        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (key == (int)KeyboardKey.F11)
            {
                FullscreenRequested = true;
                continue;
            }
            var name = KeyName((KeyboardKey)key);
            if (name is not null) Queue(new InputEvent(InputKind.Key, Value: ShiftHeld() ? 1 : 0, Key: name));
        }

        _gamepads.Poll(_padPress);

        bool focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        if (focused != _focused)
        {
            _focused = focused;
            Queue(new InputEvent(InputKind.Focus, Value: focused ? 1 : 0));
        }
    }

    /// <summary>The host's input phase: the step hands every queued event to the game, in arrival order.</summary>
    public void Deliver(EngineHost host)
    {
        if (_pending.Count == 0) return;
        int step = host.Time.FrameCount;
        var ui = UISystem.Of(host);
        for (int i = 0; i < _pending.Count; i++)
        {
            var e = _pending[i];
            // A key dropped by a hold-off is not recorded either: a replay takes every key it holds.
            if (e.Kind == InputKind.Key && ui.KeysHeldOff) continue;
            Delivered?.Invoke(step, e);
            e.Apply(host);
        }
        _pending.Clear();
    }

    internal void Queue(in InputEvent e)
    {
        if (PassOn) _pending.Add(e);
    }

    private static bool ShiftHeld() => Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);

    /// <summary>The key names actions are registered with ("Space", "Enter", "Escape", "A", "1", "F1" ...).</summary>
    public static string? KeyName(KeyboardKey key) => key switch
    {
        KeyboardKey.Space => "Space",
        KeyboardKey.Enter or KeyboardKey.KpEnter => "Enter",
        KeyboardKey.Escape => "Escape",
        KeyboardKey.Backspace => "Backspace",
        KeyboardKey.Tab => "Tab",
        KeyboardKey.Up => "Up",
        KeyboardKey.Down => "Down",
        KeyboardKey.Left => "Left",
        KeyboardKey.Right => "Right",
        >= KeyboardKey.A and <= KeyboardKey.Z => Letters[key - KeyboardKey.A],
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => Digits[key - KeyboardKey.Zero],
        >= KeyboardKey.F1 and <= KeyboardKey.F10 => FKeys[key - KeyboardKey.F1],
        _ => null,
    };

    private static readonly string[] Letters = MakeNames(26, i => ((char)('A' + i)).ToString());
    private static readonly string[] Digits = MakeNames(10, i => ((char)('0' + i)).ToString());
    private static readonly string[] FKeys = MakeNames(10, i => "F" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));

    private static string[] MakeNames(int n, Func<int, string> name)
    {
        var names = new string[n];
        for (int i = 0; i < n; i++) names[i] = name(i);
        return names;
    }
}
