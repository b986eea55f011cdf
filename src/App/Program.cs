namespace FieldClinic.App;

/// <summary>The entry point: read the command line, then run the game.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // The runtime's parser of web addresses costs about ten milliseconds the first time it runs, most of it
        // compiling: an address given on the command line is parsed once on a worker while the options are built,
        // so that checking it on this thread finds the parser ready.
        if (Array.Exists(args, static a => a.StartsWith("--time-url", StringComparison.Ordinal)))
        {
            _ = Task.Run(static () => Uri.TryCreate("http://127.0.0.1/", UriKind.Absolute, out _));
        }

        var command = new LaunchCommand();
        LaunchOptions? options = command.Parse(args, Console.Out, Console.Error, out int exitCode);
        return options == null ? exitCode : GameLauncher.Run(options, Console.Error);
    }
}
