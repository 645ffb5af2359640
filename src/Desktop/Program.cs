using CubeDefense.Desktop;
using CubeDefense.Report;

/// <summary>Entry point: parses the command line, then runs the window host or the headless host.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (!LaunchOptions.Parse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        if (options.DumpSave) return SaveDump.Run(options, Console.Out);
        // A folder or log that cannot be used ends the run before any window opens: one line, status 2.
        if (GameRunner.CheckDataFolder(options) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }
        return options.Headless ? HeadlessHost.Run(options, new AutoPlayChart()) : DesktopHost.Run(options);
    }
}
