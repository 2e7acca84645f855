/*
 * Turns the arguments into options and runs the app, or prints the parse error.
 */
using Desktop.Launch;

var options = LaunchOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"DungeonRounds: {error}");
    Console.Error.WriteLine("Run with --help to see the options.");
    return DesktopApp.ExitBadArguments;
}
return DesktopApp.Run(options);
