using Engine;

namespace Game;

/// <summary>What keeps the figures of a visit hears of each hit here (the visit's recorder subscribes).</summary>
public interface IFightFigures
{
    /// <summary>A hit on an enemy, as its pop-up shows it.</summary>
    void Dealt(int damage);
    /// <summary>A hit on the hero.</summary>
    void Taken(int damage);
}

/// <summary>
/// The fight reports hits here, so the hero and the enemies need not know who counts them; one listener per host,
/// none (nothing counted) outside a visit.
/// </summary>
public static class FightFigures
{
    private sealed class Slot;

    public static IFightFigures? Listener
    {
        get => PerHost<Slot, IFightFigures>.Value;
        set => PerHost<Slot, IFightFigures>.Value = value;
    }

    public static void Dealt(int damage) => Listener?.Dealt(damage);

    public static void Taken(int damage) => Listener?.Taken(damage);
}
