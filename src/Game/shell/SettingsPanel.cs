using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>Builds the settings page (music and sound toggles, version label) under a parent node.</summary>
public static class SettingsPanel
{
    /// <summary>
    /// The page as a modal under <paramref name="parent"/>; the returned <see cref="Settings"/> sits on its root.
    /// <paramref name="onClose"/> is bound to the close button (null: the button hides the page).
    /// </summary>
    public static Settings Build(Transform parent, bool active, Action? onClose = null)
    {
        var card = ShellUi.Modal("SettingsPanel", parent, new Vector2(860, 900), active);
        var root = card.Transform.Parent!.Parent!.GameObject;
        var settings = root.AddComponent(new Settings());

        ShellUi.Label("Title", card.Transform, new Vector2(0.5f, 1f), new Vector2(760, 140), "Settings", 84, offset: new Vector2(0, -110), bold: true);
        settings.musicToggle = ShellUi.MakeToggle("MusicToggle", card.Transform, new Vector2(0.5f, 0.5f), "Music", true, new Vector2(0, 150));
        settings.soundToggle = ShellUi.MakeToggle("SoundToggle", card.Transform, new Vector2(0.5f, 0.5f), "Sounds", true, new Vector2(0, 0));
        settings.musicToggle.OnValueChanged = _ => settings.MusicOnChange();
        settings.soundToggle.OnValueChanged = _ => settings.SoundOnChange();
        settings.versionText = ShellUi.Label("Version", card.Transform, new Vector2(0.5f, 0f), new Vector2(760, 80), "", 40, offset: new Vector2(0, 250));
        settings.versionText.Color = ShellUi.TextColor.WithAlpha(0.6f);
        ShellUi.MakeButton("CloseButton", card.Transform, new Vector2(0.5f, 0f), new Vector2(440, 130), "Close", 60,
            ShellUi.ButtonColor, onClose ?? (() => root.SetActive(false)), new Vector2(0, 120));
        return settings;
    }
}
