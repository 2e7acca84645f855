using System.Numerics;
using Engine;
using Engine.UI;

namespace Desktop.Input;

/// <summary>What a raw input event is.</summary>
internal enum InputKind
{
    /// <summary>The pointer moved to (X, Y).</summary>
    Move,
    /// <summary>The primary button went down at (X, Y).</summary>
    Down,
    /// <summary>The primary button came up at (X, Y).</summary>
    Up,
    /// <summary>The wheel turned by Value over (X, Y).</summary>
    Wheel,
    /// <summary>The key named Key was pressed (Value 1: with Shift held).</summary>
    Key,
    /// <summary>The window gained (Value 1) or lost (Value 0) the keyboard focus.</summary>
    Focus,
}

/// <summary>
/// One raw input event as the game receives it: pointer positions in canvas pixels (bottom-left origin, y up), so
/// the window's size and letterbox do not matter once it is taken; keys by the names actions are bound to.
/// </summary>
internal readonly record struct InputEvent(InputKind Kind, Vector2 Point = default, float Value = 0, string? Key = null)
{
    /// <summary>Hands the event to the host's UI: pointer hit-testing, the keyboard focus and key actions, window focus.</summary>
    public void Apply(EngineHost host)
    {
        var ui = UISystem.Of(host);
        switch (Kind)
        {
            case InputKind.Move: ui.Input.PointerMove(Point); break;
            case InputKind.Down: ui.Input.PointerDown(Point); break;
            case InputKind.Up: ui.Input.PointerUp(Point); break;
            case InputKind.Wheel: ui.Input.Wheel(Point, Value); break;
            case InputKind.Key: if (Key is not null) ui.KeyPressed(Key, Value != 0); break;
            case InputKind.Focus: host.App.IsFocused = Value != 0; break;
        }
    }
}
