using System.Globalization;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>The resurrect offer's countdown: when it runs out the offer closes and the lose screen shows.</summary>
public class ResurrectBehaviour : Component
{
    // The displays never show more than this many seconds.
    public const float MaxShownSeconds = 10f;

    public GameManager? gameManager;

    // Scene data.
    public Slider? slider;
    public Text? timeText;
    public float time;

    public float counter;
    public bool activated;

    private readonly char[] _shown = new char[16];
    private int _shownLength = -1;

    public void Init(GameManager _gameManager) => gameManager = _gameManager;

    protected override void Start()
    {
        activated = true;
        if (!slider.IsAlive()) return;
        // The bar fills over the whole offer.
        slider!.MinValue = 0f;
        slider.MaxValue = Math.Clamp(time, 0f, MaxShownSeconds);
        slider.Value = 0f;
    }

    protected override void Update()
    {
        if (!activated) return;
        counter += Time.DeltaTime;
        float remaining = time - counter;
        ShowRemaining(Math.Clamp(remaining, 0f, MaxShownSeconds));
        if (slider.IsAlive()) slider!.Value = Math.Clamp(counter, 0f, MaxShownSeconds);
        if (remaining < 0f)
        {
            activated = false;
            if (gameManager.IsAlive()) gameManager!.CloseResurrectPanel();
            else Log.Error("Error: gameManager is null");
        }
    }

    /// <summary>Seconds with at most one decimal and no zero digits of its own: 3.24 → "3.2s", 0.5 → ".5s", 0 → "s".</summary>
    public static string FormatSeconds(float seconds) =>
        seconds.ToString("#.#", CultureInfo.InvariantCulture).Replace(',', '.') + "s";

    // A new text only when the shown digits change. Compared as formatted: "#.#" rounds halves away from zero,
    // so a rounded count of tenths would keep a stale label after a .x5 value.
    private void ShowRemaining(float seconds)
    {
        if (!timeText.IsAlive()) return;
        Span<char> digits = stackalloc char[16];
        if (!seconds.TryFormat(digits, out int length, "#.#", CultureInfo.InvariantCulture)) return;
        digits = digits[..length];
        if (length == _shownLength && digits.SequenceEqual(_shown.AsSpan(0, length))) return;
        digits.CopyTo(_shown);
        _shownLength = length;
        timeText!.Value = FormatSeconds(seconds);
    }
}
