/*
 * Drives the whole app to the world menu with a chosen saved progress and checks how the menu
 * presents a locked next world. The theory steps with ">" and compares the shown world, the lock,
 * the hint and both arrows with expected values. The fact presses on while the next world is
 * locked and follows the answer from the immediate sound to the last frame of the shake. Both rely
 * on running host frames after an input, since the visible state is read from scene objects.
 */
using Engine;
using Engine.UI;
using Game;

namespace Game.Tests.Shell;

/// <summary>The world menu shows that the next world exists and what opens it, without letting "&gt;" step into it.</summary>
public sealed class WorldLockTests
{
    /// <summary>
    /// With zone 0 unlocked, three presses still leave world 0 shown. With zone 1 unlocked, world 0
    /// has no lock because its next world is open, and one step shows world 1 with world 2 locked.
    /// The "&gt;" arrow stays interactable in front of a locked world, since a press there still
    /// gets an answer.
    /// </summary>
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
        // Rows with zero steps skip the loop, so this gives them a frame as well before the look
        // is read.
        app.Host.Frame();

        var look = app.FindObject("WorldLock")!.GetComponent<WorldLock>()!;
        Assert.Equal(shown, menu.actualZone);
        Assert.Equal(lockedNext, look.LockedNext);
        Assert.Equal(lockedNext >= 0, app.FindObject("Lock")!.ActiveSelf);
        Assert.Equal(hint, app.FindObject("LockedHint")!.GetComponent<Text>()!.Value);
        Assert.Equal(previousUsable, app.FindObject("PreviousWorld")!.GetComponent<Button>()!.IsInteractable());
        Assert.Equal(nextUsable, app.FindObject("NextWorld")!.GetComponent<Button>()!.IsInteractable());
    }

    /// <summary>
    /// The pointer and the D key must both give the full answer. Rest position and hint colour are
    /// recorded once, before the first press, so the second pass also shows that the first left
    /// nothing displaced.
    /// </summary>
    [Fact]
    public void A_press_on_the_locked_arrow_is_answered_with_a_sound_a_shake_and_a_flash_and_the_hint_stays()
    {
        using var app = new ShellHost(ShellHost.Progress(zone: 0, round: 4, rateShown: true));
        var menu = app.StartToMenu();
        var look = app.FindObject("WorldLock")!.GetComponent<WorldLock>()!;
        var lockRect = app.FindObject("Lock")!.GetComponent<RectTransform>()!;
        var hint = app.FindObject("LockedHint")!.GetComponent<Text>()!;
        var rest = lockRect.AnchoredPosition;
        var hintColor = hint.Color;
        var sounds = SoundManager.Instance!.soundsToReproduce!;
        app.Host.Frame();
        // Drops whatever was queued on the way to the menu, so the sound found later must come
        // from the press.
        sounds.Clear();

        foreach (var press in new Action[]
        {
            () => Assert.True(UIInput.Current.Click(app.FindObject("NextWorld")!.GetComponent<Button>()!)),
            () => UISystem.Of(app.Host).KeyPressed("D"),
        })
        {
            press();
            // These checks run before any frame: the press itself queues the sound and starts the
            // shake.
            Assert.Equal(0, menu.actualZone);
            Assert.Contains(SoundManager.SoundID.CLOSE_UI, sounds);
            sounds.Clear();
            Assert.True(look.Shaking);
            var offsets = new List<float>();
            bool flashed = false;
            // Movement and flash are sampled over six frames, and one sample is enough for each:
            // an offset beyond 2 units, or green raised by more than 0.05.
            for (int i = 0; i < 6; i++)
            {
                app.Host.Frame();
                offsets.Add(lockRect.AnchoredPosition.X - rest.X);
                flashed |= hint.Color.G > hintColor.G + 0.05f;
            }
            Assert.Contains(offsets, dx => MathF.Abs(dx) > 2f);
            Assert.True(flashed, "the hint did not flash");
            // A negative result would mean the shake was still running at the limit of 120. The
            // extra frame then lets position and colour settle, and both must equal the recorded
            // values exactly.
            Assert.True(app.Host.RunUntil(() => !look.Shaking, 120) >= 0);
            app.Host.Frame();
            Assert.Equal(rest, lockRect.AnchoredPosition);
            Assert.Equal(hintColor, hint.Color);
            Assert.StartsWith("Level 2 - Desert is locked", hint.Value);
        }

        // Stepping back from the first world needs no answer.
        menu.PreviousWorld();
        Assert.False(look.Shaking);
        Assert.DoesNotContain(SoundManager.SoundID.CLOSE_UI, sounds);
    }
}
