namespace Engine;

/// <summary>
/// What the host's sound device does. A voice is one playing instance of a clip, named by a positive id;
/// a source's main clip and each of its one-shots are separate voices. Time runs on real time.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a clip at a volume in [0, 1]; returns the voice id, or 0 when it cannot play.</summary>
    int Play(AudioClip clip, float volume, bool loop);
    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    void SetVolume(int voice, float volume);
    void SetLoop(int voice, bool loop);
    /// <summary>False once the voice finished, was stopped, or while it is paused.</summary>
    bool IsPlaying(int voice);
    /// <summary>Seconds played into the voice's clip.</summary>
    float GetTime(int voice);
    /// <summary>Called once per frame with the real frame time.</summary>
    void Update(float realDeltaTime);
}
