namespace Engine;

/// <summary>What an animator is playing: state name, normalised time (0..1; a looping clip wraps), clip length.</summary>
public readonly struct AnimatorStateInfo
{
    public AnimatorStateInfo(string name, float normalizedTime, float length, float speed, bool loop)
    {
        Name = name;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
        Loop = loop;
    }

    public string Name { get; }
    public float NormalizedTime { get; }
    /// <summary>Clip length in seconds at speed 1.</summary>
    public float Length { get; }
    /// <summary>Speed the clip plays at now (animator speed × state speed × speed parameter).</summary>
    public float Speed { get; }
    public bool Loop { get; }

    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}

/// <summary>
/// Receives the events of the animator on the same scene object. The animator calls it on every enabled
/// component of its object that implements it, in component order.
/// </summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string name);
}
