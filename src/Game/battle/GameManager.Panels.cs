using Engine;

namespace Game;

// The least of the panels the round loop needs: they only show or hide their scene objects.
public partial class GameManager
{
    public GameObject? blackBackground;
    public GameObject? winScreen;
    public GameObject? loseScreen;
    public GameObject? resurrectPanel;
    public GameObject? tutorialPanel;

    public void ShowGamePlayPanel()
    {
        SetActive(blackShopBackground, true);
        SetActive(gameplayCanvas, true);
    }

    public void CloseGamePlayPanel()
    {
        SetActive(blackShopBackground, false);
        SetActive(gameplayCanvas, false);
    }

    public void ShowWinScreen()
    {
        if (loseScreen.IsAlive() && loseScreen!.ActiveSelf)
        {
            Log.Warning("Warning: El jugador ha perdido");
            return;
        }
        SetActive(blackBackground, true);
        SetActive(winScreen, true);
    }

    public void ShowLoseScreen()
    {
        SetActive(blackBackground, true);
        SetActive(loseScreen, true);
    }

    public void ShowResurrectPanel() => SetActive(resurrectPanel, true);

    public bool GetRessurectHasShown() => ressurrectHasShown;

    private static void SetActive(GameObject? go, bool value)
    {
        if (go.IsAlive() && go!.ActiveSelf != value) go.SetActive(value);
    }
}
