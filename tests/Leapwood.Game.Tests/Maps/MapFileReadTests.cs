/*
 * Puts a FIFO, a link to a device or a folder where a map should be, and checks that
 * LevelMapReader.Read refuses it and gives the reason.
 */
using Leapwood.Game.Scenes.Maps;
using Leapwood.Tests;

namespace Leapwood.Game.Tests.Maps;

public sealed class MapFileReadTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("leapwood-maps-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("fifo", "is a FIFO, not a regular file")]
    [InlineData("link to /dev/zero", "is a character device, not a regular file")]
    [InlineData("folder", "is a folder, not a file")]
    public void AMapPathThatIsNotARegularFileIsRefusedWithoutHanging(string kind, string reason)
    {
        string path = Path.Combine(_folder, "Level1.tmj");
        if (kind == "fifo") NonRegularFiles.Fifo(path);
        if (kind == "link to /dev/zero") NonRegularFiles.LinkToZero(path);
        if (kind == "folder") Directory.CreateDirectory(path);

        // Run inside Within because reading /dev/zero never reaches an end, and a FIFO without a
        // writer can block.
        var e = NonRegularFiles.Within(() => Assert.Throws<MapFormatException>(() => LevelMapReader.Read(path)));

        // The path appears twice, once as the message's usual prefix and once within the reason.
        Assert.Equal($"{path}: cannot be read: {path} {reason}", e.Message);
    }
}
