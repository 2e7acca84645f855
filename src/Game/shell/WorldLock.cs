using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// Shows that the world after the shown one exists but is still locked: a lock over the "&gt;" button and a line
/// saying which win opens it. The menu's own rule still decides what "&gt;" does; this only tells the player why.
/// </summary>
public sealed class WorldLock : Component
{
    public MainMenu2? menu;
    /// <summary>The lock drawn over the next-world button.</summary>
    public GameObject? lockIcon;
    public Text? hint;
    /// <summary>The arrows: each is dimmed when there is no world on its side at all.</summary>
    public Button? previousButton, nextButton;

    private int _shownFor = int.MinValue;

    /// <summary>The world after the shown one when it is locked, or -1.</summary>
    public int LockedNext { get; private set; } = -1;

    protected internal override void Update() => Refresh();

    public void Refresh()
    {
        if (!menu.IsAlive()) return;
        var save = SaveManager.Instance;
        int unlocked = save is null ? 0 : (int)save.actualZoneID;
        int next = menu!.actualZone + 1;
        int locked = next > unlocked && next < ShellSprites.WorldCount ? next : -1;
        int key = locked * 8 + menu.actualZone;
        if (key == _shownFor) return;
        _shownFor = key;
        LockedNext = locked;
        if (lockIcon.IsAlive()) lockIcon!.SetActive(locked >= 0);
        Usable(previousButton, menu.actualZone > 0);
        Usable(nextButton, menu.actualZone < ShellSprites.WorldCount - 1);
        if (hint.IsAlive())
            hint!.Value = locked < 0 ? "" : MainMenu2.WorldName(locked) + " is locked: win " + MainMenu2.WorldName(locked - 1) + " to open it";
    }

    private static void Usable(Button? arrow, bool usable)
    {
        if (!arrow.IsAlive()) return;
        arrow!.Interactable = usable;
        // The glyph fades with its button: a bright arrow on a faded button still reads as usable.
        if (arrow.GetComponentInChildren<Text>() is { } glyph) glyph.Color = usable ? ShellUi.InkOn(ShellUi.SecondaryButtonColor) : ShopParts.Dimmed;
    }
}
