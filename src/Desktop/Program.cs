namespace Quorvantel.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Options options;
        try { options = CommandLine.Parse(args); }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"Quorvantel.Desktop: {e.Message}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.CheckScenes) return SceneCheck.Run(options);

        if (DisplayProbe.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        try
        {
            if (options.BareLoop) return BareLoop.Run(options);
            return new DesktopHost(options).Run();
        }
        catch (Exception e)
        {
            // The engine contains game faults; this is the host's own last line of defence.
            Console.Error.WriteLine($"Quorvantel.Desktop stopped: {e.GetType().Name}: {e.Message}");
            return 1;
        }
    }
}
