namespace Leapwood.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Contains("--help")) { Console.WriteLine(CommandLine.Usage); return 0; }
        try
        {
            var options = CommandLine.Parse(args);
            if (options.ArtSheetFile is { } sheet)
            {
                Art.ArtSheet.Write(sheet);
                return 0;
            }
            return options.Headless ? HeadlessRunner.Run(options) : WindowRunner.Run(options);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"leapwood: {e.Message}");
            return 2;
        }
    }
}
