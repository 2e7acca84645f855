namespace Managers.Sdk;

/// <summary>Actions due after some real seconds and frames, run from the frame loop in the order they were scheduled.</summary>
internal sealed class SdkScheduler
{
    private const float Epsilon = 1e-4f;
    private readonly List<Pending> _pending = new();

    public int Count => _pending.Count;

    /// <summary>Due once both the seconds and the frames have passed; never in the frame of the call's own step.</summary>
    public void Schedule(float seconds, int frames, Action action) => _pending.Add(new Pending(seconds, Math.Max(1, frames), action));

    public void Step(float dt)
    {
        int count = _pending.Count;
        if (count == 0) return;
        for (int i = 0; i < count; i++)
        {
            var p = _pending[i];
            p.frames++;
            p.elapsed += dt;
        }
        // Actions scheduled by these actions wait for the next step.
        for (int i = 0; i < count; i++)
        {
            var p = _pending[i];
            if (p.done || p.frames < p.minFrames || p.elapsed + Epsilon < p.seconds) continue;
            p.done = true;
            p.action();
        }
        _pending.RemoveAll(static p => p.done);
    }

    public static bool Reached(float elapsed, float seconds) => elapsed + Epsilon >= seconds;

    private sealed class Pending(float seconds, int minFrames, Action action)
    {
        public readonly float seconds = seconds;
        public readonly int minFrames = minFrames;
        public readonly Action action = action;
        public int frames;
        public float elapsed;
        public bool done;
    }
}
