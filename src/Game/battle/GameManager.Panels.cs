using Engine;
using Engine.UI;

namespace Game;

// Every panel of the visit. The settings and exit pages pause the game (time scale 0) while open.
public partial class GameManager
{
    // Scene data.
    public GameObject? blackBackground;
    public GameObject? winScreen;
    public GameObject? loseScreen;
    public GameObject? settings;
    public GameObject? firstSettingsPanel;
    public GameObject? secondSettingsPanel;
    public GameObject? resurrectPanel;
    public GameObject? tutorialPanel;
    public ObjectShop? equipmentShop;
    public SkillShop? skillShop;
    public ResurrectBehaviour? resurrectRef;

    public void ShowGamePlayPanel()
    {
        PlaySound(SoundManager.SoundID.CLICK);
        SetActive(blackShopBackground, true);
        SetActive(gameplayCanvas, true);
    }

    public void CloseGamePlayPanel()
    {
        PlaySound(SoundManager.SoundID.CLOSE_UI);
        SetActive(blackShopBackground, false);
        SetActive(gameplayCanvas, false);
    }

    public void ShowEquipmentShop() => OpenShop(equipmentShop);

    public void CloseEquipmentShop() => CloseShop(equipmentShop);

    public void ShowSkillShop() => OpenShop(skillShop);

    public void CloseSkillShop() => CloseShop(skillShop);

    public void ShowSettings() => OpenPausePage(firstSettingsPanel, secondSettingsPanel);

    public void CloseSettings() => ClosePausePages();

    public void ShowExitGamePanel() => OpenPausePage(secondSettingsPanel, firstSettingsPanel);

    public void CloseExitPanel() => ClosePausePages();

    private void OpenShop(Component? shop)
    {
        PlaySound(SoundManager.SoundID.CLICK);
        CloseGamePlayPanel();
        // CloseGamePlayPanel has just hidden the shared background, so it must be shown again
        // after that call.
        SetActive(blackShopBackground, true);
        SetActive(ShopObject(shop), true);
    }

    private void CloseShop(Component? shop)
    {
        PlaySound(SoundManager.SoundID.CLOSE_UI);
        // Also shows the shared background, which the gameplay panel needs, so only the shop
        // object is hidden afterwards.
        ShowGamePlayPanel();
        SetActive(ShopObject(shop), false);
    }

    private void OpenPausePage(GameObject? page, GameObject? otherPage)
    {
        PlaySound(SoundManager.SoundID.CLICK);
        // The click sounds even when input is closed, but the game must not pause then:
        // ClosePausePages has the same guard and would not set the scale back to 1.
        if (!inputAllowed) return;
        GameObject.Host.Time.TimeScale = 0f;
        SetActive(settings, true);
        SetActive(page, true);
        SetActive(otherPage, false);
    }

    private void ClosePausePages()
    {
        PlaySound(SoundManager.SoundID.CLOSE_UI);
        if (!inputAllowed) return;
        GameObject.Host.Time.TimeScale = 1f;
        SetActive(settings, false);
        SetActive(firstSettingsPanel, false);
        SetActive(secondSettingsPanel, false);
    }

    /// <summary>The offer is made once per visit: after it, a death shows the lose screen.</summary>
    public void ShowResurrectPanel()
    {
        _resurrectOffered = true;
        ressurrectHasShown = false;
        if (settings.IsAlive() && settings!.ActiveSelf) CloseSettings();
        SetActive(resurrectPanel, true);
        SettleKeys();
    }

    /// <summary>
    /// Ends an offer that was not paid. A paid revival hides the panel in Rewards instead, without
    /// the lose screen.
    /// </summary>
    public void CloseResurrectPanel()
    {
        SetActive(resurrectPanel, false);
        ShowLoseScreen();
    }

    public void ShowWinScreen()
    {
        PlaySound(SoundManager.SoundID.VICTORY);
        if (loseScreen.IsAlive() && loseScreen!.ActiveSelf)
        {
            Log.Warning("Warning: El jugador ha perdido");
            return;
        }
        SetActive(blackBackground, true);
        SetActive(winScreen, true);
        SettleKeys();
    }

    public void ShowLoseScreen()
    {
        PlaySound(SoundManager.SoundID.LOSE);
        RunRecorder.Current?.Finish(won: false);
        SetActive(blackBackground, true);
        SetActive(loseScreen, true);
        SettleKeys();
    }

    // An end screen opens with its highlight hidden and deaf to keys for a moment: a key that was on its way for
    // the fight (Space to start the next round) neither retries nor gives up the offer.
    private void SettleKeys()
    {
        var ui = UISystem.Of(GameObject.Host);
        ui.Focus.Hide();
        ui.HoldKeys(ShellUi.SettleSeconds);
    }

    public void CloseTutorialPanel() => SetActive(tutorialPanel, false);

    /// <summary>
    /// True while a rewarded video is ready and the resurrect offer has not been made;
    /// ShowResurrectPanel sets it to false.
    /// </summary>
    public bool GetRessurectHasShown() => ressurrectHasShown;

    /// <summary>
    /// A round is being fought with nothing over it: no panel, page, offer, end screen, ad or scene transition,
    /// and the game not paused. Only then may the fights run fast.
    /// </summary>
    public bool IsFightingUncovered
    {
        get
        {
            var hero = playerRef;
            if (!inputAllowed || hero is null || !hero.isActivated || hero.isDead || !ThereAreEnemies()) return false;
            if (GameObject.Host.Time.TimeScale <= 0f || winScreen.IsShown() || SceneTransitionManager.SplashShowing) return false;
            // Every panel of the visit, and the ad over it, holds the keyboard focus while it is open.
            return UISystem.Of(GameObject.Host).Focus.OpenScope is null;
        }
    }

    private void InitShops(GenericCharacter? hero)
    {
        if (hero is null) return;
        if (equipmentShop.IsAlive()) equipmentShop!.Init(this, hero);
        if (skillShop.IsAlive()) skillShop!.Init(this, hero);
    }

    private static GameObject? ShopObject(Component? shop) => shop.IsAlive() ? shop!.GameObject : null;

    // The sound manager lives in the start-up scene; a visit built on its own plays no sounds.
    private static void PlaySound(SoundManager.SoundID id)
    {
        if (SoundManager.Instance is not null) SoundManager.PlaySound(id);
    }

    private static void PlayMusic(SoundManager.MusicID id)
    {
        if (SoundManager.Instance is not null) SoundManager.PlayMusic(id);
    }

    /// <summary>
    /// Compares with the object's own flag, ActiveSelf, so a call that would change nothing is
    /// skipped.
    /// </summary>
    private static void SetActive(GameObject? go, bool value)
    {
        if (go.IsAlive() && go!.ActiveSelf != value) go.SetActive(value);
    }
}
