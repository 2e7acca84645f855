using Engine;

namespace Game;

/// <summary>
/// The router the hero and the enemies raise their events on and ask for the living enemies. The visit's
/// EventManager is the one router; the fighters know it only by this face, so they need not know
/// the session's room.
/// </summary>
public interface IEntityEvents
{
    /// <summary>False once the router's object is destroyed.</summary>
    bool IsAlive { get; }

    /// <summary>True from the end of a round until the next one starts.</summary>
    bool RoundHasFinished { get; }

    void AddEvent(CustomEntity.PlayerEvent _event);

    void AddEvent(CustomEntity _entity, Enemy.EnemyEvent _event);

    /// <summary>The living enemies, into <paramref name="into"/> when given, else a new list; null without a session.</summary>
    List<Enemy>? GetEnemies(List<Enemy>? into);
}

/// <summary>The router registered on the current engine host (each host has its own).</summary>
public static class EntityEvents
{
    private sealed class Slot;

    /// <summary>The registered router, or null when there is none or its object was destroyed.</summary>
    public static IEntityEvents? Hub
    {
        get => PerHost<Slot, IEntityEvents>.Value is { IsAlive: true } hub ? hub : null;
        set => PerHost<Slot, IEntityEvents>.Value = value;
    }
}
