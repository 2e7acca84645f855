using System.Collections;
using Engine;
using Game;

namespace MyUtils;

/// <summary>
/// Visitors spread over frames or time, run on the hidden host (the ...Coroutine forms return the routine
/// unstarted). Array forms take the length once; list forms read the count at every step.
/// </summary>
public static partial class ArrayAnalysis
{
    /// <summary>Acts on an entry, then waits <paramref name="_framesPerAction"/> frames; completes after the last wait.</summary>
    public static Routine XFramesForEachAction<T>(T[] _array, int _framesPerAction, Action<T> _element, Action? _onComplete = null) =>
        DummyClient.Run(XFramesForEachActionCoroutine(_array, _framesPerAction, _element, _onComplete));

    public static Routine XFramesForEachAction<T>(List<T> _list, int _framesPerAction, Action<T> _element, Action? _onComplete = null) =>
        DummyClient.Run(XFramesForEachActionCoroutine(_list, _framesPerAction, _element, _onComplete));

    public static IEnumerator XFramesForEachActionCoroutine<T>(T[] _array, int _framesPerAction, Action<T> _element, Action? _onComplete = null)
    {
        int length = _array.Length;
        for (int i = 0; i < length; i++)
        {
            _element?.Invoke(_array[i]);
            for (int f = 0; f < _framesPerAction; f++) yield return null;
        }
        _onComplete?.Invoke();
    }

    public static IEnumerator XFramesForEachActionCoroutine<T>(List<T> _list, int _framesPerAction, Action<T> _element, Action? _onComplete = null)
    {
        for (int i = 0; i < _list.Count; i++)
        {
            _element?.Invoke(_list[i]);
            for (int f = 0; f < _framesPerAction; f++) yield return null;
        }
        _onComplete?.Invoke();
    }

    /// <summary>Acts on an entry, then waits <paramref name="_timeBetween"/> seconds of scaled time; completes after the last wait.</summary>
    public static Routine XTimeForEachAction<T>(T[] _array, float _timeBetween, Action<T> _element, Action? _onComplete = null) =>
        DummyClient.Run(XTimeForEachActionCoroutine(_array, _timeBetween, _element, _onComplete));

    public static Routine XTimeForEachAction<T>(List<T> _list, float _timeBetween, Action<T> _element, Action? _onComplete = null) =>
        DummyClient.Run(XTimeForEachActionCoroutine(_list, _timeBetween, _element, _onComplete));

    public static IEnumerator XTimeForEachActionCoroutine<T>(T[] _array, float _timeBetween, Action<T> _element, Action? _onComplete = null)
    {
        var wait = new WaitForSeconds(_timeBetween);
        int length = _array.Length;
        for (int i = 0; i < length; i++)
        {
            _element?.Invoke(_array[i]);
            yield return wait;
        }
        _onComplete?.Invoke();
    }

    public static IEnumerator XTimeForEachActionCoroutine<T>(List<T> _list, float _timeBetween, Action<T> _element, Action? _onComplete = null)
    {
        var wait = new WaitForSeconds(_timeBetween);
        for (int i = 0; i < _list.Count; i++)
        {
            _element?.Invoke(_list[i]);
            yield return wait;
        }
        _onComplete?.Invoke();
    }

    /// <summary>The first frame runs <paramref name="_actionsPerFrame"/> + 1 actions, every later frame one.</summary>
    public static Routine XActionsForEachFrame<T>(List<T> _list, int _actionsPerFrame, Action<T> _element, Action? _onComplete = null) =>
        DummyClient.Run(XActionsForEachFrameCoroutine(_list, _actionsPerFrame, _element, _onComplete));

    public static IEnumerator XActionsForEachFrameCoroutine<T>(List<T> _list, int _actionsPerFrame, Action<T> _element, Action? _onComplete = null)
    {
        int counter = 0;
        for (int i = 0; i < _list.Count; i++)
        {
            _element?.Invoke(_list[i]);
            int before = counter++;
            if (before >= _actionsPerFrame) yield return null;
        }
        _onComplete?.Invoke();
    }
}
