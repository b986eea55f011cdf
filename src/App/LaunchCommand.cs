/*
 * Turns the program's arguments into a checked LaunchOptions, or into an exit code when the game
 * should not start. The constructor attaches a check to the options whose text can be wrong and
 * registers them all on one root command, so it must finish before Parse runs. Parse lets the
 * library match the tokens and run those checks, then deals with errors, then built-in actions
 * such as help, and only then reads the values. The small Parse helpers at the end serve both the
 * checks and the reading, so what passes a check is read the same way afterwards.
 */
using System.CommandLine;
using System.Globalization;
using System.CommandLine.Parsing;
using FieldClinic.Game.SceneSetup;

namespace FieldClinic.App;

/// <summary>
/// The command line: its options, their checks and the help text. A wrong command line is reported on the error
/// stream with a pointer to <c>--help</c> and exit code 2; <c>--help</c> prints the options and exits 0.
/// </summary>
public sealed class LaunchCommand
{
    private readonly RootCommand _root;
    private readonly Option<string?> _dataDir = new("--data-dir")
    {
        Description = "Data folder to use (save, preferences, log)",
        HelpName = "DIR",
    };

    /// <summary>
    /// The default stands in when the option is absent, so its value is never null on a command
    /// line without errors; Parse relies on that.
    /// </summary>
    private readonly Option<string> _scene = new("--scene")
    {
        Description = "Scene to start in: " + string.Join(", ", GameScenes.Names),
        HelpName = "NAME",
        DefaultValueFactory = _ => GameScenes.Menu,
    };

    // Every option is read as text and turned into its value here: the library's code for options of numbers and
    // flags would be compiled on the main thread at every start (instances over value types share no code compiled
    // ahead), some fifty methods and a few milliseconds before the window can open.
    private readonly Option<string?> _headless = Flag("--headless", "No window: fixed 1/60 s frames, as fast as possible, silent");

    private readonly Option<string?> _frames = new("--frames")
    {
        Description = "Quit after N frames, through the normal quit path",
        HelpName = "N",
    };

    private readonly Option<string?> _seed = new("--seed")
    {
        Description = "Seed of the random source (default: taken from the clock and logged)",
        HelpName = "N",
    };

    private readonly Option<string?> _timeUrl = new("--time-url")
    {
        Description = "Address of the world-clock service (overrides the setting)",
        HelpName = "URL",
    };

    /// <summary>
    /// Left out, this stays null and the setting decides; 0 is a real override meaning no delay.
    /// </summary>
    private readonly Option<string?> _adDelay = new("--ad-delay")
    {
        Description = "Seconds the local sponsor network takes to load a video (overrides the setting)",
        HelpName = "SECONDS",
    };

    /// <summary>
    /// Only the path is carried from here: the file is neither opened nor its lines checked while
    /// parsing, so a bad path passes.
    /// </summary>
    private readonly Option<string?> _input = new("--input")
    {
        Description = "Scripted input, one event a line: FRAME down X Y | FRAME move X Y | FRAME up | FRAME key NAME",
        HelpName = "FILE",
    };

    private readonly Option<string?> _screenshot = new("--screenshot")
    {
        Description = "Window mode: write a PNG of the last frame before quitting",
        HelpName = "FILE",
    };

    private readonly Option<string?> _dev = Flag("--dev", "Development build: the debug panel (cheats) is present");

    private readonly Option<string?> _verbose = Flag("--verbose", "Also log debug-level lines");

    private readonly Option<string?> _stateOut = new("--state-out")
    {
        Description = "At quit, write a JSON snapshot of the game state, preferences, scene objects and log",
        HelpName = "FILE",
    };

    public LaunchCommand()
    {
        _root = new RootCommand("Field Clinic: an idle clicker about running a field clinic.");
        _scene.Validators.Add(static result =>
        {
            string? name = result.GetValueOrDefault<string>();
            // Canonical gives null for a name it does not know. Parse repeats this lookup to get
            // the registered spelling, and this check is why it can treat the result as non-null.
            if (name == null || GameScenes.Canonical(name) == null)
            {
                result.AddError("Unknown scene '" + name + "'. Scenes: " + string.Join(", ", GameScenes.Names) + ".");
            }
        });
        // Runs only when the option is given, so null from ParseFrames means bad text here, while
        // in Parse it can only mean absent.
        _frames.Validators.Add(static result =>
        {
            string? text = result.GetValueOrDefault<string?>();
            if (ParseFrames(text) == null)
            {
                result.AddError("--frames needs a whole number of frames above 0, not '" + text + "'.");
            }
        });
        _seed.Validators.Add(static result =>
        {
            string? text = result.GetValueOrDefault<string?>();
            if (ParseSeed(text) == null)
            {
                result.AddError("--seed needs a whole number, not '" + text + "'.");
            }
        });
        _adDelay.Validators.Add(static result =>
        {
            string? text = result.GetValueOrDefault<string?>();
            if (ParseSeconds(text) == null)
            {
                result.AddError("--ad-delay needs a number of seconds, 0 or more, not '" + text + "'.");
            }
        });
        _timeUrl.Validators.Add(static result =>
        {
            string? url = result.GetValueOrDefault<string?>();
            // A bare host name already fails as not absolute; an ftp or file address parses and is
            // stopped by the scheme test. The order matters: uri is only set once TryCreate has
            // succeeded.
            if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            {
                result.AddError("--time-url needs an absolute http or https address, not '" + url + "'.");
            }
        });

        // An option left out of this array would be refused as unknown on the command line, even
        // with its field and check in place.
        Option[] options = [_dataDir, _scene, _headless, _frames, _seed, _timeUrl, _adDelay, _input, _screenshot, _dev, _verbose, _stateOut];
        for (int i = 0; i < options.Length; i++)
        {
            _root.Options.Add(options[i]);
        }

        // This check needs two options at once, so it sits on the root command, where both results
        // can be looked up whatever order they were typed in.
        _root.Validators.Add(result =>
        {
            if (result.GetResult(_headless) != null && result.GetValue(_screenshot) != null)
            {
                result.AddError("--screenshot needs a window; leave out --headless.");
            }
        });
    }

    /// <summary>Parses <paramref name="args"/>. Returns the options to run with, or null with the exit code to end
    /// with (help shown: 0; a wrong command line: 2, reported on <paramref name="error"/>).</summary>
    public LaunchOptions? Parse(string[] args, TextWriter output, TextWriter error, out int exitCode)
    {
        ParseResult result = _root.Parse(args);
        if (result.Errors.Count > 0)
        {
            for (int i = 0; i < result.Errors.Count; i++)
            {
                error.WriteLine(result.Errors[i].Message);
            }

            error.WriteLine("Try --help for the options.");
            exitCode = ExitCodes.Usage;
            return null;
        }

        // The root command has no action of its own, so a plain start leaves this null and falls
        // through to the options below.
        if (result.Action != null)
        {
            // --help or --version: let the library print it.
            exitCode = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return null;
        }

        exitCode = ExitCodes.Ok;
        // Flags hold no text, so their presence is tested with GetResult; GetValue could not tell
        // given from absent.
        return new LaunchOptions
        {
            DataDir = result.GetValue(_dataDir),
            Scene = GameScenes.Canonical(result.GetValue(_scene)!)!,
            Headless = result.GetResult(_headless) != null,
            Frames = ParseFrames(result.GetValue(_frames)) ?? 0,
            Seed = ParseSeed(result.GetValue(_seed)),
            TimeUrl = result.GetValue(_timeUrl),
            AdDelaySeconds = ParseSeconds(result.GetValue(_adDelay)),
            InputFile = result.GetValue(_input),
            ScreenshotFile = result.GetValue(_screenshot),
            Dev = result.GetResult(_dev) != null,
            Verbose = result.GetResult(_verbose) != null,
            StateOutFile = result.GetValue(_stateOut),
        };
    }

    /// <summary>An option given without a value: present or not.</summary>
    private static Option<string?> Flag(string name, string description) => new(name)
    {
        Description = description,
        Arity = ArgumentArity.Zero,
    };

    /// <summary>
    /// Digits only: "120" gives 120, while "+5", " 5", "1,000" and anything above 2147483647 give
    /// null. Zero is refused because LaunchOptions.Frames uses 0 for no limit.
    /// </summary>
    private static int? ParseFrames(string? text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) && frames > 0 ? frames : null;

    /// <summary>
    /// A sign is allowed, so "-7" and "0" are valid seeds; "3000000000" overflows an int and gives
    /// null, which the check reports.
    /// </summary>
    private static int? ParseSeed(string? text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed) ? seed : null;

    /// <summary>
    /// The invariant culture keeps the point as decimal mark on every machine: "1.5" gives 1.5 and
    /// "1e1" gives 10, but "1,5" gives null. "NaN" and "Infinity" do parse as floats, hence the
    /// IsFinite test.
    /// </summary>
    private static float? ParseSeconds(string? text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) && float.IsFinite(seconds) && seconds >= 0f
            ? seconds
            : null;
}
