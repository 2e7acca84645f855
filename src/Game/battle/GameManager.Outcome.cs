using System.Collections;
using Engine;

namespace Game;

// The end of a visit: win, lose, retry and leave. inputAllowed lets only the first of win, retry and leave run.
public partial class GameManager
{
    private static readonly WaitForSeconds MenuDelay = new(2f);

    public void FinishGame()
    {
        if (!inputAllowed) return;
        inputAllowed = false;
        if (SaveManager.Instance is { } save)
            save.SetZone((SaveManager.ZoneID)Math.Min((int)save.zoneSelectedID + 1, 2), 0);
        ShowWinScreen();
        StartRoutine(LoadMainMenuCoroutine());
    }

    private IEnumerator LoadMainMenuCoroutine()
    {
        yield return MenuDelay;
        var transitions = SceneTransitionManager.Instance;
        if (transitions is null) yield break;
        // wired when the ads facade lands: remove the rewarded listeners and HideBanner().
        transitions.LoadScene(SceneTransitionManager.MainMenuScene, LoadSceneMode.Single, null);
    }

    public void LoseLevel() => ShowLoseScreen();

    public void TryAgain()
    {
        PlaySound(SoundManager.SoundID.CLICK);
        if (!inputAllowed) return;
        inputAllowed = false;
        if (abTest <= 4)
        {
            int c = tryAgainInterstitialCounter;
            tryAgainInterstitialCounter += 1;
            if (c >= tryAgainInterstitialNeeded)
            {
                tryAgainInterstitialCounter = 0;
                // wired when the ads facade lands: ShowInterstitial(InterstitialAdUnit.Common, no fallback)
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
        // wired when the ads facade lands: remove the rewarded listeners, stop the ads routines, HideBanner,
        // ShowInterstitial(InterstitialAdUnit.Common, no fallback).
        Time.TimeScale = 1f;
        transitions.LoadScene(SceneTransitionManager.MainMenuScene, LoadSceneMode.Single, null);
    }

    private void ShowTutorialOnce()
    {
        if (SaveManager.Instance is not { } save || save.hasShownTutorialPanel) return;
        save.SetHasShownTutorialPanel();
        if (tutorialPanel.IsAlive()) tutorialPanel!.SetActive(true);
    }
}
