namespace Leapwood.Desktop;

public static class Program
{
    public static int Main(string[] args) => Window.TemporaryLaunch.Run(args);
}
