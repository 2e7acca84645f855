namespace Engine;

/// <summary>
/// The audio of one host: its backend (silent unless the host sets one) and the sources it steps. Each frame,
/// after routines and tweens, it advances the backend by the real frame time (audio does not stop at time
/// scale 0) and lets each source forget voices that have finished. Add it with
/// <c>host.AddSystem(new AudioSystem(backend))</c> before sources are created, or set <see cref="Backend"/>;
/// otherwise the first source makes a silent one.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    private readonly StepList<AudioSource> _sources = new();
    private IAudioBackend _device;

    public AudioSystem(IAudioBackend? backend = null) => _device = backend ?? new SilentAudioBackend();

    /// <summary>The audio system of a host, made (silent) on first use.</summary>
    public static AudioSystem Of(EngineHost host) => host.GetSystem<AudioSystem>() ?? host.AddSystem(new AudioSystem());

    public static AudioSystem Current => Of(EngineHost.Current);

    /// <summary>The current host's backend; setting null restores a silent one.</summary>
    public static IAudioBackend Backend
    {
        get => Current.Device;
        set => Current.Device = value;
    }

    /// <summary>This host's backend. Swapping it drops every voice of the old one.</summary>
    public IAudioBackend Device
    {
        get => _device;
        set
        {
            var next = value ?? new SilentAudioBackend();
            if (next == _device) return;
            for (int i = 0; i < _sources.Count; i++) _sources[i]?.StopVoices();
            _device = next;
        }
    }

    internal void Register(AudioSource source) => _sources.Add(source);
    internal void Unregister(AudioSource source) => _sources.Remove(source);

    public void Step(EngineHost host)
    {
        _sources.Compact();
        _device.Update(host.Time.UnscaledDeltaTime);
        int count = _sources.Count;
        for (int i = 0; i < count && i < _sources.Count; i++) _sources[i]?.Refresh();
    }
}
