/*
 * Parses the arguments first, so a usage mistake returns 2 and help returns 0 before the launcher
 * runs.
 */
using Engine;
using Engine.Platform;
using PunchIsles;

StartTimes.Mark("main");
LaunchOptions options;
try
{
    options = CommandLine.Parse(args);
}
catch (UsageException e)
{
    Console.Error.WriteLine($"PunchIsles: {e.Message}");
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}

if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

return Launcher.Run(options);
