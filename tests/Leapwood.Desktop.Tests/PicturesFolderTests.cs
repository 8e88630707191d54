using Leapwood.Desktop.Window;

namespace Leapwood.Desktop.Tests;

public sealed class PicturesFolderTests
{
    [Theory]
    [InlineData("/data/Pics", "/ignored", "/data/Pics/leapwood")]              // the environment wins
    [InlineData("$HOME/Obrázky", null, "/home/ana/Obrázky/leapwood")]          // copied from user-dirs.dirs
    [InlineData(null, "/home/ana/Obrázky", "/home/ana/Obrázky/leapwood")]      // xdg-user-dir's answer
    [InlineData("", "/home/ana/", "/home/ana/Pictures/leapwood")]              // its fallback to home is no answer
    [InlineData(null, "relative/dir", "/home/ana/Pictures/leapwood")]          // nor is a relative path
    [InlineData(null, null, "/home/ana/Pictures/leapwood")]                    // no tool at all
    public void ScreenshotsGoToThePicturesFolder(string? environment, string? xdgAnswer, string expected)
    {
        string? Env(string name) => name switch { "HOME" => "/home/ana", "XDG_PICTURES_DIR" => environment, _ => null };
        Assert.Equal(expected, PicturesFolder.Resolve(Env, () => xdgAnswer));
    }

    [Fact]
    public void NamesAreTimestampedToTheMillisecond()
    {
        Assert.Equal("leapwood-20250301-140506-007.png", PicturesFolder.FileName(new DateTime(2025, 3, 1, 14, 5, 6, 7)));
    }
}
