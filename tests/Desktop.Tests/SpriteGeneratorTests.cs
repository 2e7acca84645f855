/*
 * Checks pictures that SpriteGenerator makes from nothing but a path, by inspecting their pixels.
 * Most tests generate one or two pixmaps and compare them byte for byte, or measure colour
 * variety, brightness, contrast or the seam of a tile. Others cover the choices behind a picture:
 * ZoneLook matching a path to a zone row, and the number read out of a path. Diff and
 * DistinctColours are the shared measures, and the thresholds are loose enough to let the art
 * change while catching flat or identical results.
 */
using Desktop.Sprites;

namespace Desktop.Tests;

public class SpriteGeneratorTests
{
    [Theory]
    [InlineData("Sprites/Backgrounds/Background_1")]
    [InlineData("Sprites/Backgrounds/Background_3")]
    [InlineData("Sprites/Menu/MenuBackground")]
    [InlineData("Sprites/UI/coin")]
    [InlineData("Sprites/UI/Diamond")]
    [InlineData("Sprites/UI/skull")]
    [InlineData("Sprites/Skills/Warriorskill_09")]
    [InlineData("Sprites/Items/ChamanicCane_icon")]
    [InlineData("Sprites/Dungeons/Dungeon_2")]
    [InlineData("Sprites/Splash/LoadingSplash")]
    public void Known_paths_get_a_real_picture_the_same_every_time(string path)
    {
        var a = SpriteGenerator.Generate(path, out bool placeholderA);
        var b = SpriteGenerator.Generate(path, out _);
        // The flag separates a painted picture from the fallback, which would also come back
        // identical on both calls and so pass the pixel comparison below.
        Assert.False(placeholderA);
        Assert.Equal(a.Pixels, b.Pixels);
        Assert.True(DistinctColours(a) > 20, $"{path} looks flat");
    }

    [Fact]
    public void Zones_and_icons_differ_by_path()
    {
        var temple = SpriteGenerator.Generate("Sprites/Backgrounds/Background_1", out _);
        var fire = SpriteGenerator.Generate("Sprites/Backgrounds/Background_3", out _);
        Assert.NotEqual(temple.Pixels, fire.Pixels);
        var s1 = SpriteGenerator.Generate("Sprites/Skills/Warriorskill_01", out _);
        var s2 = SpriteGenerator.Generate("Sprites/Skills/Warriorskill_02", out _);
        Assert.NotEqual(s1.Pixels, s2.Pixels);
    }

    // The shipped zones, then a fourth that borrows the desert's look and a fifth whose look has no art.
    private static readonly Game.ZoneRow[] Zones =
    [
        .. Game.ZoneTable.Shipped,
        new(3, "Level 4 - Crypt", 4, "Sprites/Backgrounds/Crypt", false, "Dungeons/Crypt", "Sprites/Dungeons/Crypt", "desert"),
        new(4, "Level 5 - Swamp", 5, "Sprites/Backgrounds/Swamp", false, "Dungeons/Swamp", "Sprites/Dungeons/Swamp", "swamp"),
    ];

    /// <summary>
    /// A null look means the path matches no row or a row whose look has no art, and both must end
    /// at the Dungeon look. The lower-case row requires matching to ignore case.
    /// </summary>
    [Theory]
    [InlineData("Sprites/Backgrounds/Background_1", "temple")]
    [InlineData("sprites/backgrounds/background_3", "fireland")]
    [InlineData("Sprites/Backgrounds/Crypt", "desert")]
    [InlineData("Sprites/Dungeons/Crypt", "desert")]
    [InlineData("Sprites/Dungeons/Dungeon_2", "desert")]
    [InlineData("Sprites/Backgrounds/Swamp", null)]
    [InlineData("Sprites/Backgrounds/Background_9", null)]
    [InlineData("Sprites/Backgrounds/Background_0", null)]
    public void A_zone_picture_takes_the_look_its_row_names(string path, string? look)
    {
        // The lambda chooses the row column to compare with the path: Icon for dungeon pictures,
        // Backdrop for the rest. With the wrong column, Dungeon_2 would be compared with
        // backdrops.
        var found = ZoneLook.Of(path, Zones, row => path.Contains("Dungeons", StringComparison.OrdinalIgnoreCase) ? row.Icon : row.Backdrop);
        Assert.Same(look is null ? ZoneLook.Dungeon : ZoneLook.Named(look), found);
        // Guards the check above, which would pass with an art-less name if Named and Of both
        // returned the Dungeon look.
        if (look is not null) Assert.NotSame(ZoneLook.Dungeon, found);
    }

    [Fact]
    public void Each_shipped_zone_has_art_of_its_own()
    {
        var looks = Game.ZoneTable.Shipped.Select(row => ZoneLook.Named(row.Look)).ToList();
        // A shipped row that resolves to Dungeon has no art under its look name, so a misspelled
        // look in the table shows up here.
        Assert.DoesNotContain(ZoneLook.Dungeon, looks);
        Assert.Equal(looks.Count, looks.Distinct().Count());
    }

    [Theory]
    [InlineData("Sprites/Stats/StatAttackSpeed", "Sprites/Stats/StatMovementSpeed")]
    [InlineData("Sprites/Items/Item_HealthPotion", "Sprites/Items/Item_EnergyPotion")]
    public void Icons_that_sit_side_by_side_in_the_shop_are_told_apart(string a, string b)
    {
        var pa = SpriteGenerator.Generate(a, out _);
        var pb = SpriteGenerator.Generate(b, out _);
        // Compare the symbol in the middle, not the frame colour the hash picks.
        int differing = 0;
        // The window is 48 by 48, or 2304 pixels, so the 300 required below is about 13% of it.
        for (int y = 40; y < 88; y++)
            for (int x = 40; x < 88; x++)
            {
                var ca = pa.Get(x, y);
                var cb = pb.Get(x, y);
                // The three colour differences are summed and alpha is ignored. A change of 0.3 in
                // each channel gives 0.9 and counts; 0.1 in each gives 0.3 and does not, so slight
                // shading is passed over.
                if (Math.Abs(ca.X - cb.X) + Math.Abs(ca.Y - cb.Y) + Math.Abs(ca.Z - cb.Z) > 0.6f) differing++;
            }
        Assert.True(differing > 300, $"{a} and {b} look alike ({differing} differing pixels)");
    }

    [Fact]
    public void The_menu_tile_wraps_without_a_seam()
    {
        var tile = SpriteGenerator.Generate("Sprites/Menu/MenuBackground", out _);
        // Across the wrap, neighbouring columns (rows) differ no more than neighbours inside the tile do.
        double inside = 0, across = 0, insideRows = 0, acrossRows = 0;
        // The width serves for rows as well, so the tile must be square: otherwise n - 1 would not
        // be the last row.
        int n = tile.Width;
        for (int k = 0; k < n; k++)
        {
            inside += Diff(tile.Get(100, k), tile.Get(101, k));
            across += Diff(tile.Get(n - 1, k), tile.Get(0, k));
            insideRows += Diff(tile.Get(k, 60), tile.Get(k, 61));
            acrossRows += Diff(tile.Get(k, n - 1), tile.Get(k, 0));
        }
        // With 10 inside, the limit across is 10 * 1.5 + 2 = 17. The added 2 keeps a tile that is
        // nearly flat at the sampled columns from failing over tiny differences.
        Assert.True(across <= inside * 1.5 + 2, $"seam across: {across:0.0} against {inside:0.0} inside");
        Assert.True(acrossRows <= insideRows * 1.5 + 2, $"seam down: {acrossRows:0.0} against {insideRows:0.0} inside");
    }

    [Fact]
    public void The_loading_splash_is_a_dark_picture_not_a_white_sheet()
    {
        var splash = SpriteGenerator.Generate("Sprites/Splash/LoadingSplash", out _);
        double light = 0;
        for (int y = 0; y < splash.Height; y += 4)
            for (int x = 0; x < splash.Width; x += 4)
            {
                var c = splash.Get(x, y);
                Assert.Equal(1f, c.W, 2);
                light += (c.X + c.Y + c.Z) / 3;
            }
        // The loops sample one pixel in sixteen, and this divisor equals the number sampled when
        // both sides are multiples of four. A side of 10 would be visited at 0, 4 and 8 but
        // counted as 2.
        light /= (splash.Height / 4) * (splash.Width / 4);
        Assert.InRange(light, 0.05, 0.45);
        Assert.True(DistinctColours(splash) > 500);
    }

    private static double Diff(System.Numerics.Vector4 a, System.Numerics.Vector4 b) =>
        Math.Abs(a.X - b.X) + Math.Abs(a.Y - b.Y) + Math.Abs(a.Z - b.Z);

    [Fact]
    public void An_unknown_path_gets_the_placeholder()
    {
        var p = SpriteGenerator.Generate("Textures/Whatever/thing", out bool placeholder);
        Assert.True(placeholder);
        Assert.Equal(SpriteGenerator.Placeholder().Pixels, p.Pixels);
    }

    /// <summary>
    /// The last run of digits wins even when text follows it, so a1/b22/c gives 22 and not 1, and a
    /// path without digits gives 0.
    /// </summary>
    [Theory]
    [InlineData("Sprites/Backgrounds/Background_3", 3)]
    [InlineData("Sprites/Skills/Warriorskill_09", 9)]
    [InlineData("a1/b22/c", 22)]
    [InlineData("no digits", 0)]
    public void The_trailing_number_picks_the_zone(string path, int expected) =>
        Assert.Equal(expected, SpriteGenerator.TrailingNumber(path));

    [Fact]
    public void Shapes_blend_with_soft_edges()
    {
        var p = new Pixmap(32, 32);
        // On its middle row the disc reaches x = 16 + 9.5 = 25.5, which is why column 25 is read
        // below as the rim.
        p.Circle(16, 16, 9.5f, new System.Numerics.Vector4(1, 0, 0, 1));
        Assert.Equal(1f, p.Get(16, 16).W, 3);
        Assert.Equal(0f, p.Get(0, 0).W, 3);
        // A pixel on the rim is partly covered.
        float rim = p.Get(25, 16).W;
        Assert.InRange(rim, 0.05f, 0.95f);
    }

    private static int DistinctColours(Pixmap p)
    {
        var set = new HashSet<int>();
        // Four values make one pixel, and each gets its own eight bits of the key, so two pixels
        // share a key only when colour and alpha both match.
        for (int i = 0; i < p.Pixels.Length; i += 4)
            set.Add(p.Pixels[i] << 24 | p.Pixels[i + 1] << 16 | p.Pixels[i + 2] << 8 | p.Pixels[i + 3]);
        return set.Count;
    }
}
