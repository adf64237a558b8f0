/*
 * Turns the command-line arguments into one immutable options record, or into null and an error
 * message. Parse starts from the defaults and swaps the record for a changed copy at each flag, so
 * a repeated flag keeps its last value. Problems with a single flag are thrown inside the loop and
 * caught there, which ends parsing at the first one; the rule that joins two flags is checked
 * after the loop.
 */
using Shoal.Protocol;

namespace Shoal.App;

/// <summary>The command line: how to run (window or headless), for how long, and where files go.</summary>
public sealed record AppOptions
{
    public bool Headless { get; init; }
    /// <summary>
    /// Zero means --frames was not given, since Parse accepts only positive numbers.
    /// </summary>
    public int Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? Scene { get; init; }
    public string? DataDir { get; init; }
    public string? Device { get; init; }
    /// <summary>
    /// Null means --port was not given, which stays distinct from an explicit 0 for any free ports.
    /// </summary>
    public int? Port { get; init; }
    public string? StatusHost { get; init; }
    public bool Verbose { get; init; }

    public const string Usage = """
        Usage: dotnet run --project src/App -- [options]
          --headless          run without a window (needs --frames)
          --frames N          stop after N frames
          --screenshot PATH   save the window as PNG after the last frame
          --scene NAME        start in a named scene instead of the game's first
          --data-dir DIR      keep preferences and the database in DIR
          --device NAME       device profile: desktop (default), phone or tablet
          --port N            base port of the game server's eleven ports (0: any free ones)
          --status-host HOST  play against the server at HOST instead of the one started here
          --verbose           print everything raylib, the sound library and the server say
        """;

    /// <summary>Reads the flags; null with an error message when they do not make sense.</summary>
    public static AppOptions? Parse(string[] args, out string? error)
    {
        error = null;
        var o = new AppOptions();
        for (var i = 0; i < args.Length; i++)
        {
            // Shares i with the loop and moves it onto the value, so the loop's own increment
            // lands on the next flag: in "--frames 60 --verbose", i goes from 0 to 1 here and then
            // to 2. The value is taken as it is, so "--scene --verbose" names a scene "--verbose".
            string Next()
            {
                if (i + 1 >= args.Length)
                {
                    // Thrown before i moves, so args[i] is still the flag that lacks its value.
                    throw new ArgumentException($"{args[i]} needs a value.");
                }
                return args[++i];
            }
            try
            {
                o = args[i] switch
                {
                    "--headless" => o with { Headless = true },
                    "--frames" => o with { Frames = int.TryParse(Next(), out var n) && n > 0 ? n : throw new ArgumentException("--frames needs a positive whole number.") },
                    "--screenshot" => o with { ScreenshotPath = Next() },
                    "--scene" => o with { Scene = Next() },
                    "--data-dir" => o with { DataDir = Next() },
                    "--device" => o with { Device = Next() },
                    "--port" => o with { Port = int.TryParse(Next(), out var p) && p is >= 0 and <= Ports.MaxBase ? p : throw new ArgumentException($"--port needs a whole number from 0 (any free ports) to {Ports.MaxBase}.") },
                    "--status-host" => o with { StatusHost = Next() },
                    "--verbose" => o with { Verbose = true },
                    "--help" or "-h" => throw new ArgumentException(""),
                    _ => throw new ArgumentException($"Unknown option '{args[i]}'."),
                };
            }
            catch (ArgumentException e)
            {
                // --help and -h also leave through here, so a null result does not always mean a
                // mistyped flag.
                error = e.Message;
                return null;
            }
        }
        // Checked only once all flags are read, so --headless may stand before or after --frames.
        if (o.Headless && o.Frames == 0)
        {
            error = "--headless needs --frames N.";
            return null;
        }
        return o;
    }
}
