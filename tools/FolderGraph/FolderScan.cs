using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace FolderGraph;

/// <summary>
/// Reads the C# sources of one project (with the sources of the projects it uses, so their names bind) and finds,
/// for each top folder of the project, the other top folders whose types and members its code names.
/// </summary>
internal static class FolderScan
{
    /// <summary>Files at the project's top level belong to this folder name.</summary>
    public const string TopLevel = "(top)";

    private static readonly string[] ImplicitUsings =
        ["System", "System.Collections.Generic", "System.IO", "System.Linq", "System.Net.Http", "System.Threading", "System.Threading.Tasks"];

    /// <summary>Scans <paramref name="project"/>; <paramref name="uses"/> are the folders of projects it references.</summary>
    public static Graph Scan(string project, params string[] uses)
    {
        var trees = new List<SyntaxTree>();
        var own = new HashSet<SyntaxTree>();
        foreach (var file in SourceFiles(project))
        {
            var tree = Parse(file);
            trees.Add(tree);
            own.Add(tree);
        }
        foreach (var folder in uses) trees.AddRange(SourceFiles(folder).Select(Parse));
        trees.Add(CSharpSyntaxTree.ParseText(string.Concat(ImplicitUsings.Select(u => $"global using {u};\n")), Options, "ImplicitUsings.cs"));

        var compilation = CSharpCompilation.Create("Scan", trees, RuntimeReferences(),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, allowUnsafe: true, nullableContextOptions: NullableContextOptions.Enable));
        var graph = new Graph();
        foreach (var tree in own)
        {
            string from = FolderOf(project, tree.FilePath);
            graph.AddNode(from);
            var model = compilation.GetSemanticModel(tree);
            foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
            {
                var symbol = Target(model, name);
                if (symbol is null) continue;
                foreach (var location in symbol.Locations)
                {
                    if (!location.IsInSource || !own.Contains(location.SourceTree!)) continue;
                    string to = FolderOf(project, location.SourceTree!.FilePath);
                    if (to != from) graph.AddEdge(from, to, Describe(symbol));
                    break;
                }
            }
        }
        return graph;
    }

    /// <summary>What a name stands for: a type, or the member (with its own file's folder) of a type.</summary>
    private static ISymbol? Target(SemanticModel model, SimpleNameSyntax name)
    {
        var info = model.GetSymbolInfo(name);
        var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
        return symbol switch
        {
            null => null,
            INamedTypeSymbol type => type.OriginalDefinition,
            IMethodSymbol { ReducedFrom: { } extension } => extension.OriginalDefinition,
            IMethodSymbol or IPropertySymbol or IFieldSymbol or IEventSymbol when symbol.ContainingType is not null => symbol.OriginalDefinition,
            _ => null,
        };
    }

    private static string Describe(ISymbol symbol) => symbol is INamedTypeSymbol
        ? symbol.ToDisplayString(SymbolDisplayFormat.MinimallyQualifiedFormat)
        : symbol.ContainingType.ToDisplayString(SymbolDisplayFormat.MinimallyQualifiedFormat) + "." + symbol.Name;

    /// <summary>The top folder under <paramref name="project"/> that holds <paramref name="file"/>.</summary>
    public static string FolderOf(string project, string file)
    {
        var relative = Path.GetRelativePath(project, file);
        int slash = relative.IndexOf(Path.DirectorySeparatorChar, StringComparison.Ordinal);
        return slash < 0 ? TopLevel : relative[..slash];
    }

    private static CSharpParseOptions Options { get; } = new(LanguageVersion.Preview);

    private static SyntaxTree Parse(string file) => CSharpSyntaxTree.ParseText(File.ReadAllText(file), Options, file);

    /// <summary>Every .cs file under <paramref name="folder"/>, leaving out build output.</summary>
    public static IEnumerable<string> SourceFiles(string folder) =>
        Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !Path.GetRelativePath(folder, f).Split(Path.DirectorySeparatorChar).Any(p => p is "bin" or "obj"))
            .Order(StringComparer.Ordinal);

    private static List<MetadataReference> RuntimeReferences()
    {
        var trusted = (string?)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES") ?? "";
        return trusted.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Where(p => Path.GetFileName(p).StartsWith("System.", StringComparison.Ordinal) || Path.GetFileName(p) is "mscorlib.dll" or "netstandard.dll")
            .Select(p => (MetadataReference)MetadataReference.CreateFromFile(p))
            .ToList();
    }
}
