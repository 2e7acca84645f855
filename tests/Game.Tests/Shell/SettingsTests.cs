/*
 * Checks the settings panel of the main menu: its texts, its music and sound toggles, and the
 * effect of both on SoundManager. Two tests start the whole app, open the panel with a real button
 * click and read the widgets found by name; the last one uses a Settings component with no widgets
 * at all. Muting happens inside the click itself, while the look of a toggle is read after a
 * further frame.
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
        // Set before the menu starts, so whichever moment the panel reads the version, it finds
        // this text.
        app.Host.App.Version = "0.9.3-beta";
        app.StartToMenu();
        var sound = SoundManager.Instance!;

        Assert.True(UIInput.Current.Click(app.FindObject("SettingsButton")!.GetComponent<Button>()!));
        var settings = app.FindObject("SettingsPanel")!.GetComponent<Settings>()!;
        app.Host.Frame();
        Assert.Equal("0.9.3-beta", settings.versionText!.Value);
        Assert.True(settings.soundIsActivated);
        // Each widget keeps its words in a child with a different name: Title for the panel, Label
        // for the close button and Caption for the toggles.
        string Words(string name) => app.FindObject(name)!.Transform.FindInDescendants(name == "SettingsPanel" ? "Title" : name == "CloseButton" ? "Label" : "Caption")!.GameObject.GetComponent<Text>()!.Value;
        Assert.Equal(new[] { "Settings", "Music", "Sounds", "Close" }, new[] { "SettingsPanel", "MusicToggle", "SoundToggle", "CloseButton" }.Select(Words));

        // No frame runs between a click and its checks: the click must have changed the mute state
        // by the time it returns.
        Assert.True(UIInput.Current.Click(settings.musicToggle!));
        Assert.False(settings.musicIsActivated);
        Assert.True(sound.music!.Mute);
        Assert.True(UIInput.Current.Click(settings.soundToggle!));
        Assert.True(sound.sounds!.Mute);

        // A second click on each toggle takes the mute away again, so both directions are covered.
        Assert.True(UIInput.Current.Click(settings.musicToggle!));
        Assert.True(UIInput.Current.Click(settings.soundToggle!));
        Assert.False(sound.music.Mute);
        Assert.False(sound.sounds.Mute);

        Assert.True(UIInput.Current.Click(app.FindObject("CloseButton")!.GetComponent<Button>()!));
        Assert.False(settings.GameObject.ActiveSelf);
    }

    [Fact]
    public void Each_toggle_says_ON_or_OFF_and_moves_its_knob_without_relying_on_colour()
    {
        using var app = new ShellHost(ShellHost.Progress(zone: 0, round: 0));
        app.StartToMenu();
        Assert.True(UIInput.Current.Click(app.FindObject("SettingsButton")!.GetComponent<Button>()!));
        var settings = app.FindObject("SettingsPanel")!.GetComponent<Settings>()!;
        app.Host.Frame();

        (string word, float knobX) Face(Toggle t)
        {
            var word = t.Transform.FindInDescendants("Word")!.GameObject.GetComponent<Text>()!;
            var knob = t.Transform.FindInDescendants("Knob")!.GameObject.GetComponent<RectTransform>()!;
            Assert.True(word.GameObject.ActiveInHierarchy && knob.GameObject.ActiveInHierarchy);
            // The knob travels 42 to its side; the word sits on the other side, a little nearer the middle.
            Assert.Equal(42f, MathF.Abs(knob.AnchoredPosition.X), 3);
            // With the knob at 42 the word sits at -37.8, and with the knob at -42 at 37.8. The
            // two therefore swap sides together and do not cover each other's centre.
            Assert.Equal(-0.9f * knob.AnchoredPosition.X, word.GameObject.GetComponent<RectTransform>()!.AnchoredPosition.X, 3);
            return (word.Value, knob.AnchoredPosition.X);
        }

        // Both toggles start on because the seeded progress stores no mute setting.
        foreach (var toggle in new[] { settings.musicToggle!, settings.soundToggle! })
        {
            Assert.True(toggle.IsOn);
            var on = Face(toggle);
            Assert.Equal(SwitchFace.OnText, on.word);
            Assert.True(on.knobX > 0, "the knob sits right while on");

            Assert.True(UIInput.Current.Click(toggle));
            app.Host.Frame();
            var off = Face(toggle);
            Assert.Equal(SwitchFace.OffText, off.word);
            Assert.True(off.knobX < 0, "the knob sits left while off");
        }
        // Set from outside (stored as muted and read back), the face follows as well.
        settings.musicToggle!.SetIsOnWithoutNotify(true);
        // SetIsOnWithoutNotify raises no change event, so the face has to follow the toggle's
        // state itself and cannot depend on a listener.
        app.Host.Frame();
        Assert.Equal(SwitchFace.OnText, Face(settings.musicToggle).word);
    }

    [Fact]
    public void A_toggle_change_without_its_toggle_uses_the_last_known_state()
    {
        using var app = new ShellHost();
        app.StartToMenu();
        // This component has neither toggle assigned, so its change handlers have no widget to
        // read and work from their own fields.
        var settings = new GameObject("Bare settings").AddComponent(new Settings());
        app.Host.Frame();

        // Never set: the music counts as off; the sounds as on once changed with nothing to read.
        settings.MusicOnChange();
        Assert.True(SoundManager.Instance!.music!.Mute);
        // The field is the last known state here: true must leave the sounds unmuted, just as the
        // unset music field, false by default, muted the music above.
        settings.soundIsActivated = true;
        settings.SoundOnChange();
        Assert.False(SoundManager.Instance.sounds!.Mute);
    }
}
