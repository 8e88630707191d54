/*
 * Drives ArtReadAhead with a stub reader whose buffers are as long as the key's width, so the byte
 * totals asserted can be added up from the keys. Each test makes a Reads, gets a queue from it
 * with a bound of 64 bytes, then adds, takes or drops keys. Reads run off the test's thread, so
 * Done and Made are concurrent collections, and the gate lets a test hold a read in flight.
 */
using System.Collections.Concurrent;
using Leapwood.Desktop.Art;

namespace Leapwood.Desktop.Tests.Art;

public sealed class ArtReadAheadTests
{
    /// <summary>
    /// Against the bound of 64, Big and Other together (80) do not fit, Other and Small (50) do,
    /// and Huge is over it alone.
    /// </summary>
    private static readonly ArtKey Big = new("backdrop", 40, 1), Other = new("hills", 40, 1), Small = new("coin", 10, 1), Huge = new("sky", 100, 1);

    /// <summary>Each key's read holds its width in bytes and fills a buffer that long; reads wait for the gate.</summary>
    private sealed class Reads
    {
        public readonly ConcurrentQueue<ArtKey> Done = new();
        public readonly ManualResetEventSlim Gate = new(initialState: true);
        public readonly ConcurrentBag<PixelBuffer> Made = new();

        public ArtReadAhead Queue(long maxBytes) => new(Read, key => key.Width, maxBytes);

        private PixelBuffer? Read(ArtKey key)
        {
            Gate.Wait();
            // Logged before the null return, so a read that failed can be told from one that never
            // started.
            Done.Enqueue(key);
            if (key.Art == "unreadable") return null;
            var pixels = new PixelBuffer(key.Width);
            pixels.Slice(0, key.Width).Fill((byte)key.Width);
            Made.Add(pixels);
            return pixels;
        }
    }

    [Fact]
    public void ReadsStartInOrderWhileTheBytesHeldStayWithinTheBoundAndTakingOneMakesRoom()
    {
        var reads = new Reads();
        using var ahead = reads.Queue(maxBytes: 64);

        ahead.Add(Big);
        ahead.Add(Other);
        ahead.Add(Small);
        // A key already held is not read twice: Done counts three reads below, not four.
        ahead.Add(Big);
        // The small one would fit, but reads start in the order they will be asked for.
        Assert.Equal(40, ahead.HeldBytes);
        Assert.True(ahead.Holds(Small));

        using (var big = ahead.Take(Big))
        {
            Assert.Equal(40, big!.Length);
            Assert.Equal(40, big.Slice(0, 40)[0]);
        }
        // Taking Big gives back its 40 bytes, so Other and Small both start: 40 + 10 = 50.
        Assert.Equal(50, ahead.HeldBytes);
        using (ahead.Take(Other)) { }
        using (ahead.Take(Small)) { }
        Assert.Equal(0, ahead.HeldBytes);
        Assert.Equal(3, reads.Done.Count);
        // Compared as a set because those two reads may overlap and finish in either order.
        Assert.Equal([Big, Other, Small], reads.Done.ToHashSet());
        Assert.Null(ahead.Take(Big));
    }

    [Fact]
    public void OneReadStartsHoweverBigAndWhatIsNotReadAheadIsNull()
    {
        var reads = new Reads();
        using var ahead = reads.Queue(maxBytes: 64);

        ahead.Add(Huge);
        ahead.Add(Small);
        Assert.Equal(100, ahead.HeldBytes);
        // Taken before its read started: never read at all, the caller makes it itself.
        Assert.Null(ahead.Take(Small));
        Assert.Null(ahead.Take(new ArtKey("never asked", 1, 1)));
        using (ahead.Take(Huge)) { }
        Assert.DoesNotContain(Small, reads.Done);
        // A read that found nothing answers null too.
        var unreadable = new ArtKey("unreadable", 5, 1);
        ahead.Add(unreadable);
        // The size comes from the key, so the 5 bytes count although the read yields nothing.
        Assert.Equal(5, ahead.HeldBytes);
        Assert.Null(ahead.Take(unreadable));
        Assert.Contains(unreadable, reads.Done);
    }

    [Fact]
    public void DroppingFreesWhatWasReadOnceItsReadEndsAndNeverReadsWhatWaited()
    {
        var reads = new Reads();
        // Closed before the first Add, so Big's read is still blocked when Drop is called.
        reads.Gate.Reset();
        using var ahead = reads.Queue(maxBytes: 64);
        ahead.Add(Big);
        ahead.Add(Other);

        ahead.Drop();
        Assert.Equal(0, ahead.HeldBytes);
        Assert.False(ahead.Holds(Big) || ahead.Holds(Other));
        reads.Gate.Set();

        // The buffer is made and freed on another thread after the gate opens, so the test has to
        // poll.
        Assert.True(SpinWait.SpinUntil(() => reads.Made.Count == 1 && Freed(reads.Made.Single()), TimeSpan.FromSeconds(10)), "the dropped read was not freed");
        Assert.Equal([Big], reads.Done);
    }

    private static bool Freed(PixelBuffer pixels)
    {
        try { _ = pixels.Slice(0, 1); return false; }
        catch (ObjectDisposedException) { return true; }
    }
}
