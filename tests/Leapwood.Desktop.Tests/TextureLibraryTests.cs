/*
 * Tests how TextureLibrary caches textures by art name and size step, and when it gives them back.
 * A fake source records what it is asked to make, prepare and release, and numbers its textures so
 * that a test can tell a cached one from a new one. The tests draw by calling Image, alone or
 * inside the callbacks of Prepare and KeepOnly, or between calls of EndFrame, and then compare the
 * source's records.
 */
using System.Numerics;
using Leapwood.Desktop.Rendering;
using Raylib_cs;

namespace Leapwood.Desktop.Tests;

public sealed class TextureLibraryTests
{
    /// <summary>
    /// Stands in for the real texture maker without a window or graphics device, since its textures
    /// are only numbers.
    /// </summary>
    private sealed class CountingSource : ITextureSource
    {
        /// <summary>
        /// Grows on each Get, so an unchanged count proves that the library answered from what it
        /// holds.
        /// </summary>
        public readonly List<(string Art, int Width, int Height)> Asked = new();
        public readonly List<TextureRequest> Prepared = new();
        public readonly List<uint> Released = new();

        public void Release(Texture2D texture) => Released.Add(texture.Id);

        public void Prepare(IReadOnlyList<TextureRequest> requests) => Prepared.AddRange(requests);

        public Texture2D? Get(string art, int pixelWidth, int pixelHeight)
        {
            Asked.Add((art, pixelWidth, pixelHeight));
            return art == "missing" ? null : new Texture2D { Id = (uint)Asked.Count, Width = pixelWidth, Height = pixelHeight };
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(15.9f)]
    [InlineData(16.1f)]
    [InlineData(72f)]
    [InlineData(1000f)]
    [InlineData(4095f)]
    [InlineData(100000f)]
    public void SizeStepsNeverFallShortAndAreFew(float pixels)
    {
        int step = TextureSizes.Step(pixels);
        // Holds even for 0 and 100000, which are clamped to the two ends; the next two checks
        // leave out the sizes where clamping makes them untrue.
        Assert.InRange(step, TextureSizes.Smallest, TextureSizes.Largest);
        if (pixels <= TextureSizes.Largest) Assert.True(step >= pixels, $"{step} < {pixels}");
        // Limits wasted pixels: for 72 the bound is 72 × 1.19 + 1 = 86.68, so the step must lie
        // from 72 to 86.
        if (pixels > TextureSizes.Smallest && pixels <= TextureSizes.Largest) Assert.True(step <= pixels * 1.19f + 1f, $"{step} is far above {pixels}");
        // A step maps to itself, so asking with a size already rounded finds the same texture.
        Assert.Equal(step, TextureSizes.Step(step));
    }

    [Fact]
    public void TheSourceIsAskedOncePerArtAndSizeStepAndAMissingAnswerIsKept()
    {
        var source = new CountingSource();
        var library = new TextureLibrary(source);

        var first = library.Image("coin", new Vector2(70, 70));
        // 72 × 71 falls in the same steps as 70 × 70, so this must be a cache hit; 144 is a step
        // of its own.
        var again = library.Image("coin", new Vector2(72, 71));
        var bigger = library.Image("coin", new Vector2(144, 144));
        Assert.Null(library.Image("missing", new Vector2(70, 70)));
        Assert.Null(library.Image("missing", new Vector2(70, 70)));

        Assert.Equal(first?.Id, again?.Id);
        Assert.NotEqual(first?.Id, bigger?.Id);
        // Three calls for five draws: coin at two steps, and "missing" once, because its null
        // answer is cached as well.
        Assert.Equal(3, source.Asked.Count);
        Assert.All(source.Asked, a => Assert.True(a.Width >= 70 && a.Height >= 70));
    }

    [Fact]
    public void PreparingAsksTheSourceForWhatTheDrawMetOnceAndInOrderThenKeepsTheTextures()
    {
        var source = new CountingSource();
        var library = new TextureLibrary(source);
        var known = library.Image("coin", new Vector2(70, 70));
        var standIns = new List<Texture2D?>();

        library.Prepare(() =>
        {
            standIns.Add(library.Image("ground", new Vector2(200, 100)));
            standIns.Add(library.Image("coin", new Vector2(70, 70)));
            standIns.Add(library.Image("heroine", new Vector2(90, 160)));
            standIns.Add(library.Image("ground", new Vector2(199, 99)));
            standIns.Add(library.Image("missing", new Vector2(10, 10)));
            // Still only the coin from before Prepare: nothing was made during the draw.
            Assert.Single(source.Asked);
        });

        // The draw saw textures of the sizes it asked for, only the known one real.
        Assert.Equal(known?.Id, standIns[1]?.Id);
        Assert.Equal((TextureSizes.Step(200), TextureSizes.Step(100)), (standIns[0]!.Value.Width, standIns[0]!.Value.Height));
        // The second ground, 199 × 99, shares the steps of 200 × 100 and is not listed again, and
        // the coin is left out because it is held. The 10 × 10 request is raised to 16 × 16.
        Assert.Equal(
            [new TextureRequest("ground", TextureSizes.Step(200), TextureSizes.Step(100)), new TextureRequest("heroine", TextureSizes.Step(90), TextureSizes.Step(160)), new TextureRequest("missing", 16, 16)],
            source.Prepared);
        Assert.Equal(["coin", "ground", "heroine", "missing"], source.Asked.Select(a => a.Art));
        // Ground was the second Get after the coin, so its id is 2; getting 2 again shows that the
        // texture was kept.
        Assert.Equal((uint)2, library.Image("ground", new Vector2(200, 100))?.Id);
        Assert.Null(library.Image("missing", new Vector2(10, 10)));
        Assert.Equal(4, source.Asked.Count);

        // Heroine is held by now, so a second Prepare adds no request and the count stays at 3.
        library.Prepare(() => library.Image("heroine", new Vector2(90, 160)));
        Assert.Equal(3, source.Prepared.Count);
    }

    [Fact]
    public void KeepingHandsBackOnlyWhatTheNewSceneDoesNotDrawAndMakesNothing()
    {
        var source = new CountingSource();
        var library = new TextureLibrary(source);
        // Ids follow the order of the calls: backdrop 1, heroine 2, small heroine 3, coin 4, and
        // the missing art uses up 5.
        var menuBackdrop = library.Image("backdrop", new Vector2(1920, 1080));
        var heroine = library.Image("heroine", new Vector2(90, 160));
        var smallHeroine = library.Image("heroine", new Vector2(45, 80));
        var coin = library.Image("coin", new Vector2(40, 40));
        library.Image("missing", new Vector2(10, 10));
        int asked = source.Asked.Count;

        // The callback draws the new scene; whatever it does not touch is released afterwards,
        // here ids 1 and 3.
        library.KeepOnly(() =>
        {
            Assert.Equal(heroine?.Id, library.Image("heroine", new Vector2(90, 160))?.Id);
            Assert.Equal(coin?.Id, library.Image("coin", new Vector2(40, 40))?.Id);
            // Not held yet: a stand-in of its size, not made (the new scene's own art is made after the old is gone).
            var standIn = library.Image("ground", new Vector2(200, 100));
            Assert.Equal((0u, TextureSizes.Step(200)), (standIn!.Value.Id, standIn.Value.Width));
        });

        // The same art at another size is another texture.
        Assert.Equal(new[] { menuBackdrop!.Value.Id, smallHeroine!.Value.Id }.Order(), source.Released.Order());
        Assert.Equal(asked, source.Asked.Count);
        Assert.Empty(source.Prepared);
        Assert.Equal(heroine?.Id, library.Image("heroine", new Vector2(90, 160))?.Id);
        // The remembered null survives although the new scene did not draw that art, so the source
        // is not asked again.
        Assert.Null(library.Image("missing", new Vector2(10, 10)));
        Assert.Equal(asked, source.Asked.Count);
        Assert.Equal(coin?.Id, library.Image("coin", new Vector2(40, 40))?.Id);

        // What was handed back is made again when it is drawn again; nothing is handed back twice.
        var again = library.Image("backdrop", new Vector2(1920, 1080));
        Assert.NotEqual(menuBackdrop.Value.Id, again?.Id);
        // Now heroine and coin go as well. Backdrop's old id is already in the list and must not
        // be added a second time.
        library.KeepOnly(() => library.Image("backdrop", new Vector2(1920, 1080)));
        Assert.Equal(source.Released.Count, source.Released.Distinct().Count());
        Assert.DoesNotContain(again!.Value.Id, source.Released);
    }

    [Fact]
    public void AfterArtIsMadeAtANewSizeItsSizesNotDrawnInThatFrameGoAndOtherArtStays()
    {
        var source = new CountingSource();
        var library = new TextureLibrary(source);
        // One square draw, giving back the texture's id; only for art the source can make, since a
        // null would throw here.
        uint Draw(string art, float pixels) => library.Image(art, new Vector2(pixels, pixels))!.Value.Id;

        uint backdrop = Draw("backdrop", 1000), ladder = Draw("ladder", 300);
        library.EndFrame();
        Draw("backdrop", 1000); Draw("ladder", 300);
        // Makes a second ladder size, but the first is drawn in the same frame, so EndFrame has
        // nothing to release.
        uint smallLadder = Draw("ladder", 150);
        library.EndFrame();
        Assert.Empty(source.Released);

        // A zoom: the backdrop's old size goes at once; both ladders are still drawn, so both stay, frame after frame.
        uint zoomed = Draw("backdrop", 1300); Draw("ladder", 300); Draw("ladder", 150);
        library.EndFrame();
        Assert.Equal([backdrop], source.Released);
        for (int frame = 0; frame < 3; frame++)
        {
            Draw("backdrop", 1300); Draw("ladder", 300); Draw("ladder", 150);
            library.EndFrame();
        }
        Assert.Equal([backdrop], source.Released);

        // Sizes of an art not drawn go in a frame that makes another of its sizes, and a while after it.
        Draw("backdrop", 1300); Draw("ladder", 300);
        // The ladder at 150 is not drawn in this frame while a new size is made, so it goes; the
        // one at 300 was drawn and stays.
        uint bigLadder = Draw("ladder", 600);
        library.EndFrame();
        Assert.Equal([backdrop, smallLadder], source.Released);
        int asked = source.Asked.Count;
        Draw("backdrop", 1300);
        // A different id proves that the released size was made anew. Its making in turn drives
        // out 300 and 600, which this frame does not draw.
        Assert.NotEqual(smallLadder, Draw("ladder", 150));
        library.EndFrame();
        Assert.Equal(asked + 1, source.Asked.Count);
        Assert.Equal(new[] { backdrop, smallLadder, ladder, bigLadder }.Order(), source.Released.Order());
        Assert.Equal(zoomed, Draw("backdrop", 1300));
    }

    [Fact]
    public void WithoutASourceThereIsNoArt()
    {
        // A null source is allowed and gives null for the art instead of throwing.
        var library = new TextureLibrary(null);
        Assert.Null(library.Image("coin", new Vector2(64, 64)));
    }
}
