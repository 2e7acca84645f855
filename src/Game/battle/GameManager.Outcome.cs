/*
 * Closes a visit and moves on to the next scene. A win stores the next zone, shows its screen and
 * goes to the main menu after two seconds, while leaving goes there at once and retrying reloads
 * the current scene. Both ways to the menu take this session's listeners off the ads manager
 * before the scene load is asked for.
 */
using System.Collections;
using Engine;
using Managers;

namespace Game;

// The end of a visit: win, lose, retry and leave. inputAllowed lets only the first of win, retry and leave run.
public partial class GameManager
{
    private static readonly WaitForSeconds MenuDelay = new(2f);

    public void FinishGame()
    {
        if (!inputAllowed) return;
        inputAllowed = false;
        // Moves the save to round 0 of the next zone, capped at the table's last: winning the last
        // zone stores that same zone again.
        if (SaveManager.Instance is { } save)
            save.SetZone((SaveManager.ZoneID)Math.Min((int)save.zoneSelectedID + 1, ZoneTable.Current.Last), 0);
        RunRecorder.Current?.Finish(won: true);
        ShowWinScreen();
        StartRoutine(LoadMainMenuCoroutine());
    }

    private IEnumerator LoadMainMenuCoroutine()
    {
        yield return MenuDelay;
        var transitions = SceneTransitionManager.Instance;
        if (transitions is null) yield break;
        var ads = Manager<ManagerAds>.Instance;
        if (ads is not null) RemoveAdsListeners(ads);
        transitions.LoadScene(SceneTransitionManager.MainMenuScene, LoadSceneMode.Single, null);
        ads?.HideBanner();
    }

    private void RemoveAdsListeners(ManagerAds ads)
    {
        ads.RemoveListener_OnLoaded(AdOrchestrator.AdType.rewarded, OnLoad);
        ads.RemoveListener_OnAdClosed(AdOrchestrator.AdType.rewarded, OnAdClose);
        ads.RemoveListener_OnAdFailedToShow(AdOrchestrator.AdType.rewarded, OnAdFailedToShow);
    }

    /// <summary>
    /// Leaves inputAllowed as it is, so retry and leave still work from the lose screen.
    /// </summary>
    public void LoseLevel() => ShowLoseScreen();

    public void TryAgain()
    {
        PlaySound(SoundManager.SoundID.CLICK);
        if (!inputAllowed) return;
        inputAllowed = false;
        if (abTest <= 4)
        {
            // Compares the count from before this retry: with the counter at 0 and 2 needed,
            // retries see 0, 1 and 2, so the third shows the ad and starts the count again.
            int c = tryAgainInterstitialCounter;
            tryAgainInterstitialCounter += 1;
            if (c >= tryAgainInterstitialNeeded)
            {
                tryAgainInterstitialCounter = 0;
                Manager<ManagerAds>.Instance?.ShowInterstitial(InterstitialController.InterstitialAdUnit.Common, null);
            }
        }
        SceneTransitionManager.Instance?.LoadScene(EngineHost.Current.Scenes.ActiveScene.Name, LoadSceneMode.Single, null);
    }

    public void LoadMainMenu()
    {
        if (!inputAllowed) return;
        inputAllowed = false;
        var transitions = SceneTransitionManager.Instance;
        if (transitions is null) return;
        if (Manager<ManagerAds>.Instance is { } ads)
        {
            RemoveAdsListeners(ads);
            ads.StopAllRoutines();
            ads.HideBanner();
            ads.ShowInterstitial(InterstitialController.InterstitialAdUnit.Common, null);
        }
        // The settings and exit pages hold the time scale at 0; leaving from one without this
        // would carry the pause into the menu.
        Time.TimeScale = 1f;
        transitions.LoadScene(SceneTransitionManager.MainMenuScene, LoadSceneMode.Single, null);
    }

    private void ShowTutorialOnce()
    {
        if (SaveManager.Instance is not { } save || save.hasShownTutorialPanel) return;
        // Stored before the panel is looked up, so a scene without a tutorial panel also counts as
        // having shown it.
        save.SetHasShownTutorialPanel();
        if (tutorialPanel.IsAlive()) tutorialPanel!.SetActive(true);
    }
}
