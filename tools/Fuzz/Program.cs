using System.Text;
using SharpFuzz;

namespace Fuzz;

/// <summary>
/// The AFL++ harness: `Fuzz READER` runs one reader over each input AFL++ hands it (a crash is an exception that
/// escaped or an invariant that broke); `Fuzz --seeds DIR` writes each reader's valid sample as a starting input.
/// </summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "--seeds")
        {
            foreach (var reader in Readers.All())
            {
                string dir = Path.Combine(args[1], reader.Name);
                Directory.CreateDirectory(dir);
                File.WriteAllText(Path.Combine(dir, "sample"), reader.Sample);
            }
            return 0;
        }
        if (args.Length != 1)
        {
            Console.Error.WriteLine($"usage: Fuzz READER | Fuzz --seeds DIR   (readers: {string.Join(", ", Readers.Names)})");
            return 2;
        }
        if (!Readers.Names.Contains(args[0]))
        {
            Console.Error.WriteLine($"Fuzz: no reader '{args[0]}' (readers: {string.Join(", ", Readers.Names)})");
            return 2;
        }
        // The game's assemblies are instrumented: none of their code may run before the harness has its shared memory.
        Reader? target = null;
        Fuzzer.OutOfProcess.Run(stream =>
        {
            target ??= Readers.Named(args[0]);
            // As the game's readers decode: UTF-8, a byte-order mark taken as such, invalid bytes as U+FFFD.
            using var reader = new StreamReader(stream, Encoding.UTF8);
            var problems = target.Run(reader.ReadToEnd());
            if (problems.Count > 0) throw new InvalidDataException(string.Join("; ", problems));
        });
        return 0;
    }
}
