using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// Shows that the world after the shown one exists but is still locked: a lock over the "&gt;" button and a line
/// saying which win opens it. The menu's own rule still decides what "&gt;" does; this only tells the player why,
/// and answers a press on the locked arrow with a sound, a shake of the lock and a flash of the line.
/// </summary>
public sealed class WorldLock : Component
{
    public MainMenu2? menu;
    /// <summary>The lock drawn over the next-world button.</summary>
    public GameObject? lockIcon;
    public Text? hint;
    /// <summary>The arrows: each is dimmed when there is no world on its side at all.</summary>
    public Button? previousButton, nextButton;

    public const float ShakeSeconds = 0.4f;
    private const float ShakePixels = 14f;
    private const float ShakeHertz = 9f;

    private int _shownFor = int.MinValue;
    private float _shakeLeft;
    private System.Numerics.Vector2 _lockRest;
    private Color _hintRest;

    /// <summary>True while the lock shakes after a refused press.</summary>
    public bool Shaking => _shakeLeft > 0f;

    /// <summary>The world after the shown one when it is locked, or -1.</summary>
    public int LockedNext { get; private set; } = -1;

    protected override void Update()
    {
        Refresh();
        if (_shakeLeft > 0f) Shake(Time.UnscaledDeltaTime);
    }

    /// <summary>A press on "&gt;" with the next world locked: nothing moves, but the press is answered.</summary>
    public void Refuse()
    {
        if (LockedNext < 0) return;
        if (SoundManager.Instance is not null) SoundManager.PlaySound(SoundManager.SoundID.CLOSE_UI);
        if (_shakeLeft <= 0f)
        {
            if (lockIcon.IsAlive() && lockIcon!.GetComponent<RectTransform>() is { } rect) _lockRest = rect.AnchoredPosition;
            if (hint.IsAlive()) _hintRest = hint!.Color;
        }
        _shakeLeft = ShakeSeconds;
    }

    private void Shake(float dt)
    {
        _shakeLeft = MathF.Max(0f, _shakeLeft - dt);
        float fade = _shakeLeft / ShakeSeconds;
        float dx = MathF.Sin((ShakeSeconds - _shakeLeft) * ShakeHertz * 2f * MathF.PI) * ShakePixels * fade;
        if (lockIcon.IsAlive() && lockIcon!.GetComponent<RectTransform>() is { } rect)
            rect.AnchoredPosition = _lockRest + new System.Numerics.Vector2(dx, 0f);
        // The line flashes white and settles back to its own colour.
        if (hint.IsAlive()) hint!.Color = new Color(
            _hintRest.R + (1f - _hintRest.R) * fade, _hintRest.G + (1f - _hintRest.G) * fade, _hintRest.B + (1f - _hintRest.B) * fade, _hintRest.A);
    }

    public void Refresh()
    {
        if (!menu.IsAlive()) return;
        var save = SaveManager.Instance;
        int unlocked = save is null ? 0 : (int)save.actualZoneID;
        int next = menu!.actualZone + 1;
        int locked = next > unlocked && next < ZoneTable.Current.Count ? next : -1;
        int key = locked * 8 + menu.actualZone;
        if (key == _shownFor) return;
        _shownFor = key;
        LockedNext = locked;
        if (lockIcon.IsAlive()) lockIcon!.SetActive(locked >= 0);
        Usable(previousButton, menu.actualZone > 0);
        Usable(nextButton, menu.actualZone < ZoneTable.Current.Last);
        if (hint.IsAlive())
            hint!.Value = locked < 0 ? "" : MainMenu2.WorldName(locked) + " is locked: win " + MainMenu2.WorldName(locked - 1) + " to open it";
    }

    private static void Usable(Button? arrow, bool usable)
    {
        if (!arrow.IsAlive()) return;
        arrow!.Interactable = usable;
        // The glyph fades with its button: a bright arrow on a faded button still reads as usable.
        if (arrow.GetComponentInChildren<Text>() is { } glyph) glyph.Color = usable ? ShellUi.InkOn(ShellUi.SecondaryButtonColor) : ShellUi.Dimmed;
    }
}
