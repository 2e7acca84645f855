using System.Collections;
using Engine;

namespace MyUtils;

public static partial class ArrayAnalysis
{
    // Heights at or below this are never chosen as the lowest element.
    private const float LowerLimit = -4.65f;

    /// <summary>The element whose object stands highest; the first wins ties; null for an empty list.</summary>
    public static T? CheckHigherElementsInArray<T>(List<T> _list) where T : Component
    {
        if (_list is null || _list.Count == 0) return null;
        T best = _list[0];
        float bestY = HeightOf(best);
        for (int i = 1; i < _list.Count; i++)
        {
            float y = HeightOf(_list[i]);
            if (y > bestY)
            {
                best = _list[i];
                bestY = y;
            }
        }
        return best;
    }

    /// <summary>
    /// From the first element, the lowest element above y = -4.65 (the first stays the answer when nothing beats it);
    /// null for an empty list.
    /// </summary>
    public static T? CheckLowerElementsInArray<T>(List<T> _list) where T : Component
    {
        if (_list is null || _list.Count == 0) return null;
        T best = _list[0];
        float bestY = HeightOf(best);
        for (int i = 1; i < _list.Count; i++)
        {
            float y = HeightOf(_list[i]);
            if (y > LowerLimit && y < bestY)
            {
                best = _list[i];
                bestY = y;
            }
        }
        return best;
    }

    /// <summary>
    /// <see cref="CheckHigherElementsInArray{T}"/> spread over frames: after entry i it waits a frame whenever i is a
    /// multiple of <paramref name="_elementsPerFrame"/>. An empty list passes null at once.
    /// </summary>
    public static IEnumerator CheckDelayedHigherElementsInArray<T>(List<T> _list, int _elementsPerFrame, Action<T?> onElementFound)
        where T : Component
    {
        if (_list.Count == 0)
        {
            onElementFound?.Invoke(null);
            yield break;
        }
        int perFrame = Math.Max(1, _elementsPerFrame);
        T best = _list[0];
        float bestY = HeightOf(best);
        for (int i = 0; i < _list.Count; i++)
        {
            float y = HeightOf(_list[i]);
            if (y > bestY)
            {
                best = _list[i];
                bestY = y;
            }
            if (i % perFrame == 0) yield return null;
        }
        onElementFound?.Invoke(best);
    }

    /// <summary>Like <see cref="CheckLowerElementsInArray{T}"/> from a random starting element, spread over frames.</summary>
    public static IEnumerator CheckDelayedLowerElementsInArray<T>(List<T> _list, int _elementsPerFrame, Action<T?> onElementFound)
        where T : Component
    {
        if (_list.Count == 0)
        {
            onElementFound?.Invoke(null);
            yield break;
        }
        int perFrame = Math.Max(1, _elementsPerFrame);
        T best = _list[Rng.Range(0, _list.Count)];
        float bestY = HeightOf(best);
        for (int i = 0; i < _list.Count; i++)
        {
            float y = HeightOf(_list[i]);
            if (y > LowerLimit && y < bestY)
            {
                best = _list[i];
                bestY = y;
            }
            if (i % perFrame == 0) yield return null;
        }
        onElementFound?.Invoke(best);
    }

    private static float HeightOf(Component c) => c.Transform.Position.Y;
}
