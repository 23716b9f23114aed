/*
 * Turns a game's arguments into LaunchOptions. The constructor builds the root command, because
 * some help texts and the autoplay option depend on the game, and Parse reads the values back
 * through the same option objects. Custom parsers record bad numbers and sizes as parse errors;
 * Parse throws the first error, or a combination that cannot work, as a UsageException. Help and
 * version are written to the given writer and yield null.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Numerics;

namespace Brimble.Hosting.Cli;

/// <summary>
/// A hosted game's command line. Parsing checks the arguments alone; what they name on disk (the data
/// folder, the input file) and in the build list is checked by <see cref="Launcher"/>.
/// </summary>
internal sealed class AppCommandLine
{
    private readonly RootCommand _root;

    /// <summary>
    /// Made in the constructor, unlike the options initialised in place, because its help names the
    /// game's folder.
    /// </summary>
    private readonly Option<string> _dataDir;

    private readonly Option<bool> _headless = new("--headless")
    {
        Description = "No window and no audio device: simulate frames at a fixed 1/60 s step as fast as possible. Needs --frames.",
    };

    /// <summary>
    /// The minimum of 1 refuses 0 and negative counts. Null means the option was not given, which
    /// Parse relies on to refuse a headless run without an end.
    /// </summary>
    private readonly Option<int?> _frames = new("--frames")
    {
        HelpName = "N",
        Description = "Quit cleanly (through the quit step, so values are saved) after N frames.",
        CustomParser = static r => ParseWholeNumber(r, "--frames", 1),
    };

    /// <summary>
    /// With int.MinValue as the minimum no int is too small, so negative seeds pass and only text
    /// that is not an int is refused.
    /// </summary>
    private readonly Option<int?> _seed = new("--seed")
    {
        HelpName = "N",
        Description = "Seed of the shared random source (default: a new one each run, written to the log).",
        CustomParser = static r => ParseWholeNumber(r, "--seed", int.MinValue),
    };

    private readonly Option<string> _input;

    /// <summary>
    /// Null for a game without an auto player; --autoplay is then an unknown option and an error,
    /// and the help does not list it.
    /// </summary>
    private readonly Option<bool>? _autoplay;

    private readonly Option<string> _scene = new("--scene")
    {
        HelpName = "NAME",
        Description = "Start in the named scene instead of the first of the build list.",
    };

    private readonly Option<string> _screenshot = new("--screenshot")
    {
        HelpName = "FILE",
        Description = "Write a PNG of the last frame to FILE before quitting (needs the window).",
    };

    private readonly Option<WindowSize?> _window;

    private readonly Option<bool> _fullscreen = new("--fullscreen")
    {
        Description = "Start in full screen (F11 toggles it).",
    };

    /// <summary>
    /// Null and 0 differ: null leaves the game's own rate, while 0 is a real choice, so the minimum
    /// here is 0 and not 1.
    /// </summary>
    private readonly Option<int?> _fps = new("--fps")
    {
        HelpName = "N",
        Description = "Pace the window to N frames a second instead of the game's own rate; 0 draws as fast as it can.",
        CustomParser = static r => ParseWholeNumber(r, "--fps", 0),
    };

    public AppCommandLine(HostedGame game)
    {
        _root = new RootCommand(game.Description);
        _dataDir = new Option<string>("--data-dir")
        {
            HelpName = "DIR",
            Description = $"Folder of the stored settings, analytics and log (default: the per-user application data folder/{game.FileName}).",
        };
        var view = new WindowSize((int)game.ReferenceSize.X, (int)game.ReferenceSize.Y);
        // Reduces the reference size to its shape for the --window help: 1920 by 1080 has the
        // divisor 120 and gives 16:9.
        int common = (int)BigInteger.GreatestCommonDivisor(view.Width, view.Height);
        _input = new Option<string>("--input")
        {
            HelpName = "FILE",
            Description = $"Scripted input, one event a line: FRAME tap X Y | press X Y | release X Y | secondary X Y | key NAME [down|up] | pad BUTTON [down|up] | focus lost | focus gained | quit. X and Y in {view} reference pixels; # starts a comment.",
        };
        // Half the reference size, so the example keeps the game's shape: 1920 by 1080 gives 960
        // by 540.
        var example = new WindowSize(view.Width / 2, view.Height / 2);
        _window = new Option<WindowSize?>("--window")
        {
            HelpName = "WxH",
            Description = $"Window size in pixels, for example {example} (default: the largest {view.Width / common}:{view.Height / common} size that fits the screen).",
            CustomParser = result => ParseWindowSize(result, example),
        };
        if (game.AutoPlayer is not null)
        {
            _autoplay = new Option<bool>("--autoplay") { Description = game.AutoPlayerDescription };
        }

        // An option has to be in this list to be recognised; a field alone does nothing. Only
        // _autoplay can be null, and the loop skips it then.
        Option?[] options = [_dataDir, _headless, _frames, _seed, _input, _autoplay, _scene, _screenshot, _window, _fullscreen, _fps];
        foreach (Option? option in options)
        {
            if (option is not null)
            {
                _root.Options.Add(option);
            }
        }
    }

    /// <summary>
    /// The options asked for, or null when the command line asked for information (help, version),
    /// which has then been written to <paramref name="output"/>.
    /// </summary>
    /// <exception cref="UsageException">The arguments are not valid.</exception>
    public LaunchOptions? Parse(IReadOnlyList<string> args, TextWriter output)
    {
        ParseResult result = _root.Parse(args);
        // Tested before the errors, so a request for help is answered even when other arguments
        // are wrong.
        if (result.Action is CommandLineAction { ClearsParseErrors: true })
        {
            result.Invoke(new InvocationConfiguration { Output = output, Error = output });
            return null;
        }

        if (result.Errors.Count > 0)
        {
            // Only the first error is reported, flattened to one line.
            throw new UsageException(OneLine(result.Errors[0].Message));
        }

        // A custom parser also returns null for bad text, but that has already thrown above, so a
        // null here means only that the option was not given.
        var options = new LaunchOptions
        {
            DataDir = result.GetValue(_dataDir),
            Headless = result.GetValue(_headless),
            Frames = result.GetValue(_frames),
            Seed = result.GetValue(_seed),
            InputFile = result.GetValue(_input),
            Autoplay = _autoplay is not null && result.GetValue(_autoplay),
            Scene = result.GetValue(_scene),
            Screenshot = result.GetValue(_screenshot),
            Window = result.GetValue(_window),
            Fullscreen = result.GetValue(_fullscreen),
            FrameRate = result.GetValue(_fps),
        };
        // Rules that join two options are checked here because an option's own parser sees only
        // its own value.
        if (options.Headless && options.Frames is null)
        {
            throw new UsageException("--headless needs --frames N: a headless run never ends by itself.");
        }

        if (options.Headless && options.Screenshot is not null)
        {
            throw new UsageException("--screenshot needs the window; it cannot be used with --headless.");
        }

        return options;
    }

    /// <summary>The example in the error has the game's own shape, so a landscape game shows a landscape size.</summary>
    private static WindowSize? ParseWindowSize(ArgumentResult result, WindowSize example)
    {
        // The option takes exactly one value, so there is a first token whenever this runs.
        string text = result.Tokens[0].Value;
        if (WindowSize.TryParse(text, out WindowSize size))
        {
            return size;
        }

        // The null returned next is not taken for a missing option, because the error added here
        // makes Parse throw.
        result.AddError($"--window: '{text}' is not a size like {example} (each side {WindowSize.Minimum} to {WindowSize.Maximum} pixels).");
        return null;
    }

    private static int? ParseWholeNumber(ArgumentResult result, string name, int minimum)
    {
        string text = result.Tokens[0].Value;
        // Only a leading sign is allowed, whatever the system's culture: "-5" and "+5" pass, while
        // "1,000", "5.0" and " 5" fail. So does 3000000000, which overflows an int and gets the
        // same message.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
        {
            result.AddError($"{name}: '{text}' is not a whole number.");
            return null;
        }

        // Reached only by a valid int, so --frames 0 is told of the minimum of 1 and not that it
        // is no number.
        if (value < minimum)
        {
            result.AddError($"{name} must be at least {minimum}.");
            return null;
        }

        return value;
    }

    /// <summary>
    /// A line break inside the message becomes a space, so "a", break, "b" reads "a b"; breaks at
    /// the ends are trimmed away.
    /// </summary>
    private static string OneLine(string message) => message.ReplaceLineEndings(" ").Trim();
}
