using Engine;

namespace MyUtils;

/// <summary>Numeric tweens with callbacks and visitors that skip empty entries.</summary>
public static partial class ExtensionMethods
{
    /// <summary>Tweens a private copy of <paramref name="_value"/> to <paramref name="_to"/> with the default ease.</summary>
    public static Tweener To(this int _value, int _to, float _time, Action<int>? _onValueUpdated, Action<int>? _onCompleted,
        bool _timeIndependant = false)
    {
        int copy = _value;
        return Tweens.To(() => copy, v =>
            {
                copy = v;
                _onValueUpdated?.Invoke(copy);
            }, _to, _time)
            .SetUpdate(_timeIndependant)
            .OnComplete(() =>
            {
                copy = _to;
                _onCompleted?.Invoke(_to);
            });
    }

    /// <summary>The same for floats; an id other than -1 first kills the tween with that id and is given to the new one.</summary>
    public static Tweener To(this float _value, float _to, float _time, Action<float>? _onValueUpdated, Action<float>? _onCompleted,
        int _id = -1, bool _timeIndependant = false)
    {
        if (_id != -1) Tweens.Kill(_id);
        float copy = _value;
        var tween = Tweens.To(() => copy, v =>
            {
                copy = v;
                _onValueUpdated?.Invoke(copy);
            }, _to, _time)
            .SetUpdate(_timeIndependant)
            .OnComplete(() =>
            {
                copy = _to;
                _onCompleted?.Invoke(_to);
            });
        if (_id != -1) tween.SetId(_id);
        return tween;
    }

    /// <summary><paramref name="_action"/> on each present element, through the list's enumerator.</summary>
    public static void Each<T>(this List<T> _elements, Action<T> _action)
    {
        foreach (var e in _elements)
            if (IsPresent(e)) _action(e);
    }

    public static void Each<T>(this T[] _elements, Action<T> _action)
    {
        foreach (var e in _elements)
            if (IsPresent(e)) _action(e);
    }

    /// <summary><paramref name="_action"/> on each present element by index (the count is read on every step).</summary>
    public static void Every<T>(this List<T> _elements, Action<T> _action)
    {
        for (int i = 0; i < _elements.Count; i++)
            if (IsPresent(_elements[i])) _action(_elements[i]);
    }

    public static void Every<T>(this T[] _elements, Action<T> _action)
    {
        for (int i = 0; i < _elements.Length; i++)
            if (IsPresent(_elements[i])) _action(_elements[i]);
    }

    /// <summary><paramref name="_action"/>(index, element) on each present element.</summary>
    public static void EveryIndex<T>(this List<T> _elements, Action<int, T> _action)
    {
        for (int i = 0; i < _elements.Count; i++)
            if (IsPresent(_elements[i])) _action(i, _elements[i]);
    }

    public static void EveryIndex<T>(this T[] _elements, Action<int, T> _action)
    {
        for (int i = 0; i < _elements.Length; i++)
            if (IsPresent(_elements[i])) _action(i, _elements[i]);
    }

    // Empty: null, or an engine object that was destroyed. Value types are always present.
    internal static bool IsPresent<T>(T element) => element is not null && (element is not EngineObject o || o.IsAlive);
}
