namespace FieldClinic.App;

/// <summary>The entry point: read the command line, then run the game.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var command = new LaunchCommand();
        LaunchOptions? options = command.Parse(args, Console.Out, Console.Error, out int exitCode);
        return options == null ? exitCode : GameLauncher.Run(options, Console.Error);
    }
}
