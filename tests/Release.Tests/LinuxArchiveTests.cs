/*
 * Tests the built Linux archive as a player would get it. The shared release build supplies the
 * archives; each test that needs the game unpacks its own copy into a temporary folder, which
 * Dispose deletes. The game is run with an environment stripped of .NET, and its output is
 * compared with that of a build run from source. Other tests check the hashes, the size, the first
 * window image and the files in the folder.
 */
using System.Formats.Tar;
using System.IO.Compression;
using System.Text.RegularExpressions;
using Desktop.Tests;
using Engine;

namespace Release.Tests;

/// <summary>The Linux download, unpacked into an empty folder and run where no .NET can be found.</summary>
[Collection(ReleaseCollection.Name)]
public sealed partial class LinuxArchiveTests(ReleaseBuild release) : IDisposable
{
    private static readonly Target Linux = Target.All.Single(t => t.Rid == "linux-x64");
    private readonly string _dir = Directory.CreateTempSubdirectory("dr-release-test-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Unpacks the archive into an empty folder; returns the folder it made.</summary>
    private string Unpack()
    {
        var into = Path.Combine(_dir, "unpacked");
        Directory.CreateDirectory(into);
        Assert.Empty(Directory.EnumerateFileSystemEntries(into));
        // Decompression is streamed straight into the tar reader; with overwriting off, an archive
        // that holds the same file twice fails here.
        using (var file = File.OpenRead(release.ArchiveOf(Linux)))
        using (var gzip = new GZipStream(file, CompressionMode.Decompress))
            TarFile.ExtractToDirectory(gzip, into, overwriteFiles: false);
        // The archive must unpack to a single folder, so that it does not scatter directories
        // where the player unpacks it.
        var top = Assert.Single(Directory.GetDirectories(into));
        Assert.Equal(Linux.FolderName(release.Made.Version), Path.GetFileName(top));
        return top;
    }

    /// <summary>
    /// The environment the unpacked game runs in: nothing of .NET (no DOTNET_ROOT or other DOTNET_ variable) and a
    /// PATH of one empty folder, so no dotnet can be found; no display unless one is given.
    /// </summary>
    private Dictionary<string, string?> NoDotnet(string? display = null)
    {
        var env = new Dictionary<string, string?>();
        foreach (System.Collections.DictionaryEntry e in Environment.GetEnvironmentVariables())
        {
            string key = (string)e.Key;
            // WAYLAND_DISPLAY goes too, or a window could open on the desktop session instead of
            // the given X display.
            if (!key.StartsWith("DOTNET_", StringComparison.Ordinal) && !key.StartsWith("MSBUILD", StringComparison.Ordinal) && key != "WAYLAND_DISPLAY")
                env[key] = (string?)e.Value;
        }
        var emptyBin = Directory.CreateDirectory(Path.Combine(_dir, "empty-bin")).FullName;
        // The game is started by its full path, so an empty PATH does not stop it from being
        // found.
        env["PATH"] = emptyBin;
        env.Remove("DISPLAY");
        if (display is not null) env["DISPLAY"] = display;
        // Sends ALSA's default output to a null device, so the run needs no sound card.
        var alsa = Path.Combine(_dir, "alsa.conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\n");
        env["ALSA_CONFIG_PATH"] = alsa;
        return env;
    }

    /// <summary>
    /// NoDotnet removes variables by leaving them out, so its dictionary has to replace the
    /// inherited environment, not be added to it.
    /// </summary>
    private (int Code, string Out, string Err) RunUnpacked(string top, Dictionary<string, string?> env, params string[] args) =>
        ReleaseBuild.Run(Path.Combine(top, Linux.Executable), args, _dir, env, replaceEnv: true);

    [Fact]
    public void Every_archive_is_in_SHA256SUMS_with_its_hash_and_the_Linux_one_fits_its_budget()
    {
        var sums = File.ReadAllLines(Path.Combine(release.Out, Archives.SumsFile));
        // Only the expected names are sorted, so the sums file must itself list the archives in
        // ordinal order, with two spaces between hash and name.
        Assert.Equal(Target.All.Select(t => t.ArchiveName(release.Made.Version)).Order(StringComparer.Ordinal), sums.Select(l => l.Split("  ")[1]));
        foreach (var line in sums)
        {
            var (hash, name) = (line.Split("  ")[0], line.Split("  ")[1]);
            using var stream = File.OpenRead(Path.Combine(release.Out, name));
            // The comparison is case-sensitive: hashes must be written in lower-case hex.
            Assert.Equal(Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(stream)), hash);
        }
        Assert.True(new FileInfo(release.ArchiveOf(Linux)).Length <= 25_000_000, $"the Linux archive is {new FileInfo(release.ArchiveOf(Linux)).Length} bytes");
        // Named after the game's version and the commit it was built from.
        var (_, sourceVersion, _) = ReleaseBuild.RunSourceBuild("--version");
        // Trim drops the line break of the console output before the anchored pattern is applied.
        var m = VersionLine().Match(sourceVersion.Trim());
        Assert.True(m.Success, sourceVersion);
        Assert.Matches($"^({Regex.Escape(m.Groups[1].Value)}-{m.Groups[2].Value}|\\d+\\.\\d+\\.\\d+.*)$", release.Made.Version);
    }

    [Fact]
    public void The_unpacked_game_plays_answers_and_names_itself_like_the_source_build_without_any_dotnet()
    {
        string top = Unpack();
        var env = NoDotnet();

        // Each run gets its own empty folder, so progress saved by one cannot change the other's
        // result.
        string prefs = Directory.CreateDirectory(Path.Combine(_dir, "prefs")).FullName;
        var played = RunUnpacked(top, env, "--headless", "--autoplay", "--zone", "0", "--seed", "3", "--prefs", prefs);
        Assert.True(played.Code == 0, played.Err);
        var source = ReleaseBuild.RunSourceBuild("--headless", "--autoplay", "--zone", "0", "--seed", "3", "--prefs", Directory.CreateDirectory(Path.Combine(_dir, "prefs-source")).FullName);
        Assert.True(source.Code == 0, source.Err);
        Assert.StartsWith("autoplay: result=", played.Out, StringComparison.Ordinal);
        // Everything but the wall-clock time.
        Assert.Equal(WithoutWallTime(source.Out), WithoutWallTime(played.Out));

        var version = RunUnpacked(top, env, "--version");
        Assert.Equal(0, version.Code);
        Assert.Equal(ReleaseBuild.RunSourceBuild("--version").Out, version.Out);
        Assert.Matches(VersionLine(), version.Out.Trim());
        // The log was left in this folder by the autoplay run above; its first line must carry the
        // same version text.
        Assert.Contains(version.Out.Trim(), File.ReadLines(Path.Combine(prefs, "dungeon-rounds.log")).First(), StringComparison.Ordinal);
    }

    [XvfbFact]
    public void The_unpacked_game_draws_its_first_frames_in_a_window()
    {
        string top = Unpack();
        using var x = XServer.Start();
        string shot = Path.Combine(_dir, "shot.png");
        var run = RunUnpacked(top, NoDotnet(x.Display), "--screenshot", shot, "--frames", "60", "--prefs", Path.Combine(_dir, "prefs"));
        Assert.True(run.Code == 0, run.Out + run.Err);
        var png = Png.Decode(File.ReadAllBytes(shot));
        Assert.NotNull(png);
        // Fixes the window at 540 by 960, which the pixel counts below are set for.
        Assert.Equal((540, 960), (png.Width, png.Height));
        // The loading screen: the crest's red shield in the middle, the title's light letters above it.
        int red = 0, light = 0;
        for (int y = 0; y < png.Height; y++)
            for (int xx = 0; xx < png.Width; xx++)
            {
                int i = (y * png.Width + xx) * 4;
                var (r, g, b) = (png.Rgba[i], png.Rgba[i + 1], png.Rgba[i + 2]);
                // Red must be more than twice both green and blue: (120, 40, 30) counts, (120, 70,
                // 30) does not.
                if (r > 90 && r > 2 * g && r > 2 * b) red++;
                // Only the top 320 rows are searched for the title. A pixel this light can never
                // also count as red, since its green is above 210.
                if (y < png.Height / 3 && r > 220 && g > 210 && b > 180) light++;
            }
        // The limits are about one percent of the whole image for red and of its top third for
        // light, enough to rule out a blank window.
        Assert.True(red > 5000 && light > 2000, $"not the game's first screen: {red} red and {light} light pixels");
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void The_unpacked_folder_holds_the_game_its_content_licences_and_a_desktop_entry_with_the_icon()
    {
        string top = Unpack();
        // The execute bit has to survive packing and unpacking, or the player could not start the
        // game.
        Assert.True(File.GetUnixFileMode(Path.Combine(top, Linux.Executable)).HasFlag(UnixFileMode.UserExecute));
        // ELF files begin with byte 7F and these letters. The string is split because \x takes up
        // to four hex digits and would swallow the E.
        Assert.Equal("\x7f" + "ELF", System.Text.Encoding.ASCII.GetString(File.ReadAllBytes(Path.Combine(top, Linux.NativeLibrary)), 0, 4));
        ArchiveChecks.ContentIsComplete(release.Repo, Directory.EnumerateFiles(Path.Combine(top, "content"), "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(top, f).Replace('\\', '/')));
        ArchiveChecks.ReadmeAndLicences(File.ReadAllText(Path.Combine(top, Staging.ReadmeName)),
            Directory.GetFiles(Path.Combine(top, Staging.LicenceFolder)).Select(Path.GetFileName)!);

        var entry = File.ReadAllLines(Path.Combine(top, Staging.DesktopEntry));
        Assert.Equal("[Desktop Entry]", entry[0]);
        Assert.Contains("Exec=" + Linux.Executable, entry);
        // Desktop entries name an icon without its extension.
        Assert.Contains("Icon=" + Path.GetFileNameWithoutExtension(Staging.IconName), entry);
        var icon = Png.Decode(File.ReadAllBytes(Path.Combine(top, Staging.IconName)));
        Assert.NotNull(icon);
        Assert.Equal((256, 256), (icon.Width, icon.Height));
        // Debug symbols must not be shipped, in any subfolder.
        Assert.DoesNotContain(Directory.EnumerateFiles(top, "*", SearchOption.AllDirectories), f => f.EndsWith(".pdb", StringComparison.Ordinal) || f.EndsWith(".dbg", StringComparison.Ordinal));
    }

    private static string WithoutWallTime(string line) => WallTime().Replace(line.Trim(), "");

    /// <summary>
    /// Takes the leading space along, so removing the field leaves no gap in the line.
    /// </summary>
    [GeneratedRegex(@" wall_seconds=\S+")]
    private static partial Regex WallTime();

    /// <summary>
    /// Group 1 is the version with any suffix, group 2 the commit: "Dungeon Rounds 1.2.3 (commit
    /// 0123456789ab)" gives 1.2.3 and 0123456789ab. A commit of any other length does not match.
    /// </summary>
    [GeneratedRegex(@"^Dungeon Rounds (\d+\.\d+\.\d+\S*) \(commit ([0-9a-f]{12})\)$")]
    private static partial Regex VersionLine();
}
