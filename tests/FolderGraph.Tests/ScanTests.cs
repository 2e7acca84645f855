/*
 * Writes small C# sources into a temporary directory, scans it with FolderScan and checks the
 * folder edges, the names behind them and the cycles. Each scan is made from the files on disk at
 * that moment, so sources must be written first. xUnit builds one instance per test, which gives
 * each its own directory, and Dispose deletes it.
 */
namespace FolderGraph.Tests;

/// <summary>The scan and the cycle finder on a few files written for the test.</summary>
public sealed class ScanTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("folders-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private void Write(string path, string code)
    {
        var file = Path.Combine(_root, path);
        // The subfolder, such as "a/obj", must exist before WriteAllText, which does not create
        // directories.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, code);
    }

    [Fact]
    public void Uses_through_types_members_and_extensions_are_found_and_a_loop_is_a_cycle()
    {
        Write("a/A.cs", "namespace N; public static class A { public static int Count => B.Make().Size; }");
        Write("b/B.cs", "namespace N; public sealed class B { public int Size; public static B Make() => new(); }");
        Write("c/C.cs", "namespace N; public static class C { public static int Twice(this int v) => v * 2; }");
        // The call never names C, so the edge b -> c can only come from resolving the extension
        // method.
        Write("b/UsesC.cs", "namespace N; public static class UsesC { public static int F() => 3.Twice(); }");
        // A source directly in the root belongs to no subfolder and appears as "(top)".
        Write("Top.cs", "namespace N; public static class Top { public static int G() => A.Count; }");

        var graph = FolderScan.Scan(_root);
        Assert.Equal(["(top) -> a", "a -> b", "b -> c"], graph.Edges.Select(e => $"{e.From} -> {e.To}"));
        Assert.Equal(["B", "B.Make", "B.Size"], graph.Because("a", "b"));
        Assert.Empty(graph.Cycles());

        // This adds c -> a, which closes the loop a -> b -> c -> a; a second scan is made to see
        // it.
        Write("c/Back.cs", "namespace N; public static class Back { public static object H() => A.Count; }");
        var looped = FolderScan.Scan(_root);
        Assert.Equal([["a", "b", "c"]], looped.Cycles());
        Assert.Contains(looped.CycleReport(), l => l == "  c -> a: A, A.Count");
    }

    [Fact]
    public void Build_output_is_not_read()
    {
        Write("a/A.cs", "namespace N; public static class A { }");
        // If obj were read, the use of B.Y would give an edge a -> b.
        Write("a/obj/Gen.cs", "namespace N; public static class Gen { public static object X => B.Y; }");
        Write("b/B.cs", "namespace N; public static class B { public static int Y; }");
        Assert.Empty(FolderScan.Scan(_root).Edges);
    }
}
