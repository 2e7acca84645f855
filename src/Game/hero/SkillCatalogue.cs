using System.Runtime.CompilerServices;
using Engine;

namespace Game;

/// <summary>
/// The skills for sale: the lines of the skill list "Texts/WarriorSkills", each joined with its <see cref="SkillKind"/>.
/// Read once per host (again only when the text changes); each bad line is logged once, naming the list and the line.
/// </summary>
/// <remarks>
/// The list: lines split at line feeds, a header first, a carriage return cut from the end of the last line;
/// columns split at every comma (no quoting): 2 the skill name, 3 to 7 the five level texts, 8 the icon path.
/// </remarks>
public sealed class SkillCatalogue
{
    public const string ListPath = "Texts/WarriorSkills";
    public const int Columns = 9;

    /// <summary>One bindable line: its columns as written and the kind its name names.</summary>
    public sealed record Line(string[] Columns, SkillKind Kind)
    {
        public string Name => Columns[2];
        public string IconPath => CutAtCarriageReturn(Columns[8]);
    }

    private static readonly ConditionalWeakTable<ResourceRegistry, Cache> PerHost = new();

    private readonly List<SkillKind> _kinds;
    private readonly List<Line> _lines = new();

    private SkillCatalogue(IEnumerable<SkillKind> kinds) => _kinds = new List<SkillKind>(kinds);

    /// <summary>The list was found and had at least one line after the header.</summary>
    public bool Found { get; private set; }

    /// <summary>The lines that name a known skill and have every column, in list order.</summary>
    public IReadOnlyList<Line> Lines => _lines;

    public SkillKind? Find(string name) => Find(_kinds, name);

    public SkillKind? Find(Skill.SkillID id) => Find(_kinds, id);

    private static SkillKind? Find(IEnumerable<SkillKind> kinds, string name)
    {
        foreach (var kind in kinds)
            if (string.Equals(kind.Name, name, StringComparison.Ordinal)) return kind;
        return null;
    }

    private static SkillKind? Find(IEnumerable<SkillKind> kinds, Skill.SkillID id)
    {
        foreach (var kind in kinds)
            if (kind.Id == id) return kind;
        return null;
    }

    /// <summary>The catalogue of the current host.</summary>
    public static SkillCatalogue Current => For(EngineHost.Current.Resources);

    /// <summary>The kind of a skill name on the current host, without reading the list.</summary>
    public static SkillKind? KindOf(string name) => Find(KindsOf(EngineHost.HasCurrent ? EngineHost.Current.Resources : null), name);

    /// <summary>The kind of a skill id on the current host, without reading the list.</summary>
    public static SkillKind? KindOf(Skill.SkillID id) => Find(KindsOf(EngineHost.HasCurrent ? EngineHost.Current.Resources : null), id);

    /// <summary>The kinds added to a host, beyond the warrior's.</summary>
    public static IReadOnlyList<SkillKind> AddedKinds(ResourceRegistry? resources) =>
        resources is not null && PerHost.TryGetValue(resources, out var cache) ? cache.Added : Array.Empty<SkillKind>();

    /// <summary>The warrior's kinds, then those added to the host.</summary>
    public static IEnumerable<SkillKind> KindsOf(ResourceRegistry? resources) =>
        resources is not null && PerHost.TryGetValue(resources, out var cache) && cache.Added.Count > 0 ? SkillKinds.Warrior.Concat(cache.Added) : SkillKinds.Warrior;

    /// <summary>The catalogue of a host's resources, read when first asked for or when the list's text has changed.</summary>
    public static SkillCatalogue For(ResourceRegistry resources)
    {
        var cache = PerHost.GetValue(resources, static _ => new Cache());
        string? text = resources.LoadText(ListPath)?.Text;
        if (cache.Catalogue is null || !cache.Read || !string.Equals(text, cache.Text, StringComparison.Ordinal))
        {
            cache.Catalogue = Read(text, cache.Added);
            cache.Text = text;
            cache.Read = true;
        }
        return cache.Catalogue;
    }

    /// <summary>Makes one more kind known to a host (a skill that ships outside the warrior's table); the list is read again.</summary>
    public static void AddKind(ResourceRegistry resources, SkillKind kind)
    {
        var cache = PerHost.GetValue(resources, static _ => new Cache());
        cache.Added.Add(kind);
        cache.Read = false;
    }

    private static SkillCatalogue Read(string? text, List<SkillKind> added)
    {
        var catalogue = new SkillCatalogue(SkillKinds.Warrior.Concat(added));
        if (text is null)
        {
            Log.Error($"Error: text resource {ListPath} is missing");
            return catalogue;
        }
        string[] lines = text.Split('\n');
        if (lines.Length < 2)
        {
            Log.Error($"Error: {ListPath} has no skill lines");
            return catalogue;
        }
        catalogue.Found = true;
        int lastCut = lines[^1].IndexOf('\r');
        if (lastCut >= 0) lines[^1] = lines[^1][..lastCut];
        for (int i = 1; i < lines.Length; i++)
        {
            string[] columns = lines[i].Split(',');
            // A short or empty line cannot be bound: it gets no slot.
            if (columns.Length < Columns)
            {
                Log.Error($"Error: {ListPath} line {i + 1} has {columns.Length} columns, {Columns} needed");
                continue;
            }
            if (catalogue.Find(columns[2]) is not { } kind)
            {
                Log.Error($"Error: {ListPath} line {i + 1} names an unknown skill '{columns[2]}'; line left out");
                continue;
            }
            catalogue._lines.Add(new Line(columns, kind));
        }
        return catalogue;
    }

    private static string CutAtCarriageReturn(string column)
    {
        int cut = column.IndexOf('\r');
        return cut >= 0 ? column[..cut] : column;
    }

    private sealed class Cache
    {
        public SkillCatalogue? Catalogue;
        public string? Text;
        public bool Read;
        public readonly List<SkillKind> Added = new();
    }
}
