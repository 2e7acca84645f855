namespace Engine;

/// <summary>
/// Advances every active animator once per frame, after routines and tweens and before the late steps, so
/// a state played from a per-frame step starts moving (and fires its events) in the same frame.
/// Animators join it at their creation step; a host may add it up front to fix the order of its systems.
/// </summary>
public sealed class AnimationSystem : IEngineSystem
{
    private readonly StepList<Animator> _animators = new();

    /// <summary>The animation system of a host, made on first use.</summary>
    public static AnimationSystem Of(EngineHost host) => host.GetSystem<AnimationSystem>() ?? host.AddSystem(new AnimationSystem());

    internal void Register(Animator animator) => _animators.Add(animator);
    internal void Unregister(Animator animator) => _animators.Remove(animator);

    public void Step(EngineHost host)
    {
        _animators.Compact();
        float scaled = host.Time.DeltaTime, unscaled = host.Time.UnscaledDeltaTime;
        int count = _animators.Count;
        for (int i = 0; i < count && i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (a is not null && a.IsActiveAndEnabled) a.Step(a.UnscaledTime ? unscaled : scaled);
        }
    }
}
