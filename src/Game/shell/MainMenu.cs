/*
 * Start reads the saved progress, centres the current zone and greys the ones after it. The arrow
 * buttons go through Slide, which moves every node by one step and runs a count-up of the rounds
 * beside it. Play stores the chosen zone and loads the game, first sliding back to the current
 * zone if a locked one is in view. tweenIsRunning is shared by both paths and keeps a second move
 * from starting during the first.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>The older world menu: the zones side by side in a carousel that slides one zone at a time.</summary>
public class MainMenu : Component
{
    private const float SlideSeconds = 0.4f;
    private const int RoundTweenID = 2;
    private static readonly string[] RoundTexts = BuildRoundTexts();
    private static readonly Color LockedTint = new(0.5019608f, 0.5019608f, 0.5019608f, 1f);

    public Text? levelText;
    public List<Transform> zones = new();
    public Text? rounds;
    public Slider? roundSlider;
    /// <summary>
    /// The zone the save has reached; higher indexes count as locked, lower ones as cleared.
    /// </summary>
    public int actualZone;
    public int actualRound;
    /// <summary>
    /// The zone in view, which may be a locked one.
    /// </summary>
    public int zoneIndex;
    /// <summary>
    /// The number on display during the count-up; the saved one is actualRound.
    /// </summary>
    public int round;
    public int maxZones;
    public float distanceBetweenZones;
    public bool tweenIsRunning;
    public Vector3 monumentOriginalPos;

    private bool _gameRequested;
    private Action? _slideEnded;
    private Action? _slideBackEnded;
    private Action? _showRound;

    protected override void Awake()
    {
        SoundManager.PlayMusic(SoundManager.MusicID.MAIN_MENU_SONG);
        _slideEnded = () => tweenIsRunning = false;
        _slideBackEnded = LoadGameOnce;
        _showRound = ShowRound;
    }

    protected override void Start()
    {
        var save = SaveManager.Instance;
        if (save is not null)
        {
            actualZone = (int)save.actualZoneID;
            actualRound = save.actualRound;
        }
        zoneIndex = actualZone;
        maxZones = ZoneTable.Current.Count;
        if (zones.Count > 0)
        {
            var first = zones[0].LocalPosition;
            distanceBetweenZones = MathF.Abs(first.X - zones[zones.Count - 1].LocalPosition.X);
            monumentOriginalPos = first;
            for (int i = 0; i < zones.Count; i++)
            {
                // Puts the current zone in the first node's slot. With a step of 760, a first x of
                // 0 and actualZone 1, the nodes land at -760, 0 and 760.
                float x = monumentOriginalPos.X + i * distanceBetweenZones - distanceBetweenZones * actualZone;
                zones[i].LocalPosition = new Vector3(x, monumentOriginalPos.Y, 0f);
                if (i > actualZone && zones[i].GameObject.GetComponent<Image>() is { } image) image.Color = LockedTint;
            }
        }
        if (roundSlider.IsAlive())
        {
            roundSlider!.MinValue = 0;
            roundSlider.MaxValue = MainMenu2.RoundsPerWorld;
            roundSlider.Value = actualRound;
        }
        round = actualRound;
        WriteRounds(actualRound);
        WriteLevel();
    }

    public void NextZone() => Slide(+1);

    public void PreviousZone() => Slide(-1);

    public void Play()
    {
        if (tweenIsRunning) return;
        // Play does not clear this again, so later presses and slides are ignored while the game
        // loads.
        tweenIsRunning = true;
        var save = SaveManager.Instance;
        if (zoneIndex <= actualZone)
        {
            if (save is not null) save.zoneSelectedID = (SaveManager.ZoneID)zoneIndex;
            LoadGameOnce();
            return;
        }
        var sequence = Tweens.Sequence();
        for (int i = 0; i < zones.Count; i++)
        {
            // Absolute targets, the same layout as in Start, so the way back is right from any
            // number of zones ahead.
            float x = monumentOriginalPos.X + (i - actualZone) * distanceBetweenZones;
            var p = zones[i].LocalPosition;
            sequence.Insert(0f, zones[i].TweenLocalMove(new Vector3(x, p.Y, p.Z), SlideSeconds));
        }
        sequence.OnComplete(_slideBackEnded).OnKill(_slideBackEnded);
        zoneIndex = actualZone;
        if (save is not null) save.zoneSelectedID = (SaveManager.ZoneID)actualZone;
    }

    public void OpenShop() { }

    public void CloseShop() { }

    private void Slide(int direction)
    {
        if (tweenIsRunning) return;
        // At either end the clamp returns the same index and nothing moves. Clamp throws if its
        // maximum is below its minimum, so maxZones must be at least 1.
        int next = Math.Clamp(zoneIndex + direction, 0, maxZones - 1);
        if (next == zoneIndex) return;
        zoneIndex = next;
        WriteLevel();

        tweenIsRunning = true;
        var sequence = Tweens.Sequence();
        for (int i = 0; i < zones.Count; i++)
        {
            var p = zones[i].LocalPosition;
            // Relative to where the node is now, so it must be at rest; starting in mid-slide
            // would leave the strip off its slots.
            sequence.Insert(0f, zones[i].TweenLocalMove(new Vector3(p.X - direction * distanceBetweenZones, p.Y, p.Z), SlideSeconds));
        }
        sequence.OnComplete(_slideEnded).OnKill(_slideEnded);

        // A count-up still running would overwrite the values set below.
        Tweens.Kill(RoundTweenID);
        if (zoneIndex > actualZone)
        {
            round = 0;
            if (roundSlider.IsAlive()) roundSlider!.Value = 0;
            // Moving left onto a locked zone means coming from another locked one, so the text
            // already shows zero.
            if (direction > 0) WriteRounds(0);
            return;
        }
        // Cleared zones count up to the full number, the current one to the saved round.
        int target = zoneIndex < actualZone ? MainMenu2.RoundsPerWorld : actualRound;
        round = 0;
        Tweens.To(() => round, v => round = v, target, SlideSeconds).SetId(RoundTweenID).SetTarget(this).OnUpdate(_showRound);
    }

    private void ShowRound()
    {
        if (roundSlider.IsAlive()) roundSlider!.Value = round;
        WriteRounds(round);
    }

    private void WriteRounds(int value)
    {
        if (rounds.IsAlive()) rounds!.Value = RoundTexts[Math.Clamp(value, 0, MainMenu2.RoundsPerWorld)];
    }

    private void WriteLevel()
    {
        if (levelText.IsAlive()) levelText!.Value = "Level " + (zoneIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static string[] BuildRoundTexts()
    {
        var texts = new string[MainMenu2.RoundsPerWorld + 1];
        // The index is the round, so entry 12 reads "12/30". The total is fixed text and does not
        // follow RoundsPerWorld.
        for (int i = 0; i < texts.Length; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/30";
        return texts;
    }

    /// <summary>
    /// The slide back names this for both completion and kill; the flag lets only one of them load
    /// the scene.
    /// </summary>
    private void LoadGameOnce()
    {
        if (_gameRequested) return;
        var transitions = SceneTransitionManager.Instance;
        if (transitions is null)
        {
            Log.Error("Error: ScenetransitionManager is null");
            return;
        }
        _gameRequested = true;
        transitions.LoadScene(MainMenu2.GameScene, LoadSceneMode.Single, null);
    }
}
