namespace Leapwood.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("leapwood: not built yet");
        return args.Length == 0 ? 1 : 2;
    }
}
