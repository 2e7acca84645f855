/*
 * Shows one world at a time and starts a game in it. Awake finds the SaveManager and builds the
 * tween callbacks that later steps use; Start then draws the first world and opens any one-time
 * panel that is due. NextWorld and PreviousWorld both go through StepWorld, which sets actualZone
 * and actualRound and refreshes icon, bar and name from them. The percentage text is read back
 * from the bar's FillAmount, so the bar has to be set first. Play copies actualZone into the save
 * manager and hands over to SceneTransitionManager.
 */
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The world menu: one world at a time with its icon, name and progress bar; next and previous step through the
/// unlocked worlds; play starts the shown world. Opens the one-time beta notice and thank-you panel.
/// </summary>
public class MainMenu2 : Component
{
    /// <summary>
    /// Divisor that turns a round into a bar fill; SaveManager.LoadInfo also uses it as the upper
    /// bound when it checks the stored round.
    /// </summary>
    public const int RoundsPerWorld = 30;
    public const string GameScene = "Game";

    /// <summary>The name a world is shown with (0-based), or "" past the last.</summary>
    public static string WorldName(int zone) => ZoneTable.Current.Row(zone)?.WorldName ?? "";
    /// <summary>
    /// Built once, so the text update on each tween step picks a ready string instead of formatting
    /// a new one.
    /// </summary>
    private static readonly string[] Percentages = BuildPercentages();

    public SaveManager? saveManager;
    /// <summary>Answers a press toward a locked world (scene data).</summary>
    public WorldLock? worldLock;
    public Image? actualLevelIcon;
    public Image? progressionSlider;
    public Text? progressionText;
    public Text? levelName;
    public GameObject? betaVersionPanel;
    public GameObject? thanksForPlayingPanel;
    /// <summary>
    /// Set by Play once a transition is about to start; while it is true, further presses return at
    /// once.
    /// </summary>
    public bool isLoading;
    /// <summary>
    /// True from the tween's start until it completes or is killed; tells the next fill whether
    /// there is a tween to kill.
    /// </summary>
    public bool tweenIsRunning;
    public int actualZone;
    /// <summary>
    /// Round behind the bar of the shown world; it also sets how long the fill tween lasts.
    /// </summary>
    public int actualRound;
    public int tweenID = 1;
    public Sprite?[] levelSprites = Array.Empty<Sprite?>();

    /// <summary>Icons of worlds 1 and 2 (scene data); the world's own icon when set, else the first world's.</summary>
    public Sprite?[] otherWorldSprites = Array.Empty<Sprite?>();
    /// <summary>The store page that rate-the-app opens (a setting).</summary>
    public string storeUrl = "";

    private Action? _tweenStarted;
    private Action? _tweenUpdated;
    private Action? _tweenEnded;
    private Action? _playZoneSong;

    protected override void Awake()
    {
        saveManager = SaveManager.Instance;
        if (saveManager is not null) saveManager.zoneSelectedID = saveManager.actualZoneID;
        LoadLevelSprites();
        _tweenStarted = () => tweenIsRunning = true;
        _tweenUpdated = WriteProgressText;
        _tweenEnded = () => tweenIsRunning = false;
        // Reads actualZone when invoked, which is after the game scene has loaded, so it picks the
        // song of the world shown when play was pressed.
        _playZoneSong = () => SoundManager.PlayMusic(SoundLibrary.SongOf(ZoneTable.Current.RowOrUnlisted(actualZone)));
    }

    protected override void Start()
    {
        SoundManager.PlayMusic(SoundManager.MusicID.MAIN_MENU_SONG);
        UpdateLevelInfo();
        if (!saveManager.IsAlive()) return;
        if (!saveManager!.hasShownThisISBetaVersion)
        {
            // The flag is stored before the panel is checked, so the notice counts as shown even
            // when no panel is assigned.
            saveManager.SetHasShownThisISBetaVersion();
            if (betaVersionPanel.IsAlive()) betaVersionPanel!.SetActive(true);
        }
        // Due once a world beyond the first is unlocked.
        if (!saveManager.hasShownRateUsForFutureContent && (int)saveManager.actualZoneID > 0)
        {
            saveManager.SetHasShownRateUsForFutureContent();
            if (thanksForPlayingPanel.IsAlive()) thanksForPlayingPanel!.SetActive(true);
        }
    }

    public void Play()
    {
        if (isLoading) return;
        var transitions = SceneTransitionManager.Instance;
        if (transitions is null)
        {
            Log.Error("Error: ScenetransitionManager is null");
            return;
        }
        // Set only after the null check, so a press that found no transition manager can be
        // repeated.
        isLoading = true;
        SoundManager.FadeOutMusic();
        SoundManager.PlaySound(SoundManager.SoundID.CLICK);
        if (saveManager.IsAlive()) saveManager!.zoneSelectedID = (SaveManager.ZoneID)actualZone;
        transitions.LoadScene(GameScene, LoadSceneMode.Single, _playZoneSong);
    }

    public void NextWorld() => StepWorld(+1);

    public void PreviousWorld() => StepWorld(-1);

    public void CloseBetaVersionPanel()
    {
        if (betaVersionPanel.IsAlive()) betaVersionPanel!.SetActive(false);
    }

    public void RateApp()
    {
        // The panel closes before the address is checked, so it goes away even when no page can be
        // opened.
        if (thanksForPlayingPanel.IsAlive()) thanksForPlayingPanel!.SetActive(false);
        if (string.IsNullOrEmpty(storeUrl))
        {
            Log.Error("Error: storeUrl is empty");
            return;
        }
        GameObject.Host.App.OpenUrl(storeUrl);
    }

    public void NoRateApp()
    {
        if (thanksForPlayingPanel.IsAlive()) thanksForPlayingPanel!.SetActive(false);
    }

    /// <summary>Progress as shown: the bar's fill in [0, 1].</summary>
    public float Fill => progressionSlider.IsAlive() ? progressionSlider!.FillAmount : 0f;

    protected internal void LoadLevelSprites()
    {
        // Holds the first world's icon alone; IconFor looks up later worlds in otherWorldSprites.
        levelSprites = new[] { Resources.LoadSprite(ZoneTable.Current.Rows[0].Icon) };
    }

    protected internal void UpdateLevelInfo()
    {
        if (!saveManager.IsAlive())
        {
            Log.Error("Error: SaveManager is null");
            return;
        }
        actualZone = 0;
        actualRound = saveManager!.actualRound;
        SetIcon(0);
        SetFill(0f);
        if (actualRound <= 0)
        {
            if (!progressionSlider.IsAlive()) Log.Error("Error: progressionSlider is null");
            if (!progressionText.IsAlive()) Log.Error("Error: progressionText is null");
        }
        else if (progressionSlider.IsAlive() && progressionText.IsAlive())
        {
            SetFill(actualRound / (float)RoundsPerWorld);
            WriteProgressText();
        }
        if (levelName.IsAlive()) levelName!.Value = "Level 1";
    }

    private void StepWorld(int direction)
    {
        int old = actualZone;
        int highest = saveManager.IsAlive() ? (int)saveManager!.actualZoneID : 0;
        // The inner Max keeps the upper bound at 0 or more, because Math.Clamp throws when max is
        // below min and a negative stored zone is kept as it is. With highest 1, a forward step
        // from 1 gives 1 again, which counts as refused below.
        int next = Math.Clamp(old + direction, 0, Math.Max(0, highest));
        actualZone = next;
        if (next == old)
        {
            // Only a forward press can meet a locked world; stepping back from the first does
            // nothing.
            if (direction > 0 && worldLock.IsAlive()) worldLock!.Refuse();
            return;
        }
        SetIcon(next);

        float target;
        // Worlds below the highest unlocked one count as finished and fill completely; the highest
        // uses the saved round, so round 12 gives 12 / 30 = 0.4.
        if (next < highest)
        {
            actualRound = RoundsPerWorld;
            target = 1f;
        }
        else
        {
            actualRound = saveManager.IsAlive() ? saveManager!.actualRound : 0;
            target = actualRound / (float)RoundsPerWorld;
        }
        if (actualRound > 0) StartFillTween(target);
        else ShowEmpty();

        if (!saveManager.IsAlive())
        {
            Log.Error("Error: SaveManager is null");
            return;
        }
        if (levelName.IsAlive()) levelName!.Value = WorldName(Math.Clamp(next, 0, ZoneTable.Current.Last));
    }

    private void StartFillTween(float target)
    {
        // Kill before resetting the bar: a tween left running would go on writing its own fill
        // over the new one.
        if (tweenIsRunning) Tweens.Kill(tweenID);
        SetFill(0f);
        if (!progressionSlider.IsAlive()) return;
        var bar = progressionSlider!;
        // Duration grows with the round, 0.36 for round 12 and 0.9 for round 30, so bars fill at
        // the same average rate whatever their target.
        Tweens.To(() => bar.FillAmount, v => bar.FillAmount = v, target, actualRound * 0.03f)
            .SetId(tweenID)
            .SetTarget(bar)
            .OnStart(_tweenStarted)
            .OnUpdate(_tweenUpdated)
            .OnComplete(_tweenEnded)
            .OnKill(_tweenEnded);
    }

    // A world with no rounds yet: an empty bar and 0%, and no other world's fill still running into it.
    private void ShowEmpty()
    {
        if (tweenIsRunning) Tweens.Kill(tweenID);
        SetFill(0f);
        WriteProgressText();
    }

    private void SetIcon(int world)
    {
        if (!actualLevelIcon.IsAlive()) return;
        actualLevelIcon!.Sprite = IconFor(world);
    }

    /// <summary>World 0 uses <see cref="levelSprites"/>; the others their own icon, never indexing past either array.</summary>
    public Sprite? IconFor(int world)
    {
        // Expects world to be 0 or more. World 1 is past the single entry loaded here, so it takes
        // otherWorldSprites[0], or the first world's icon if that is unset.
        if (world < levelSprites.Length && levelSprites[world] is { } own) return own;
        int other = world - 1;
        if (other >= 0 && other < otherWorldSprites.Length && otherWorldSprites[other] is { } icon) return icon;
        return levelSprites.Length > 0 ? levelSprites[0] : null;
    }

    private void SetFill(float value)
    {
        if (progressionSlider.IsAlive()) progressionSlider!.FillAmount = value;
    }

    private void WriteProgressText()
    {
        if (!progressionText.IsAlive() || !progressionSlider.IsAlive()) return;
        // Rounded to a whole percent, so 11 of 30 reads 37%; the clamp below keeps the index
        // inside the 101 prepared texts.
        int percent = (int)MathF.Round(progressionSlider!.FillAmount * 100f);
        progressionText!.Value = Percentages[Math.Clamp(percent, 0, 100)];
    }

    private static string[] BuildPercentages()
    {
        var texts = new string[101];
        for (int i = 0; i <= 100; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        return texts;
    }
}
