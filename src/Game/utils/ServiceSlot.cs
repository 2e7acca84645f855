using Engine;

namespace Game;

/// <summary>
/// A service's instance, kept on the current engine host: each host (a test's, a balance worker's) has its own,
/// and a destroyed instance reads as absent.
/// </summary>
internal static class ServiceSlot<T> where T : Component
{
    private sealed class Slot;

    public static T? Get() => PerHost<Slot, T>.Value is { IsAlive: true } value ? value : null;

    public static void Set(T? value) => PerHost<Slot, T>.Value = value;
}
