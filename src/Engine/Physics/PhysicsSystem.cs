using System.Numerics;

namespace Engine;

/// <summary>
/// Physics-lite for one host. Each frame with scaled time passing (after routines and tweens, before the late
/// steps) it moves the bodies by velocity × scaled frame time, then finds which pairs with at least one
/// trigger overlap: a pair that starts overlapping calls <see cref="ITriggerListener.OnTriggerEnter"/> once on
/// both objects, one that stops calls <see cref="ITriggerListener.OnTriggerExit"/>. A pair broken by a
/// deactivation, a disabled collider or a destroy ends silently, so reactivating it enters again.
/// At time scale 0 nothing moves and no trigger fires. Colliders and bodies join at their creation step.
/// </summary>
public sealed class PhysicsSystem : IEngineSystem
{
    private sealed class Contact
    {
        public BoxCollider A = null!;
        public BoxCollider B = null!;
        public int Stamp;
    }

    private readonly StepList<BoxCollider> _colliders = new();
    private readonly StepList<Rigidbody> _bodies = new();
    private readonly Dictionary<long, Contact> _contacts = new();
    private readonly Stack<Contact> _spare = new();
    private readonly List<long> _ended = new();
    private BoxCollider[] _live = new BoxCollider[16];
    private Bounds[] _bounds = new Bounds[16];
    // The broad phase: x spans sorted by their low end (_loOf and _hi are by collider index), and the overlapping pairs.
    private float[] _lo = new float[16];
    private float[] _hi = new float[16];
    private float[] _loOf = new float[16];
    private int[] _order = new int[16];
    private bool[] _trigger = new bool[16];
    private long[] _pairs = new long[16];
    private int _nextId = 1;
    private int _stamp;

    /// <summary>The physics of a host, made on first use.</summary>
    public static PhysicsSystem Of(EngineHost host) => host.GetSystem<PhysicsSystem>() ?? host.AddSystem(new PhysicsSystem());

    public static PhysicsSystem Current => Of(EngineHost.Current);

    /// <summary>Acceleration of bodies that use gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Overlapping pairs being tracked (at least one of them a trigger).</summary>
    public int ContactCount => _contacts.Count;

    internal int ColliderCount => _colliders.Count;
    internal BoxCollider? GetCollider(int index) => _colliders[index];

    internal void Register(BoxCollider c)
    {
        if (c.Id == 0) c.Id = _nextId++;
        _colliders.Add(c);
    }

    internal void Unregister(BoxCollider c) => _colliders.Remove(c);
    internal void Register(Rigidbody b) => _bodies.Add(b);
    internal void Unregister(Rigidbody b) => _bodies.Remove(b);

    public void Step(EngineHost host)
    {
        float dt = host.Time.DeltaTime;
        if (!(dt > 0)) return;
        _bodies.Compact();
        _colliders.Compact();
        int count = _bodies.Count;
        for (int i = 0; i < count && i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (b is not null && b.IsActiveAndEnabled) b.Step(dt, Gravity);
        }
        FindTriggers();
    }

    private void FindTriggers()
    {
        int n = 0;
        int count = _colliders.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _colliders[i];
            if (c is null || !c.IsActiveAndEnabled) continue;
            if (n == _live.Length)
            {
                Array.Resize(ref _live, n * 2);
                Array.Resize(ref _bounds, n * 2);
                Array.Resize(ref _trigger, n * 2);
            }
            _live[n] = c;
            _trigger[n] = c.IsTrigger;
            n++;
        }

        _stamp++;
        int pairs = FindOverlaps(n);
        for (int p = 0; p < pairs; p++)
        {
            var a = _live[(int)(_pairs[p] >> 32)];
            var b = _live[(int)(_pairs[p] & 0xFFFFFFFF)];
            if (!a.IsTrigger && !b.IsTrigger) continue;
            if (a.GameObject == b.GameObject) continue;
            // A listener may have switched either off earlier in this step.
            if (!a.IsActiveAndEnabled || !b.IsActiveAndEnabled) continue;
            long key = Key(a.Id, b.Id);
            if (_contacts.TryGetValue(key, out var contact))
            {
                contact.Stamp = _stamp;
                continue;
            }
            contact = _spare.Count > 0 ? _spare.Pop() : new Contact();
            contact.A = a;
            contact.B = b;
            contact.Stamp = _stamp;
            _contacts.Add(key, contact);
            Notify(a, b, enter: true);
            Notify(b, a, enter: true);
        }
        for (int i = 0; i < n; i++) _live[i] = null!;

        _ended.Clear();
        foreach (var pair in _contacts)
            if (pair.Value.Stamp != _stamp) _ended.Add(pair.Key);
        for (int i = 0; i < _ended.Count; i++)
        {
            _contacts.Remove(_ended[i], out var contact);
            var a = contact!.A;
            var b = contact.B;
            contact.A = null!;
            contact.B = null!;
            _spare.Push(contact);
            if (a.IsActiveAndEnabled && b.IsActiveAndEnabled)
            {
                Notify(a, b, enter: false);
                Notify(b, a, enter: false);
            }
        }
    }

    /// <summary>
    /// Fills <see cref="_pairs"/> with the overlapping pairs, at least one of them a trigger (as the colliders were at
    /// the start of the step), among the first <paramref name="n"/> live colliders (i &lt; j packed as
    /// i &lt;&lt; 32 | j), in the order a test of every pair would meet them, so enters fire in the same order;
    /// returns how many. Most steps have no trigger at all; otherwise each trigger looks only at the boxes whose
    /// x spans can meet its own, found by a binary search over the spans sorted by their low end.
    /// </summary>
    private int FindOverlaps(int n)
    {
        int triggers = 0;
        for (int i = 0; i < n; i++) if (_trigger[i]) triggers++;
        if (triggers == 0) return 0;
        if (_lo.Length < _live.Length)
        {
            Array.Resize(ref _lo, _live.Length);
            Array.Resize(ref _hi, _live.Length);
            Array.Resize(ref _loOf, _live.Length);
            Array.Resize(ref _order, _live.Length);
        }
        int m = 0;
        float widest = 0f;
        for (int i = 0; i < n; i++)
        {
            var b = _bounds[i] = _live[i].Bounds;
            // Widened a hair so rounding never hides a pair the exact test below would find.
            float slack = 1e-5f * (MathF.Abs(b.Center.X) + b.Extents.X) + 1e-6f;
            float lo = b.Center.X - b.Extents.X - slack, hi = b.Center.X + b.Extents.X + slack;
            _loOf[i] = lo;
            _hi[i] = hi;
            if (float.IsNaN(lo) || float.IsNaN(hi)) continue; // overlaps nothing
            _lo[m] = lo;
            _order[m] = i;
            widest = MathF.Max(widest, hi - lo);
            m++;
        }
        Array.Sort(_lo, _order, 0, m);
        int count = 0;
        for (int t = 0; t < n; t++)
        {
            float loT = _loOf[t], hiT = _hi[t];
            if (!_trigger[t] || float.IsNaN(loT) || float.IsNaN(hiT)) continue;
            // Every box that can reach this span starts no earlier than its low end minus the widest span.
            for (int k = LowerBound(m, loT - widest); k < m && _lo[k] <= hiT; k++)
            {
                int j = _order[k];
                if (j == t || (_trigger[j] && j < t)) continue; // a pair of triggers is found from its first
                if (!_bounds[t].Intersects(_bounds[j])) continue;
                if (count == _pairs.Length) Array.Resize(ref _pairs, count * 2);
                _pairs[count++] = t < j ? ((long)t << 32) | (uint)j : ((long)j << 32) | (uint)t;
            }
        }
        Array.Sort(_pairs, 0, count);
        return count;
    }

    /// <summary>The first sorted span whose low end is at least <paramref name="value"/>.</summary>
    private int LowerBound(int m, float value)
    {
        int a = 0, b = m;
        while (a < b)
        {
            int mid = (a + b) >>> 1;
            if (_lo[mid] < value) a = mid + 1;
            else b = mid;
        }
        return a;
    }

    private static void Notify(BoxCollider self, BoxCollider other, bool enter)
    {
        var go = self.GameObject;
        if (!go.ActiveInHierarchy) return;
        int count = go.ComponentCount;
        for (int i = 0; i < count && i < go.ComponentCount; i++)
        {
            var c = go.GetComponentAt(i);
            if (c is not ITriggerListener listener || !c.IsAlive || !c.Enabled) continue;
            if (enter) listener.OnTriggerEnter(other);
            else listener.OnTriggerExit(other);
        }
    }

    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
