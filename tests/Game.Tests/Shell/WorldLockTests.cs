using Engine;
using Engine.UI;
using Game;

namespace Game.Tests.Shell;

/// <summary>The world menu shows that the next world exists and what opens it, without letting "&gt;" step into it.</summary>
public sealed class WorldLockTests
{
    [Theory]
    // Unlocked zone, steps of ">", the world shown, the locked world after it (-1: none), the hint, whether "<" and
    // ">" look usable (no world before the first or after the last: the arrow is dimmed).
    [InlineData(0, 0, 0, 1, "Level 2 - Desert is locked: win Level 1 - Temple to open it", false, true)]
    [InlineData(0, 3, 0, 1, "Level 2 - Desert is locked: win Level 1 - Temple to open it", false, true)]
    [InlineData(1, 0, 0, -1, "", false, true)]
    [InlineData(1, 1, 1, 2, "Level 3 - Fireland is locked: win Level 2 - Desert to open it", true, true)]
    [InlineData(2, 2, 2, -1, "", true, false)]
    public void The_lock_and_its_hint_follow_the_shown_world(int unlocked, int steps, int shown, int lockedNext, string hint, bool previousUsable, bool nextUsable)
    {
        using var app = new ShellHost(ShellHost.Progress(zone: unlocked, round: 4, rateShown: true));
        var menu = app.StartToMenu();
        for (int i = 0; i < steps; i++)
        {
            Assert.True(UIInput.Current.Click(app.FindObject("NextWorld")!.GetComponent<Button>()!));
            app.Host.Frame();
        }
        app.Host.Frame();

        var look = app.FindObject("WorldLock")!.GetComponent<WorldLock>()!;
        Assert.Equal(shown, menu.actualZone);
        Assert.Equal(lockedNext, look.LockedNext);
        Assert.Equal(lockedNext >= 0, app.FindObject("Lock")!.ActiveSelf);
        Assert.Equal(hint, app.FindObject("LockedHint")!.GetComponent<Text>()!.Value);
        Assert.Equal(previousUsable, app.FindObject("PreviousWorld")!.GetComponent<Button>()!.IsInteractable());
        Assert.Equal(nextUsable, app.FindObject("NextWorld")!.GetComponent<Button>()!.IsInteractable());
    }
}
