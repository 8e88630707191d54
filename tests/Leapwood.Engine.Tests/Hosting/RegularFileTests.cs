/*
 * Checks that RegularFile.ReadAllBytes reads ordinary files up to a byte limit and refuses other
 * kinds of path with a message naming the path and the reason. Each test case works in its own
 * temporary folder, which xUnit removes through Dispose afterwards.
 */
using Leapwood.Tests;
namespace Leapwood.Engine.Tests;

public sealed class RegularFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string, string> Refused() => new()
    {
        { "fifo", "is a FIFO, not a regular file" },
        { "zero", "is a character device, not a regular file" },
        { "folder", "is a folder, not a file" },
        { "large", "is larger than 4096 bytes" },
    };

    [Theory, MemberData(nameof(Refused))]
    public void WhatIsNotABoundedRegularFileIsRefusedWithoutHanging(string kind, string reason)
    {
        string path = _folder.File("input");
        switch (kind)
        {
            case "fifo": NonRegularFiles.Fifo(path); break;
            case "zero": NonRegularFiles.LinkToZero(path); break;
            case "folder": Directory.CreateDirectory(path); break;
            // One byte over the limit of 4096, the smallest size that must be refused.
            case "large": File.WriteAllBytes(path, new byte[4097]); break;
        }

        // Opening a FIFO that has no writer can block, and /dev/zero never ends, so the read runs
        // inside Within.
        var error = NonRegularFiles.Within(() => Record.Exception(() => RegularFile.ReadAllBytes(path, 4096)));

        var refused = Assert.IsType<NotARegularFileException>(error);
        Assert.Equal($"{path} {reason}", refused.Message);
    }

    [Fact]
    public void AFileAtTheBoundAndALinkToOneAreRead()
    {
        string path = _folder.File("input"), link = _folder.File("link");
        var bytes = Enumerable.Range(0, 4096).Select(i => (byte)i).ToArray();
        File.WriteAllBytes(path, bytes);
        File.CreateSymbolicLink(link, path);

        Assert.Equal(bytes, RegularFile.ReadAllBytes(path, 4096));
        Assert.Equal(bytes, RegularFile.ReadAllBytes(link, 4096));
        // A missing file keeps its usual exception type and is not reported as
        // NotARegularFileException.
        Assert.Throws<FileNotFoundException>(() => RegularFile.ReadAllBytes(_folder.File("missing"), 4096));
    }
}
