namespace Leapwood.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        HostOptions options;
        try { options = CommandLine.Parse(args); }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"leapwood: {e.Message}");
            return 2;
        }
        if (args.Contains("--help")) { Console.WriteLine(CommandLine.Usage); return 0; }
        return options.Headless ? HeadlessRunner.Run(options) : WindowRunner.Run(options);
    }
}
