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

    private readonly Option<string> _scene = new("--scene")
    {
        Description = "Scene to start in: " + string.Join(", ", GameScenes.Names),
        HelpName = "NAME",
        DefaultValueFactory = _ => GameScenes.Menu,
    };

    private readonly Option<bool> _headless = new("--headless")
    {
        Description = "No window: fixed 1/60 s frames, as fast as possible, silent",
    };

    private readonly Option<int> _frames = new("--frames")
    {
        Description = "Quit after N frames, through the normal quit path",
        HelpName = "N",
    };

    private readonly Option<int?> _seed = new("--seed")
    {
        Description = "Seed of the random source (default: taken from the clock and logged)",
        HelpName = "N",
    };

    private readonly Option<string?> _timeUrl = new("--time-url")
    {
        Description = "Address of the world-clock service (overrides the setting)",
        HelpName = "URL",
    };

    private readonly Option<float?> _adDelay = new("--ad-delay")
    {
        Description = "Seconds the local sponsor network takes to load a video (overrides the setting)",
        HelpName = "SECONDS",
    };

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

    private readonly Option<bool> _dev = new("--dev")
    {
        Description = "Development build: the debug panel (cheats) is present",
    };

    private readonly Option<bool> _verbose = new("--verbose")
    {
        Description = "Also log debug-level lines",
    };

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
            if (name == null || GameScenes.Canonical(name) == null)
            {
                result.AddError("Unknown scene '" + name + "'. Scenes: " + string.Join(", ", GameScenes.Names) + ".");
            }
        });
        _frames.CustomParser = static result =>
        {
            string text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
            if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames <= 0)
            {
                result.AddError("--frames needs a whole number of frames above 0, not '" + text + "'.");
                return 0;
            }

            return frames;
        };
        _seed.CustomParser = static result =>
        {
            string text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
            if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
            {
                result.AddError("--seed needs a whole number, not '" + text + "'.");
                return null;
            }

            return seed;
        };
        _adDelay.CustomParser = static result =>
        {
            string text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
            if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) || !float.IsFinite(seconds)
                || seconds < 0f)
            {
                result.AddError("--ad-delay needs a number of seconds, 0 or more, not '" + text + "'.");
                return null;
            }

            return seconds;
        };
        _timeUrl.Validators.Add(static result =>
        {
            string? url = result.GetValueOrDefault<string?>();
            if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            {
                result.AddError("--time-url needs an absolute http or https address, not '" + url + "'.");
            }
        });

        Option[] options = [_dataDir, _scene, _headless, _frames, _seed, _timeUrl, _adDelay, _input, _screenshot, _dev, _verbose, _stateOut];
        for (int i = 0; i < options.Length; i++)
        {
            _root.Options.Add(options[i]);
        }

        _root.Validators.Add(result =>
        {
            if (result.GetValue(_headless) && result.GetValue(_screenshot) != null)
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

        if (result.Action != null)
        {
            // --help or --version: let the library print it.
            exitCode = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return null;
        }

        exitCode = ExitCodes.Ok;
        return new LaunchOptions
        {
            DataDir = result.GetValue(_dataDir),
            Scene = GameScenes.Canonical(result.GetValue(_scene)!)!,
            Headless = result.GetValue(_headless),
            Frames = result.GetValue(_frames),
            Seed = result.GetValue(_seed),
            TimeUrl = result.GetValue(_timeUrl),
            AdDelaySeconds = result.GetValue(_adDelay),
            InputFile = result.GetValue(_input),
            ScreenshotFile = result.GetValue(_screenshot),
            Dev = result.GetValue(_dev),
            Verbose = result.GetValue(_verbose),
            StateOutFile = result.GetValue(_stateOut),
        };
    }
}
