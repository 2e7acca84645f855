/*
 * Drives the settings panel inside a running app, once through its own buttons and once as a bare
 * component with no toggles attached. Both tests go to the menu first, because the results are
 * read from the shared SoundManager instance, whose music and sounds sources hold the Mute flags.
 */
using Engine;
using Engine.UI;
using Game;

namespace Game.Tests.Shell;

public sealed class SettingsTests
{
    [Fact]
    public void The_settings_page_shows_the_version_and_its_toggles_mute_and_unmute_at_once()
    {
        using var app = new ShellHost(ShellHost.Progress(zone: 0, round: 0));
        app.Host.App.Version = "0.9.3-beta";
        app.StartToMenu();
        var sound = SoundManager.Instance!;

        Assert.True(UIInput.Current.Click(app.FindObject("SettingsButton")!.GetComponent<Button>()!));
        var settings = app.FindObject("SettingsPanel")!.GetComponent<Settings>()!;
        app.Host.Frame();
        Assert.Equal("0.9.3-beta", settings.versionText!.Value);
        Assert.True(settings.soundIsActivated);

        Assert.True(UIInput.Current.Click(settings.musicToggle!));
        Assert.False(settings.musicIsActivated);
        // No frame runs between the click and this check, so the mute has to be applied within the
        // click itself.
        Assert.True(sound.music!.Mute);
        Assert.True(UIInput.Current.Click(settings.soundToggle!));
        Assert.True(sound.sounds!.Mute);

        Assert.True(UIInput.Current.Click(settings.musicToggle!));
        Assert.True(UIInput.Current.Click(settings.soundToggle!));
        Assert.False(sound.music.Mute);
        Assert.False(sound.sounds.Mute);

        Assert.True(UIInput.Current.Click(app.FindObject("CloseButton")!.GetComponent<Button>()!));
        Assert.False(settings.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_toggle_change_without_its_toggle_uses_the_last_known_state()
    {
        using var app = new ShellHost();
        app.StartToMenu();
        var settings = new GameObject("Bare settings").AddComponent(new Settings());
        app.Host.Frame();

        // Never set: the music counts as off; the sounds as on once changed with nothing to read.
        settings.MusicOnChange();
        Assert.True(SoundManager.Instance!.music!.Mute);
        // Set directly because there is no toggle to read. SoundOnChange then has to take this
        // stored value, and true means the sounds source ends up unmuted.
        settings.soundIsActivated = true;
        settings.SoundOnChange();
        Assert.False(SoundManager.Instance.sounds!.Mute);
    }
}
