using System.Collections;
using Engine;

namespace Game;

/// <summary>Hidden, long-lived host for routines that no caller's component owns.</summary>
public sealed class DummyClient : Component
{
    public const string TemplatePath = "DummyClient";

    /// <summary>The current engine host's client (each host has its own).</summary>
    public static DummyClient? instance
    {
        get => PerHost<DummyClient, DummyClient>.Value;
        set => PerHost<DummyClient, DummyClient>.Value = value;
    }

    protected override void Awake()
    {
        if (!IsUsable(instance)) instance = this;
    }

    /// <summary>Starts a routine on the host, creating the host first if needed.</summary>
    public static Routine Run(IEnumerator _coroutine) => GetOrCreate().StartRoutine(_coroutine);

    /// <summary>Stops a routine that runs on the host.</summary>
    public static void Stop(Routine? _coroutine) => GetOrCreate().StopRoutine(_coroutine);

    internal static DummyClient GetOrCreate()
    {
        if (IsUsable(instance)) return instance!;
        var template = Resources.LoadTemplate(TemplatePath);
        var go = template is not null ? template.Spawn() : new GameObject(TemplatePath);
        var client = go.GetComponent<DummyClient>() ?? go.AddComponent(new DummyClient());
        go.DontDestroyOnLoad();
        instance = client;
        return client;
    }

    // A destroyed client counts as absent.
    private static bool IsUsable(DummyClient? client) => client is not null && client.IsAlive;
}
