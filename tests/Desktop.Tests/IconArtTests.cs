/*
 * Checks the generated icon art pixel by pixel. The app icon is written by the executable in a
 * child process, then decoded and probed at chosen points. The skill and item icons are generated
 * in this process from the paths named in the content files, and each pair is compared, so a new
 * record without a drawing of its own fails here.
 */
using Desktop.Sprites;
using Engine;
using Game;

namespace Desktop.Tests;

/// <summary>Every skill and every equipment record gets its own drawn icon, told apart from all the others.</summary>
public class IconArtTests
{
    [Fact]
    public void The_app_icon_is_the_crest_at_256_pixels_written_by_the_game()
    {
        using var dir = new TempDir();
        // The icon is produced with no display set, so writing it needs no window.
        var (code, output, err) = AppProcess.Run(new[] { "--icon", dir["icon.png"] }, new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.True(code == 0, err);
        Assert.Contains("icon saved", output, StringComparison.Ordinal);
        var icon = Png.Decode(File.ReadAllBytes(dir["icon.png"]));
        Assert.NotNull(icon);
        Assert.Equal((256, 256), (icon.Width, icon.Height));
        // Pixels are four bytes in RGBA order; starting at 3 and stepping by 4 visits each alpha
        // byte, so the icon must be fully opaque.
        for (int i = 3; i < icon.Rgba.Length; i += 4) Assert.Equal(255, icon.Rgba[i]);
        // The skull in the middle is bone white, the wall in the corners dark, the shield's face red.
        Assert.True(Luma(icon, 128, 112) > 200, $"skull {Luma(icon, 128, 112)}");
        foreach (var (x, y) in new[] { (4, 4), (251, 4), (4, 251), (251, 251) }) Assert.True(Luma(icon, x, y) < 90, $"corner {x},{y}: {Luma(icon, x, y)}");
        // Byte offset of the pixel at x 70, y 100: row times width plus column, times four. Red is
        // read there and green one byte later.
        int face = (100 * 256 + 70) * 4;
        Assert.True(icon.Rgba[face] > 2 * icon.Rgba[face + 1], "shield face is not red");

        var (refused, _, why) = AppProcess.Run(new[] { "--icon", dir["icon.bmp"] }, new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.Equal(2, refused);
        Assert.Contains("--icon needs a .png file name", why, StringComparison.Ordinal);
    }

    /// <summary>
    /// Brightness from 0 to 255 with red, green and blue weighted 3, 6 and 1. Pure red gives 255 *
    /// 3 / 10 = 76, while white stays 255.
    /// </summary>
    private static int Luma(PngImage p, int x, int y)
    {
        int i = (y * p.Width + x) * 4;
        return (p.Rgba[i] * 3 + p.Rgba[i + 1] * 6 + p.Rgba[i + 2]) / 10;
    }

    [Fact]
    public void Each_skill_and_item_icon_path_of_the_content_is_a_drawn_picture_unlike_every_other()
    {
        var paths = IconPaths();
        Assert.Equal(10, paths.Count(p => p.StartsWith("Sprites/Skills/", StringComparison.Ordinal)));
        Assert.True(paths.Count(p => p.StartsWith("Sprites/Items/", StringComparison.Ordinal)) >= 15);
        // Two records sharing a path would yield identical pictures, so duplicates are reported
        // here first.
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
        // Starts at 1 to skip the header row and takes the ninth column. A file with Windows line
        // endings leaves a carriage return on the last field, which would otherwise become part of
        // the path.
        for (int i = 1; i < lines.Length; i++) paths.Add(lines[i].Split(',')[8].TrimEnd('\r'));
        return paths;
    }

    /// <summary>
    /// Counts the positions where the summed change of the three colour channels exceeds 0.3. A
    /// shift of 0.08 in each channel adds up to 0.24 and is ignored; 0.15 in each gives 0.45 and
    /// counts. The second picture must be at least as large as the first, whose size sets the
    /// loops.
    /// </summary>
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
