using System.Collections;
using Engine;
using Game;

namespace MyUtils;

/// <summary>Delayed actions: after some frames, some time, or a condition.</summary>
public static class Coroutine
{
    /// <summary>Runs <paramref name="_action"/> after <paramref name="_frames"/> frames on the hidden host; at once for 0 or less.</summary>
    public static Routine DoAfterFewFrames(int _frames, Action _action) => DummyClient.Run(AfterFrames(_frames, _action));

    /// <summary>Runs <paramref name="_action"/> after that many seconds of real time (true) or scaled time (false), on the hidden host.</summary>
    public static Routine DoAfterTime(float _time, Action _action, bool _isTimeIndependant = false) =>
        DummyClient.Run(AfterTime(_time, _action, _isTimeIndependant));

    /// <summary>A routine (the caller starts it) that waits until the condition holds, tested once per frame, then acts.</summary>
    public static IEnumerator DoAfterCondition(Func<bool> _condition, Action _action)
    {
        yield return new WaitUntil(_condition);
        _action?.Invoke();
    }

    private static IEnumerator AfterFrames(int frames, Action action)
    {
        for (int i = 0; i < frames; i++) yield return null;
        action?.Invoke();
    }

    private static IEnumerator AfterTime(float time, Action action, bool realTime)
    {
        yield return realTime ? new WaitForSecondsRealtime(time) : new WaitForSeconds(time);
        action?.Invoke();
    }
}
