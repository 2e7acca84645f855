using System.Text;
using Desktop.Ui;
using Game;

namespace Desktop.Tests;

/// <summary>
/// The font atlases hold only the letters the game writes; a text file using one they lack would draw '?'.
/// </summary>
public class FontCoverageTests
{
    [Fact]
    public void Every_letter_of_the_content_files_is_in_the_atlases()
    {
        var atlas = new HashSet<int>(FontSet.Codepoints());
        string root = Path.Combine(AppContext.BaseDirectory, GameBootstrap.ContentFolder);
        var missing = new SortedDictionary<int, string>();
        int files = 0;
        foreach (var file in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories))
        {
            files++;
            foreach (var rune in File.ReadAllText(file, Encoding.UTF8).EnumerateRunes())
                if (rune.Value >= 32 && !atlas.Contains(rune.Value)) missing.TryAdd(rune.Value, Path.GetRelativePath(root, file));
        }
        Assert.True(files > 10, $"only {files} content files found under {root}");
        Assert.True(missing.Count == 0, "letters no atlas has: " + string.Join(", ", missing.Select(m => $"U+{m.Key:X4} '{char.ConvertFromUtf32(m.Key)}' in {m.Value}")));
        // The Spanish texts' own letters are there (a set cut too far would fail above only once they are used).
        foreach (char c in "áéíóúñÁÉÍÓÚÑ¿¡ü") Assert.Contains(c, atlas);
    }
}
