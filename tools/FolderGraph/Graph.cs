namespace FolderGraph;

/// <summary>Folders and the folders each one uses, with the names that make each use.</summary>
internal sealed class Graph
{
    private readonly SortedDictionary<string, SortedDictionary<string, SortedSet<string>>> _edges = new(StringComparer.Ordinal);

    public IEnumerable<string> Nodes => _edges.Keys;

    public void AddNode(string node)
    {
        if (!_edges.ContainsKey(node)) _edges[node] = new(StringComparer.Ordinal);
    }

    public void AddEdge(string from, string to, string because)
    {
        AddNode(from);
        AddNode(to);
        if (!_edges[from].TryGetValue(to, out var names)) _edges[from][to] = names = new(StringComparer.Ordinal);
        names.Add(because);
    }

    public IEnumerable<string> Uses(string node) => _edges.TryGetValue(node, out var to) ? to.Keys : [];

    /// <summary>The names in <paramref name="from"/>'s code that make it use <paramref name="to"/>.</summary>
    public IReadOnlyCollection<string> Because(string from, string to) =>
        _edges.TryGetValue(from, out var all) && all.TryGetValue(to, out var names) ? names : [];

    public IEnumerable<(string From, string To)> Edges => _edges.SelectMany(e => e.Value.Keys.Select(to => (e.Key, to)));

    /// <summary>The groups of two or more folders that reach one another (strongly connected components).</summary>
    public List<List<string>> Cycles()
    {
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var low = new Dictionary<string, int>(StringComparer.Ordinal);
        var stack = new Stack<string>();
        var onStack = new HashSet<string>(StringComparer.Ordinal);
        var groups = new List<List<string>>();
        void Visit(string v)
        {
            index[v] = low[v] = index.Count;
            stack.Push(v);
            onStack.Add(v);
            foreach (var w in Uses(v))
            {
                if (!index.TryGetValue(w, out int seen)) { Visit(w); low[v] = Math.Min(low[v], low[w]); }
                else if (onStack.Contains(w)) low[v] = Math.Min(low[v], seen);
            }
            if (low[v] != index[v]) return;
            var group = new List<string>();
            string n;
            do { n = stack.Pop(); onStack.Remove(n); group.Add(n); } while (n != v);
            if (group.Count > 1) groups.Add(group.Order(StringComparer.Ordinal).ToList());
        }
        foreach (var v in Nodes) if (!index.ContainsKey(v)) Visit(v);
        return groups;
    }

    /// <summary>One line per use inside a cycle, naming what makes it, for a failing check to print.</summary>
    public IEnumerable<string> CycleReport()
    {
        foreach (var group in Cycles())
        {
            var members = group.ToHashSet(StringComparer.Ordinal);
            yield return "cycle: " + string.Join(", ", group);
            foreach (var (from, to) in Edges.Where(e => members.Contains(e.From) && members.Contains(e.To)))
                yield return $"  {from} -> {to}: {string.Join(", ", Because(from, to).Take(6))}";
        }
    }
}
