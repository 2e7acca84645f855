using Raylib_cs;

namespace Desktop.Input;

/// <summary>
/// Turns gamepads into the key names the game already knows: the D-pad and the left stick give the arrows, A gives
/// Enter, B gives Escape, Start gives the pause key and Y the fast-forward key. A stick direction counts once per push: it must come back
/// near the centre before it counts again.
/// </summary>
internal sealed class GamepadReader
{
    public const int MaxPads = 4;
    private const float StickOn = 0.6f;
    private const float StickOff = 0.3f;

    private static readonly (GamepadButton Button, string Key)[] Buttons =
    {
        (GamepadButton.LeftFaceUp, "Up"),
        (GamepadButton.LeftFaceDown, "Down"),
        (GamepadButton.LeftFaceLeft, "Left"),
        (GamepadButton.LeftFaceRight, "Right"),
        (GamepadButton.RightFaceDown, "Enter"),
        (GamepadButton.RightFaceRight, "Escape"),
        (GamepadButton.MiddleRight, Game.GameSceneKeys.StartKey),
        (GamepadButton.RightFaceUp, Game.GameSceneKeys.SpeedKey),
    };

    private readonly Stick[] _sticks = new Stick[MaxPads];

    /// <summary>Reads every connected pad and hands each press to <paramref name="press"/> by key name.</summary>
    public void Poll(Action<string> press)
    {
        for (int pad = 0; pad < MaxPads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            for (int i = 0; i < Buttons.Length; i++)
                if (Raylib.IsGamepadButtonPressed(pad, Buttons[i].Button)) press(Buttons[i].Key);
            float x = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
            float y = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
            if (_sticks[pad].Sample(x, y) is { } key) press(key);
        }
    }

    /// <summary>One stick's push state: the direction it is held in, if any.</summary>
    internal struct Stick
    {
        private string? _held;

        /// <summary>Axes in [-1, 1], y down. Returns the key of a new push, or null.</summary>
        public string? Sample(float x, float y)
        {
            float ax = MathF.Abs(x), ay = MathF.Abs(y);
            if (_held is not null)
            {
                if (MathF.Max(ax, ay) < StickOff) _held = null;
                return null;
            }
            if (MathF.Max(ax, ay) < StickOn) return null;
            _held = ax >= ay ? (x > 0 ? "Right" : "Left") : (y > 0 ? "Down" : "Up");
            return _held;
        }
    }
}
