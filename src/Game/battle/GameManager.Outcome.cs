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
        // wired when the scene transition manager lands: remove the rewarded listeners,
        // LoadScene(MainMenuSceneName, single, no callback), HideBanner().
    }

    public void LoseLevel() => ShowLoseScreen();

    public void TryAgain()
    {
        // wired when the sound manager lands: SoundManager.PlaySound(SoundID.CLICK)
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
        // wired when the scene transition manager lands: reload the active scene in single mode.
    }

    public void LoadMainMenu()
    {
        if (!inputAllowed) return;
        inputAllowed = false;
        // wired when the scene transition manager lands: without it the visit stays; with it, remove the rewarded
        // listeners, stop the ads routines, HideBanner, ShowInterstitial, time scale 1, load MainMenuSceneName.
    }

    private void ShowTutorialOnce()
    {
        if (SaveManager.Instance is not { } save || save.hasShownTutorialPanel) return;
        save.SetHasShownTutorialPanel();
        if (tutorialPanel.IsAlive()) tutorialPanel!.SetActive(true);
    }
}
