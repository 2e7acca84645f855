using System.Text;

namespace Fuzz;

/// <summary>
/// Seeded, repeatable damage to a valid file: splices of escapes, control characters, huge numbers, brackets and
/// nulls, and spans cut out or doubled. The same seed always gives the same text.
/// </summary>
public static class Mutator
{
    private static readonly string[] Splices =
    {
        "\\ud800", "\\udc00", "\\ud800\\u0041", "\\u0000", "\0", "\r", "\r\n", "\uFFFD", "\uD83D\uDE00",
        "1e400", "-1e400", "99999999999999999999", "2147483648", "-2147483649", "1e-400", "-0", "0.0000001", "NaN",
        "null", "true", "\"\"", "[]", "{}", "[", "]", "{", "}", "\"", ",", ":", "//", "/*", "\\",
        "\"\\ud800\":1,", "[null]", "{\"\":null}",
    };

    public static string Mutate(string valid, int seed)
    {
        var random = new Random(seed);
        var text = new StringBuilder(valid);
        int steps = 1 + random.Next(4);
        for (int i = 0; i < steps; i++) Step(text, random);
        return text.ToString();
    }

    private static void Step(StringBuilder text, Random random)
    {
        int at = text.Length == 0 ? 0 : random.Next(text.Length + 1);
        int span = text.Length - at == 0 ? 0 : random.Next(1, Math.Min(64, text.Length - at) + 1);
        switch (random.Next(5))
        {
            case 0:
            case 1:
                text.Insert(at, Splices[random.Next(Splices.Length)]);
                break;
            case 2:
                text.Remove(at, span);
                break;
            case 3:
                text.Insert(at, text.ToString(at, span));
                break;
            default:
                // A value in place of whatever word or number starts here.
                text.Remove(at, Math.Min(span, WordLength(text, at)));
                text.Insert(at, Splices[random.Next(Splices.Length)]);
                break;
        }
    }

    private static int WordLength(StringBuilder text, int at)
    {
        int n = 0;
        while (at + n < text.Length && (char.IsLetterOrDigit(text[at + n]) || text[at + n] is '.' or '-' or '_')) n++;
        return n;
    }
}
