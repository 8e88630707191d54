namespace Leapwood.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Contains("--help")) { Console.WriteLine(CommandLine.Usage); return 0; }
        try
        {
            var options = CommandLine.Parse(args);
            return options.Headless ? HeadlessRunner.Run(options) : WindowRunner.Run(options);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"leapwood: {e.Message}");
            return 2;
        }
    }
}
