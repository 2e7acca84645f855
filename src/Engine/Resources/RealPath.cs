namespace Engine;

/// <summary>Absolute paths with every symbolic link along the way followed, so containment can be checked on the real location.</summary>
public static class RealPath
{
    // Deeper than any sane chain of links; a loop ends here.
    private const int MaxLinks = 40;

    /// <summary>The real location of <paramref name="path"/> (which need not exist); null for a link loop or an unreadable link.</summary>
    public static string? Of(string path)
    {
        int links = 0;
        return Resolve(Path.GetFullPath(path), ref links);
    }

    /// <summary>True when <paramref name="path"/> is <paramref name="folder"/> or lies under it (both already real).</summary>
    public static bool IsInside(string path, string folder)
    {
        var prefix = Path.EndsInDirectorySeparator(folder) ? folder : folder + Path.DirectorySeparatorChar;
        return path.StartsWith(prefix, StringComparison.Ordinal) || path == folder.TrimEnd(Path.DirectorySeparatorChar);
    }

    private static string? Resolve(string full, ref int links)
    {
        var parent = Path.GetDirectoryName(full);
        if (parent is null) return full;
        var realParent = Resolve(parent, ref links);
        if (realParent is null) return null;
        var candidate = Path.Combine(realParent, Path.GetFileName(full));
        string? target;
        try
        {
            target = new FileInfo(candidate).LinkTarget;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (target is null) return candidate;
        if (++links > MaxLinks) return null;
        return Resolve(Path.GetFullPath(target, realParent), ref links);
    }
}
