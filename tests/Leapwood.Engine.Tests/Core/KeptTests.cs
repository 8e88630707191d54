/*
 * Shows that Kept holds one instance per type within a runtime: repeated calls return the same
 * object, Box<int> and Box<string> stay apart, and a second runtime begins with its own.
 */
namespace Leapwood.Engine.Tests.Core;

public class KeptTests
{
    [Fact]
    public void EachTypeKeepsOneValuePerRuntimeAndANewRuntimeStartsFresh()
    {
        var first = new HeadlessHost().Runtime;
        var a = first.Kept<Box<int>>();
        a.Value = 7;
        first.Kept<Box<string>>().Value = "x";
        Assert.Same(a, first.Kept<Box<int>>());
        Assert.Equal((7, "x"), (first.Kept<Box<int>>().Value, first.Kept<Box<string>>().Value));

        var second = new HeadlessHost().Runtime;
        Assert.NotSame(a, second.Kept<Box<int>>());
        Assert.Equal((0, null), (second.Kept<Box<int>>().Value, second.Kept<Box<string>>().Value));
        // Using the second runtime has left the first one's value alone.
        Assert.Equal(7, first.Kept<Box<int>>().Value);
    }

    private sealed class Box<T>
    {
        public T? Value;
    }
}
