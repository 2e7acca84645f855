using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using System.Globalization;

namespace Desktop.Launch;

internal sealed partial class LaunchOptions
{
    /// <summary>
    /// Every flag, one entry each: name, value name, help line, and where its value goes. A new flag is a property
    /// above and one entry here (plus a rule in <see cref="CheckCombination"/> when it clashes with others).
    /// </summary>
    private static Flag[] Flags() =>
    [
        Switch("--headless", "no window: fixed 1/60 s steps as fast as possible (same game code)", o => o.Headless = true),
        Count("--frames", "run N steps of 1/60 s, then exit", (o, n) => o.Frames = n),
        Text("--screenshot", "FILE", $"save the window as a PNG after the last frame, then exit (with --frames N; {DefaultScreenshotFrames} frames when N is not given; with --bench, its last timed frame)", (o, v) => o.ScreenshotPath = v),
        Number("--seed", "N", "seed of the game's random source (default 1)", "a whole number", ReadInt, (o, n) => o.Seed = n),
        Text("--log", "FILE", "also write the log to FILE (default: the config folder)", (o, v) => o.LogPath = v),
        Text("--prefs", "DIR", "preference folder (default: $XDG_CONFIG_HOME/dungeon-rounds)", (o, v) => o.PrefsDir = v),
        Switch("--demo", "run the engine demo scene instead of the game", o => o.Demo = true),
        Count("--bench", "run N frames of a scripted fight in the window (with --demo, the demo) and print frame times (median and p99, update and draw, managed bytes per frame)", (o, n) => o.BenchFrames = n),
        Switch("--autoplay", "play a visit like a person would until it is won or lost, then print one 'autoplay: result=...' line (with or without --headless)", o => o.Autoplay = true),
        Number("--zone", "Z", $"with --autoplay: the zone to visit, {ZoneNumbers()} (default 0); with --bench: the fight's zone (default 1)", ZoneNumbers(), t => ReadCount(t) is int z && z < Game.ZoneTable.Shipped.Count ? z : null, (o, n) => o.Zone = n),
        Count("--round", "with --bench: the fight's round, from 1 (default 26)", (o, n) => o.Round = n),
        Text("--size", "WxH|full", "with --bench: resize the window to W x H pixels, or borderless over the whole screen, before timing", (o, v) => o.BenchSize = v),
        Text("--record", "FILE", "in the window: write what a replay needs (seed, stored progress, every input event with its step) to FILE when the session ends, and print its end state", (o, v) => o.RecordPath = v),
        Text("--replay", "FILE", "play a recording back (with or without --headless) to its last step, print its end state and check it against the recorded one", (o, v) => o.ReplayPath = v),
        Number("--speed", "N", "fast-forward of the fights in the window, 1, 2 or 3 (kept for later visits, like the HUD's speed button)", "1, 2 or 3", t => ReadCount(t) is int s and >= 1 and <= 3 ? s : null, (o, n) => o.Speed = n),
        Switch("--version", "print the game's version and the commit it was built from, then exit", o => o.ShowVersion = true),
        Text("--icon", "FILE", "write the game's 256x256 icon (the loading screen's crest) as a PNG, then exit", (o, v) => o.IconPath = v),
        Text("--tour", "DIR", "walk a fresh game through every screen and save one PNG of each in DIR (on a throwaway preference folder; the player's progress is not touched)", (o, v) => o.TourDir = v),
    ];

    private const int HelpWidth = 100;

    /// <summary>An option and how its parsed value lands in the options.</summary>
    private sealed record Flag(Option Option, Action<ParseResult, LaunchOptions> Apply);

    private static Flag Switch(string name, string description, Action<LaunchOptions> set)
    {
        var option = new Option<bool>(name) { Description = description };
        return new Flag(option, (r, o) => { if (r.GetValue(option)) set(o); });
    }

    private static Flag Text(string name, string valueName, string description, Action<LaunchOptions, string> set)
    {
        var option = new Option<string?>(name) { Description = description, HelpName = valueName, Arity = ArgumentArity.ZeroOrOne };
        option.CustomParser = result => TakeValue(result, name);
        return new Flag(option, (r, o) => { if (r.GetValue(option) is { } v) set(o, v); });
    }

    private static Flag Count(string name, string description, Action<LaunchOptions, int> set) =>
        Number(name, "N", description, "a whole number of at least 1", t => ReadCount(t) is int n and >= 1 ? n : null, set);

    /// <summary>A flag with a whole-number value; <paramref name="read"/> returns null for a value it refuses.</summary>
    private static Flag Number(string name, string valueName, string description, string needs, Func<string, int?> read, Action<LaunchOptions, int> set)
    {
        var option = new Option<int?>(name) { Description = description, HelpName = valueName, Arity = ArgumentArity.ZeroOrOne };
        option.CustomParser = result =>
        {
            if (TakeValue(result, name) is not { } text) return null;
            int? value = read(text);
            if (value is null) result.AddError($"{name} needs {needs}, not '{text}'");
            return value;
        };
        return new Flag(option, (r, o) => { if (r.GetValue(option) is int v) set(o, v); });
    }

    /// <summary>The one value token; a missing, empty or flag-looking value is refused as missing.</summary>
    private static string? TakeValue(System.CommandLine.Parsing.ArgumentResult result, string name)
    {
        string? text = result.Tokens.Count == 1 ? result.Tokens[0].Value : null;
        if (!string.IsNullOrEmpty(text) && !text.StartsWith("--", StringComparison.Ordinal)) return text;
        result.AddError($"{name} needs a value");
        return null;
    }

    /// <summary>The zones' numbers as the help and the errors write them ("0, 1 or 2").</summary>
    private static string ZoneNumbers()
    {
        int last = Game.ZoneTable.Shipped.Count - 1;
        var numbers = string.Join(", ", Enumerable.Range(0, last).Select(z => z.ToString(CultureInfo.InvariantCulture)));
        return last == 0 ? "0" : numbers + " or " + last.ToString(CultureInfo.InvariantCulture);
    }

    private static int? ReadInt(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n : null;

    private static int? ReadCount(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : null;

    private static (RootCommand Root, Flag[] Flags) BuildCommand()
    {
        var root = new RootCommand($"{Replay.GameIdentity.Text}: a warrior fights rounds of enemies in a dungeon arena.") { HelpName = "DungeonRounds" };
        // Only our own flags: the parser's --version goes (ours is in the table), no [directives].
        foreach (var version in root.Options.OfType<VersionOption>().ToList()) root.Options.Remove(version);
        root.Directives.Clear();
        foreach (var help in root.Options.OfType<HelpOption>())
            if (help.Action is HelpAction action) action.MaxWidth = HelpWidth;
        var flags = Flags();
        foreach (var flag in flags) root.Add(flag.Option);
        return (root, flags);
    }

    // '@file' stays a plain value: no response files. No bundles either: '-headless' is a mistyped flag, not -h
    // followed by other one-letter flags.
    private static readonly ParserConfiguration Parsing = new() { ResponseFileTokenReplacer = null, EnablePosixBundling = false };

    /// <summary>The generated option list and the notes under it.</summary>
    public static string HelpText
    {
        get
        {
            var (root, _) = BuildCommand();
            using var output = new StringWriter();
            root.Parse(["--help"], Parsing).Invoke(new InvocationConfiguration { Output = output, Error = output });
            return output.ToString().TrimEnd() + Environment.NewLine + Environment.NewLine + HelpNotes;
        }
    }

    /// <summary>Parses the arguments; on failure returns null and sets <paramref name="error"/> to one line.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = PlainWordProblem(args);
        if (error is not null) return null;
        var (root, flags) = BuildCommand();
        var result = root.Parse(args, Parsing);
        var o = new LaunchOptions();
        if (result.Action is HelpAction)
        {
            o.Help = true;
            return o;
        }
        if (result.Errors.Count > 0)
        {
            error = FirstError(result);
            return null;
        }
        foreach (var flag in flags) flag.Apply(result, o);
        error = o.CheckCombination();
        if (error is not null) return null;
        o.FillDefaults();
        return o;
    }

    /// <summary>
    /// Words the parser would take some other way than as a flag or a flag's value: a leading "[word]" (read as a
    /// directive and dropped) and anything after "--" (the game takes no plain arguments).
    /// </summary>
    private static string? PlainWordProblem(IReadOnlyList<string> args)
    {
        if (args.Count > 0 && args[0].StartsWith('[') && args[0].EndsWith(']'))
            return $"Unrecognized command or argument '{args[0]}'.";
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] != "--") continue;
            return i + 1 < args.Count
                ? $"'--' ends the flags, and the game takes no other words: '{args[i + 1]}' after it is not read"
                : "'--' ends the flags, and the game takes no other words";
        }
        return null;
    }

    /// <summary>The first parse error, with the parser's suggestion when it was a mistyped flag.</summary>
    private static string FirstError(ParseResult result)
    {
        string message = result.Errors[0].Message;
        string? unknown = result.UnmatchedTokens.FirstOrDefault(t => t.StartsWith('-'));
        if (unknown is null || !message.Contains($"'{unknown}'", StringComparison.Ordinal)) return message;
        var suggestions = TypoSuggestions(result, unknown);
        return suggestions.Count == 0 ? message : $"{message} Did you mean {string.Join(" or ", suggestions)}?";
    }

    /// <summary>Lets the parser's own error action print its typo corrections, and picks those for one token.</summary>
    private static List<string> TypoSuggestions(ParseResult result, string token)
    {
        if (result.Action is not ParseErrorAction action) return [];
        action.ShowHelp = false;
        action.ShowTypoCorrections = true;
        using var output = new StringWriter();
        result.Invoke(new InvocationConfiguration { Output = output, Error = output });
        var lines = output.ToString().Split('\n', StringSplitOptions.TrimEntries);
        int at = Array.FindIndex(lines, l => l.StartsWith($"'{token}' ", StringComparison.Ordinal) && l.EndsWith('?'));
        if (at < 0) return [];
        // Only other flags: a short alias of --help is no answer to a mistyped long flag.
        return lines.Skip(at + 1).TakeWhile(l => l.StartsWith("--", StringComparison.Ordinal)).ToList();
    }
}
