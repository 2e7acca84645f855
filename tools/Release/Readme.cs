/*
 * Fills the README template with the version and the texts that depend on the target's platform.
 * For replaces the four placeholders, taking the start instructions from Start and the data folder
 * from Data.
 */
namespace Release;

/// <summary>The archive's README: the template of the tool's files with what differs per platform.</summary>
internal static class Readme
{
    public static string For(Target target, GitVersion version)
    {
        string template = File.ReadAllText(Path.Combine(Staging.FilesFolder, Staging.ReadmeName));
        // Line endings are converted last, so the inserted multi-line texts get the platform's
        // endings along with the template.
        return template
            .Replace("{VERSION}", version.Version, StringComparison.Ordinal)
            .Replace("{PLATFORM}", target.Platform, StringComparison.Ordinal)
            .Replace("{START}", Start(target), StringComparison.Ordinal)
            .Replace("{DATA}", Data(target), StringComparison.Ordinal)
            .ReplaceLineEndings(target.IsWindows ? "\r\n" : "\n");
    }

    /// <summary>
    /// A target that is neither Windows nor Linux gets the macOS text. The closing quotes stand two
    /// columns left of the text, so each line keeps a two-space indent, matching the Windows
    /// string.
    /// </summary>
    private static string Start(Target target) => target.IsWindows
        ? "  Unpack the zip anywhere and double-click DungeonRounds.exe (Windows may ask once whether to run it)."
        : target.IsLinux
            ? """
                Unpack, then run ./DungeonRounds in the unpacked folder. To add it to the desktop's menu:
                  sed -e "s|^Exec=.*|Exec=$PWD/DungeonRounds|" -e "s|^Icon=.*|Icon=$PWD/dungeon-rounds.png|" \
                    dungeon-rounds.desktop > ~/.local/share/applications/dungeon-rounds.desktop
              """.TrimEnd()
            : """
                Unpack, then in Terminal, in the unpacked folder: ./DungeonRounds
                The build is not signed: if macOS refuses to open it, first run
                  xattr -dr com.apple.quarantine .
              """.TrimEnd();

    private static string Data(Target target) => target.IsWindows
        ? @"In %USERPROFILE%\.config\dungeon-rounds\ (or %XDG_CONFIG_HOME%\dungeon-rounds\ when that is set):"
        : "In $XDG_CONFIG_HOME/dungeon-rounds/ (default ~/.config/dungeon-rounds/):";
}
