/*
 * Turns key presses and UI callbacks into the demo's reactions. Code that builds the scene fills
 * the public fields; labels, sources and panel are null-checked at use, so a missing one only
 * drops its own effect. Strike is the shared path for the keys and the button: it advances the two
 * private totals, then refreshes labels, particles, sounds and walkers. ToggleSettings opens or
 * closes the panel and stops or restarts game time.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Desktop.Demo;

/// <summary>The demo's logic: the strike button, the click counter, the settings panel and the key actions.</summary>
internal sealed class DemoController : Component
{
    public const string ClickLogPrefix = "Demo: button clicked (count ";

    public Text? countLabel;
    public Text? coinsLabel;
    public ParticleSystem? burst;
    public AudioSource? sounds;
    public AudioSource? music;
    public AudioClip? clickClip;
    public AudioClip? coinsClip;
    public AudioClip? hitClip;
    public GameObject? settingsPanel;
    public readonly List<DemoWalker> walkers = new();

    private int _count;
    private int _coins;

    public int Count => _count;

    protected override void Start()
    {
        InputActions.Register("Start", "Space", Strike, this);
        InputActions.Register("Start", "Enter", Strike, this);
        InputActions.Register("Back", "Escape", ToggleSettings, this);
        if (music is not null && music.Clip is not null)
        {
            music.Loop = true;
            // Equals the value the settings slider is built with; that slider is set without
            // notifying, so it does not push its value here.
            music.Volume = 0.6f;
            music.Play();
        }
        Log.Info("Demo: ready");
    }

    /// <summary>The button: counts, bursts, plays a sound and hits every walker.</summary>
    public void Strike()
    {
        // Space and Enter arrive without going through the button, so this guard is what freezes
        // the totals while settings are open.
        if (settingsPanel is not null && settingsPanel.ActiveSelf) return;
        _count++;
        _coins += 25;
        if (countLabel is not null) countLabel.Value = string.Create(CultureInfo.InvariantCulture, $"Strikes: <b>{_count}</b>");
        if (coinsLabel is not null) coinsLabel.Value = string.Create(CultureInfo.InvariantCulture, $"<color=#FFD34A>{_coins}</color> <sprite=0>");
        burst?.Play();
        if (sounds is not null)
        {
            sounds.PlayOneShot(clickClip);
            sounds.PlayOneShot(coinsClip, 0.8f);
            sounds.PlayOneShot(hitClip, 0.7f);
        }
        for (int i = 0; i < walkers.Count; i++) walkers[i].Hit(25f);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"{ClickLogPrefix}{_count})"));
    }

    public void ToggleSettings()
    {
        if (settingsPanel is null) return;
        bool open = !settingsPanel.ActiveSelf;
        settingsPanel.SetActive(open);
        // Closing writes 1, not the scale in force before opening.
        Time.TimeScale = open ? 0f : 1f;
        if (sounds is not null) sounds.PlayOneShot(clickClip);
        Log.Info(open ? "Demo: settings opened" : "Demo: settings closed");
    }

    public void SetMusic(bool on)
    {
        // Muting leaves Volume alone, so unmuting returns to the slider's level.
        if (music is not null) music.Mute = !on;
    }

    public void SetSounds(bool on)
    {
        if (sounds is not null) sounds.Mute = !on;
    }

    public void SetVolume(float v)
    {
        if (music is not null) music.Volume = v;
    }
}
