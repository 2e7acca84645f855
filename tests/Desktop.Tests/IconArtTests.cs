using Desktop.Sprites;
using Engine;
using Game;

namespace Desktop.Tests;

/// <summary>Every skill and every equipment record gets its own drawn icon, told apart from all the others.</summary>
public class IconArtTests
{
    [Fact]
    public void Each_skill_and_item_icon_path_of_the_content_is_a_drawn_picture_unlike_every_other()
    {
        var paths = IconPaths();
        Assert.Equal(10, paths.Count(p => p.StartsWith("Sprites/Skills/", StringComparison.Ordinal)));
        Assert.True(paths.Count(p => p.StartsWith("Sprites/Items/", StringComparison.Ordinal)) >= 15);
        Assert.Equal(paths.Count, paths.Distinct().Count());

        var pictures = new Pixmap[paths.Count];
        for (int i = 0; i < paths.Count; i++)
        {
            pictures[i] = SpriteGenerator.Generate(paths[i], out bool placeholder);
            Assert.False(placeholder, paths[i]);
        }
        for (int a = 0; a < paths.Count; a++)
            for (int b = a + 1; b < paths.Count; b++)
            {
                int differing = DifferingPixels(pictures[a], pictures[b]);
                // A tenth of the picture: more than a recolour of the frame, a different drawing.
                Assert.True(differing > 1600, $"{paths[a]} and {paths[b]} look alike ({differing} differing pixels)");
            }
    }

    [Fact]
    public void Icons_are_drawn_by_name_not_by_a_colour_picked_from_the_path()
    {
        // The same item under another folder is the same drawing.
        var a = SpriteGenerator.Generate("Sprites/Items/Item_Egg", out _);
        var b = SpriteGenerator.Generate("Other/Item_Egg", out _);
        Assert.Equal(a.Pixels, b.Pixels);
    }

    /// <summary>The icon paths the catalogue's records and the skill list's icon column name, read from the content files.</summary>
    private static List<string> IconPaths()
    {
        using var host = new EngineHost();
        host.Resources.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        var paths = new List<string>();
        var catalog = ObjectShop.AllObjectInfo.Parse(host.Resources.LoadText(ObjectShop.CatalogPath)!.Text, ObjectShop.CatalogPath)!;
        foreach (var record in catalog.allInfo) paths.Add(record.iconPath);
        var lines = host.Resources.LoadText(SkillShop.SkillListPath)!.Text.Split('\n');
        for (int i = 1; i < lines.Length; i++) paths.Add(lines[i].Split(',')[8].TrimEnd('\r'));
        return paths;
    }

    private static int DifferingPixels(Pixmap a, Pixmap b)
    {
        int differing = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                var ca = a.Get(x, y);
                var cb = b.Get(x, y);
                if (Math.Abs(ca.X - cb.X) + Math.Abs(ca.Y - cb.Y) + Math.Abs(ca.Z - cb.Z) > 0.3f) differing++;
            }
        return differing;
    }
}
