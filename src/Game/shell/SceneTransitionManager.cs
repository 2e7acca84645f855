using System.Collections;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The one place that changes scenes: each change is covered by a white splash that fades in, holds while the
/// next scene loads in the background, and fades out.
/// </summary>
public class SceneTransitionManager : Component
{
    public const string MainMenuScene = "MainMenuTest";
    public const string NoManagerError = "Error: Cant Throw the coroutine because SceneTransitionManager.Instance is null";

    private static readonly WaitForSeconds TwoSeconds = new(2f);
    private static readonly WaitForSeconds OneSecond = new(1f);

    public static SceneTransitionManager? Instance
    {
        get => ServiceSlot<SceneTransitionManager>.Get();
        set => ServiceSlot<SceneTransitionManager>.Set(value);
    }

    public Image? loadingSplash;

    /// <summary>True while the loading splash covers the screen (nothing under it can be seen or pressed).</summary>
    public static bool SplashShowing => Instance?.loadingSplash is { } splash && splash.IsAlive && splash.GameObject.ActiveSelf;
    public bool doOnce;

    private Action<float>? _fadeIn;
    private Action<float>? _fadeOut;

    protected override void Awake()
    {
        // Multi-touch needs no switch here: the engine's pointer input is a single pointer.
        if (Instance is not null)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        GameObject.DontDestroyOnLoad();
        _fadeIn = SetSplashRising;
        _fadeOut = SetSplashFalling;
    }

    protected override void Start()
    {
        loadingSplash = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<Image>() : null;
        LoadScene(MainMenuScene, LoadSceneMode.Single, null);
    }

    /// <summary>Starts a covered transition on the registered manager, so that it outlives the scene that asked.</summary>
    public void LoadScene(string _sceneName, LoadSceneMode _loadSceneMode, Action? _onComplete)
    {
        var manager = Instance;
        if (manager is null)
        {
            Log.Error(NoManagerError);
            return;
        }
        manager.doOnce = true;
        manager.StartRoutine(manager.LoadSceneCoroutine(_sceneName, _loadSceneMode, _onComplete));
    }

    public void UnloadScene(string _sceneName, Action? _onComplete)
    {
        var manager = Instance;
        if (manager is null)
        {
            Log.Error(NoManagerError);
            return;
        }
        manager.StartRoutine(manager.UnloadSceneCoroutine(_sceneName, _onComplete));
    }

    protected IEnumerator LoadSceneCoroutine(string _sceneName, LoadSceneMode _loadSceneMode, Action? _onComplete)
    {
        DOFadeIn();
        yield return TwoSeconds;
        var load = GameObject.Host.Scenes.LoadSceneAsync(_sceneName, _loadSceneMode);
        if (load is null)
        {
            // The loader has logged the unknown scene; uncover the one that stays.
            DOFadeOut();
            yield break;
        }
        load.AllowSceneActivation = false;
        while (true)
        {
            if (load.Progress >= 0.9f && doOnce)
            {
                doOnce = false;
                load.AllowSceneActivation = true;
            }
            if (load.IsDone) break;
            yield return null;
        }
        _onComplete?.Invoke();
        yield return OneSecond;
        DOFadeOut();
    }

    protected IEnumerator UnloadSceneCoroutine(string _sceneName, Action? _onComplete)
    {
        var scenes = GameObject.Host.Scenes;
        Scene? found = null;
        for (int i = 0; i < scenes.LoadedCount; i++)
        {
            if (scenes.GetLoaded(i).Name != _sceneName) continue;
            found = scenes.GetLoaded(i);
            break;
        }
        if (found is null) yield break;
        scenes.UnloadScene(_sceneName);
        // The engine unloads at once; the caller still hears back on a later frame, as with a real async unload.
        yield return null;
        _onComplete?.Invoke();
    }

    private void DOFadeIn()
    {
        if (!loadingSplash.IsAlive()) return;
        SetSplashAlpha(0f);
        loadingSplash!.GameObject.SetActive(true);
        RunRoutine(TimedTween.Play(0.5f, _fadeIn!));
    }

    private void DOFadeOut()
    {
        if (!loadingSplash.IsAlive()) return;
        SetSplashAlpha(1f);
        RunRoutine(TimedTween.Play(0.5f, _fadeOut!));
    }

    private void SetSplashRising(float value) => SetSplashAlpha(value);

    private void SetSplashFalling(float value)
    {
        SetSplashAlpha(Math.Clamp(1f - value, 0f, 1f));
        if (value >= 1f && loadingSplash.IsAlive()) loadingSplash!.GameObject.SetActive(false);
    }

    private void SetSplashAlpha(float alpha)
    {
        if (loadingSplash.IsAlive()) loadingSplash!.Color = Color.White.WithAlpha(alpha);
    }
}
