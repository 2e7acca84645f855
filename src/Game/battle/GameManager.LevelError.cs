using Engine;
using Managers;

namespace Game;

// A visit whose level data holds no playable round cannot start: it says so on a panel whose button goes back to
// the world menu. Nothing is stored (no round reached, no tutorial shown) and the leaving commands are closed.
public partial class GameManager
{
    // Scene data.
    public GameObject? levelErrorPanel;

    private string? _levelPath;

    /// <summary>True when at least one round of the level data has an enemy.</summary>
    public bool HasPlayableRound()
    {
        var rounds = level?.rounds;
        if (rounds is null) return false;
        for (int i = 0; i < rounds.Count; i++)
            if (rounds[i].enemies is { Count: > 0 }) return true;
        return false;
    }

    /// <summary>True while the level-data error panel is up.</summary>
    public bool ShowsLevelError => levelErrorPanel.IsAlive() && levelErrorPanel!.ActiveInHierarchy;

    private void ShowLevelError()
    {
        inputAllowed = false;
        string what = _levelPath is null ? "no level data was loaded (no save manager)" : "level data '" + _levelPath + "' has no playable round";
        Log.Error("Error: " + what + "; the visit goes back to the world menu");
        SetActive(levelErrorPanel, true);
    }

    /// <summary>The error panel's button: back to the world menu, with no interstitial.</summary>
    public void LeaveAfterLevelError()
    {
        PlaySound(SoundManager.SoundID.CLICK);
        if (!ShowsLevelError) return;
        SetActive(levelErrorPanel, false);
        if (Manager<ManagerAds>.Instance is { } ads)
        {
            RemoveAdsListeners(ads);
            ads.HideBanner();
        }
        SceneTransitionManager.Instance?.LoadScene(SceneTransitionManager.MainMenuScene, LoadSceneMode.Single, null);
    }
}
