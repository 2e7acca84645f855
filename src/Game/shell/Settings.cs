/*
 * Passes the music and sound toggles on to SoundManager and shows the app version. SettingsPanel
 * binds each change handler to its toggle; the handler copies IsOn into its flag, then resumes or
 * stops that audio.
 */
using Engine;
using Engine.UI;

namespace Game;

/// <summary>The settings page: music and sound toggles and the version label. Mute states are not stored.</summary>
public class Settings : Component
{
    public Text? versionText;
    public Toggle? soundToggle;
    public Toggle? musicToggle;
    public bool soundIsActivated;
    public bool musicIsActivated;

    protected override void Start()
    {
        if (versionText.IsAlive()) versionText!.Value = GameObject.Host.App.Version;
        if (soundToggle.IsAlive()) soundIsActivated = soundToggle!.IsOn;
    }

    public void MusicOnChange()
    {
        // Without a live toggle the flag keeps its last value, which then decides the branch.
        if (musicToggle.IsAlive()) musicIsActivated = musicToggle!.IsOn;
        if (musicIsActivated) SoundManager.ResumeAllMusic();
        else SoundManager.StopAllMusic();
    }

    public void SoundOnChange()
    {
        if (soundToggle.IsAlive()) soundIsActivated = soundToggle!.IsOn;
        if (soundIsActivated) SoundManager.ResumeAllSounds();
        else SoundManager.StopAllSounds();
    }
}
