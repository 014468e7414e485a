/*
 * Turns the argument list into a LaunchOptions record in one pass from left to right. Each option
 * replaces the record with a changed copy, and those that take a value pull the next argument
 * through a local function that also moves the loop on. Small helpers check and convert the text,
 * throwing UsageException on a bad value, so a record is returned only when every argument was
 * accepted. The rule that start options exclude each other is checked last, once all of them are
 * known.
 */
using System.Globalization;
using Engine.Ads;
using Engine.Rendering;

namespace PunchIsles;

/// <summary>Parses the executable's options; any mistake is a <see cref="UsageException"/>.</summary>
public static class CommandLine
{
    /// <summary>
    /// Plain text that Parse doesn't read: a new option or a changed default has to be written here
    /// as well as in the switch or LaunchOptions.
    /// </summary>
    public const string Usage =
        """
        usage: PunchIsles [options]
          --data-dir DIR     persistent data folder (default $XDG_DATA_HOME/punch-isles or ~/.local/share/punch-isles)
          --headless         run without a window
          --frames N         quit after N frames
          --seconds S        quit after S seconds of game time
          --fixed-step       every frame lasts exactly 1/60 s
          --seed N           seed of the game's random numbers
          --scene NAME       open this scene (a level scene plays entry 0, as practice
                             unless that is the saved level)
          --level N          play level catalogue entry N as the menu would: the saved level
                             plays as from the menu (a win advances and saves); any other
                             entry is practice and writes no progress
          --screenshot FILE  write a PNG of the last frame
          --dev              development build behaviour
          --ads MODE         advertising fill: fill, nofill or flaky (default fill)
          --quality Q        graphics quality: low, high or auto (default: the settings file's, else auto)
          --frame-log FILE   write a CSV line of frame timings per frame
          --autoplay         the bot plays every level from the saved one on (the saved progress is not changed)
          --replay FILE      play a recording back (exit code 3 when it does not play as recorded)
          --help             show this text
        """;

    /// <summary>
    /// An empty list gives the defaults. Help only sets a flag and parsing goes on, so a bad option
    /// after --help still throws.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Value()
            {
                // Only a double dash marks a missing value: "--frames --headless" throws, while
                // "--seed -5" passes -5 on to the number check.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"{arg} needs a value");
                // Moves the loop's own index, so the value isn't read again as an option: for
                // "--frames 10 --dev", i goes from 0 to 1 here and the loop continues at 2.
                return args[++i];
            }

            // A repeated option overwrites the earlier one: "--frames 10 --frames 20" gives 20,
            // though each value must still be valid.
            o = arg switch
            {
                "--data-dir" => o with { DataDir = NonEmpty(arg, Value()) },
                "--headless" => o with { Headless = true },
                "--frames" => o with { Frames = Positive(arg, Value()) },
                "--seconds" => o with { Seconds = PositiveSeconds(arg, Value()) },
                "--fixed-step" => o with { FixedStep = true },
                "--seed" => o with { Seed = Int(arg, Value()) },
                "--scene" => o with { Scene = NonEmpty(arg, Value()) },
                "--level" => o with { Level = NonNegative(arg, Value()) },
                "--screenshot" => o with { Screenshot = NonEmpty(arg, Value()) },
                "--dev" => o with { Development = true },
                "--ads" => o with { Ads = Ads(Value()) },
                "--quality" => o with { Quality = Quality(Value()) },
                "--frame-log" => o with { FrameLog = NonEmpty(arg, Value()) },
                "--autoplay" => o with { Autoplay = true },
                "--replay" => o with { Replay = NonEmpty(arg, Value()) },
                "--help" or "-h" => o with { Help = true },
                _ => throw new UsageException($"unknown option '{arg}'"),
            };
        }
        // Tests for null rather than zero, because level 0 is a real choice: "--level 0
        // --autoplay" counts 2 and is refused. The same option given twice counts once.
        var starts = (o.Scene != null ? 1 : 0) + (o.Level != null ? 1 : 0) + (o.Autoplay ? 1 : 0) + (o.Replay != null ? 1 : 0);
        if (starts > 1) throw new UsageException("--scene, --level, --autoplay and --replay each say where to start: give one of them");
        return o;
    }

    private static string NonEmpty(string option, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new UsageException($"{option} needs a value") : value;

    /// <summary>
    /// The invariant culture makes parsing independent of the system's language. A number outside
    /// the int range, such as 2147483648, fails like any other non-number.
    /// </summary>
    private static int Int(string option, string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new UsageException($"{option} expects a whole number, got '{value}'");

    /// <summary>
    /// Zero is allowed because catalogue entries count from 0. Text that isn't a number already
    /// throws in Int, with its own message.
    /// </summary>
    private static int NonNegative(string option, string value)
    {
        var n = Int(option, value);
        return n >= 0 ? n : throw new UsageException($"{option} cannot be negative");
    }

    /// <summary>
    /// Parses as long, so frame counts beyond the int range work; zero is refused.
    /// </summary>
    private static long Positive(string option, string value) =>
        long.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new UsageException($"{option} expects a positive whole number, got '{value}'");

    /// <summary>
    /// Takes decimals and exponents, so "1.5" and "1e2" work, but "1,5" doesn't. NaN fails the
    /// comparison with zero; infinity passes it and is stopped by the finite check.
    /// </summary>
    private static double PositiveSeconds(string option, string value) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 && double.IsFinite(s)
            ? s
            : throw new UsageException($"{option} expects a positive number of seconds, got '{value}'");

    /// <summary>
    /// Matches exact lower case, so "High" is refused. Giving "auto" differs from leaving the
    /// option out: null lets the launcher use the settings file's quality, while Auto overrides it
    /// for the run.
    /// </summary>
    private static GraphicsQuality Quality(string value) => value switch
    {
        "low" => GraphicsQuality.Low,
        "high" => GraphicsQuality.High,
        "auto" => GraphicsQuality.Auto,
        _ => throw new UsageException($"--quality expects low, high or auto, got '{value}'"),
    };

    private static AdFill Ads(string value) => value switch
    {
        "fill" => AdFill.Fill,
        "nofill" => AdFill.NoFill,
        "flaky" => AdFill.Flaky,
        _ => throw new UsageException($"--ads expects fill, nofill or flaky, got '{value}'"),
    };
}
