using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Balance;

/// <summary>
/// Checks of the report's options that read the words as typed: a validator that asks the parser for a value
/// that did not convert throws instead of reporting, and a count too large would only fail once runs started.
/// </summary>
internal static class OptionChecks
{
    /// <summary>Every word of the option is a whole number from <paramref name="min"/> to <paramref name="max"/>; at least one.</summary>
    public static void WholeNumbers(OptionResult r, int min, int max, string meaning)
    {
        if (r.Implicit) return;
        string name = r.Option.Name;
        if (r.Tokens.Count == 0)
        {
            r.AddError($"{name} needs {meaning} ({min} to {max})");
            return;
        }
        foreach (var token in r.Tokens)
        {
            if (!int.TryParse(token.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
            {
                r.AddError($"{name}: '{token.Value}' is not {meaning} ({min} to {max})");
                return;
            }
        }
    }

    /// <summary>A folder name that is not empty.</summary>
    public static void FolderName(OptionResult r)
    {
        if (r.Tokens.Count == 1 && string.IsNullOrWhiteSpace(r.Tokens[0].Value)) r.AddError($"{r.Option.Name} needs a folder name, not an empty word");
    }

    /// <summary>Null when files can be made in <paramref name="folder"/> (made if missing); otherwise why not.</summary>
    public static string? WritableFolder(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot write in the output folder '{folder}': {e.Message}";
        }
    }

    /// <summary>The parser's complaints as one line, or null when there are none.</summary>
    public static string? OneLine(ParseResult parse) =>
        parse.Errors.Count == 0 ? null : string.Join("; ", parse.Errors.Select(e => e.Message).Distinct());
}
