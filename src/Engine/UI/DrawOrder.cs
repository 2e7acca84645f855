namespace Engine.UI;

/// <summary>Which of two UI nodes draws later (on top): the higher canvas, then the later node in its tree.</summary>
internal static class DrawOrder
{
    /// <summary>Positive when <paramref name="a"/> draws after <paramref name="b"/>.</summary>
    public static int Compare(Transform a, Transform b)
    {
        if (a == b) return 0;
        var ca = a.GameObject.GetComponentInParent<Canvas>();
        var cb = b.GameObject.GetComponentInParent<Canvas>();
        if (ca != cb)
        {
            if (ca is null || cb is null) return ca is null ? -1 : 1;
            return UISystem.Compare(ca, cb);
        }
        int da = Depth(a), db = Depth(b);
        // A node draws after its ancestors.
        while (da > db) { a = a.Parent!; da--; if (a == b) return 1; }
        while (db > da) { b = b.Parent!; db--; if (a == b) return -1; }
        while (a.Parent != b.Parent)
        {
            a = a.Parent!;
            b = b.Parent!;
        }
        // Two trees outside any canvas have no order between them.
        if (a.Parent is null) return 0;
        return a.GetSiblingIndex().CompareTo(b.GetSiblingIndex());
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) d++;
        return d;
    }
}
