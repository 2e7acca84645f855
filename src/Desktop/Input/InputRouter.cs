using System.Numerics;
using Engine;
using Engine.UI;
using Raylib_cs;

namespace Desktop.Input;

/// <summary>
/// The input phase of each frame: the mouse goes to the UI's pointer hit-testing (in render pixels, so the
/// letterbox maths holds on HiDPI screens) and key presses go to the named actions the game registered.
/// F11 is the host's own (fullscreen) and never reaches the game.
/// </summary>
internal sealed class InputRouter
{
    /// <summary>Set when F11 was pressed this frame.</summary>
    public bool FullscreenRequested { get; private set; }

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
        var toRender = new Vector2(sx > 0 ? Raylib.GetRenderWidth() / sx : 1f, sy > 0 ? Raylib.GetRenderHeight() / sy : 1f);
        ui.Input.UpdatePointer(mouse * toRender, Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMouseWheelMove());

        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (key == (int)KeyboardKey.F11)
            {
                FullscreenRequested = true;
                continue;
            }
            var name = KeyName((KeyboardKey)key);
            if (name is not null) ui.Actions.TriggerKey(name);
        }
    }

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
