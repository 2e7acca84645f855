namespace Engine;

/// <summary>A sound known by name and length. The host's backend keeps whatever it plays in <see cref="Handle"/>.</summary>
public sealed class AudioClip : EngineObject
{
    public AudioClip(string name, float length)
    {
        Name = name;
        Length = float.IsFinite(length) && length > 0 ? length : 0f;
    }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    /// <summary>Opaque data of the backend (a loaded sound); a backend may fill it the first time it plays the clip.</summary>
    public object? Handle { get; set; }
}
