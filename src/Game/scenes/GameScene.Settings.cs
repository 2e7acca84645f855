/*
 * Builds the pause overlay of a dungeon visit on its own canvas: a dimmed root holding two cards,
 * the pause page and the leave confirmation. BuildSettings stores the root and both pages in the
 * session, whose methods the buttons call, so showing and hiding is left to the session. The root
 * and both pages start inactive; activating the root alone shows only the dimmer.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

// The settings container: the settings page (sound toggles, resume, leave) and the exit confirmation.
public static partial class GameScene
{
    public const int SettingsSortingOrder = 40;

    private static void BuildSettings(GameManager session)
    {
        var canvas = ShellUi.CreateCanvas("SettingsCanvas", SettingsSortingOrder);
        var root = ShellUi.Fill("settings", canvas.Transform, active: false);
        ShellUi.AddImage(root, ShellUi.DimColor);
        session.settings = root.GameObject;
        session.firstSettingsPanel = BuildSettingsPage(root.Transform, session);
        // Built after the pause page, so as the later sibling it draws on top when both are
        // active; Esc likewise closes it first.
        session.secondSettingsPanel = BuildExitPage(root.Transform, session);
    }

    private static GameObject BuildSettingsPage(Transform parent, GameManager session)
    {
        var card = Card("firstSettingsPanel", parent, Centre, new Vector2(860, 1000), Vector2.Zero, active: false);
        // Card returns the inner panel; its parent is the frame, the object to show and hide, so
        // the Settings component and the return value use the frame.
        var page = card.Transform.Parent!.GameObject;
        ShellUi.Label("Title", card.Transform, Top, new Vector2(760, 140), "PAUSED", 88, offset: new Vector2(0, -110), bold: true).Color = Gold;

        var settings = page.AddComponent(new Settings());
        var manager = SoundManager.Instance;
        // Only a live, muted source starts a toggle off. With no SoundManager, no source, or one
        // that is no longer alive, the test short-circuits to true and the toggle shows on.
        bool musicOn = manager?.music is not { } m || !m.IsAlive || !m.Mute;
        bool soundOn = manager?.sounds is not { } s || !s.IsAlive || !s.Mute;
        settings.musicToggle = ShellUi.MakeToggle("MusicToggle", card.Transform, Top, "Music", musicOn, new Vector2(0, -280));
        settings.soundToggle = ShellUi.MakeToggle("SoundToggle", card.Transform, Top, "Sounds", soundOn, new Vector2(0, -420));
        // Attached after the toggles got their starting values, so setting those cannot trigger
        // the handlers. The new value is dropped, so MusicOnChange and SoundOnChange have to find
        // the state themselves.
        settings.musicToggle.OnValueChanged = _ => settings.MusicOnChange();
        settings.soundToggle.OnValueChanged = _ => settings.SoundOnChange();

        MakeButton("ResumeButton", card.Transform, Bottom, new Vector2(560, 140), new Vector2(0, 370), "RESUME", 64, ShellUi.ButtonColor, session.CloseSettings);
        MakeButton("ExitButton", card.Transform, Bottom, new Vector2(560, 120), new Vector2(0, 210), "Leave the zone", 52, DeclineButtonColor, session.ShowExitGamePanel);
        settings.versionText = ShellUi.Label("Version", card.Transform, Bottom, new Vector2(760, 70), "", 36, offset: new Vector2(0, 80));
        settings.versionText.Color = ShellUi.TextColor.WithAlpha(0.6f);
        return page;
    }

    private static GameObject BuildExitPage(Transform parent, GameManager session)
    {
        var card = Card("secondSettingsPanel", parent, Centre, new Vector2(860, 720), Vector2.Zero, active: false);
        ShellUi.Label("Title", card.Transform, Top, new Vector2(760, 140), "LEAVE THE ZONE?", 76, offset: new Vector2(0, -110), bold: true).Color = Gold;
        Body(card.Transform, Centre, new Vector2(760, 200), new Vector2(0, 40),
            "Coins, level points and purchases of this visit will be lost. Reached rounds stay saved.", 48);
        // The two button centres lie 390 apart and each button is 360 wide, which leaves a gap of
        // 30.
        MakeButton("LeaveButton", card.Transform, Bottom, new Vector2(360, 140), new Vector2(-195, 120), "LEAVE", 60, FightButtonColor, session.LoadMainMenu);
        MakeButton("StayButton", card.Transform, Bottom, new Vector2(360, 140), new Vector2(195, 120), "STAY", 60, ShellUi.ButtonColor, session.CloseExitPanel);
        return card.Transform.Parent!.GameObject;
    }
}
