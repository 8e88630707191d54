/*
 * Checks that OutfitMirror carries colour and visibility from a source part to its copy. The scene
 * is built by hand from three sprites and one mirror, and a frame is run after each change before
 * the copy is read. Swapping the source midway shows that the mirror does not hold on to the first
 * part.
 */
using Leapwood.Engine;
using Leapwood.Game.Scenes.Prefabs;

namespace Leapwood.Game.Tests.Player;

public class OutfitMirrorTests
{
    private static readonly Color Red = new(1f, 0f, 0f), Blue = new(0f, 0f, 1f);

    [Fact]
    public void TheCopyFollowsThePartItMirrorsEvenWhenThePartIsSwapped()
    {
        var host = new HeadlessHost();
        var (mirror, boot, copy, other) = host.Runtime.Build(() =>
        {
            var boot = Part("Boot");
            var copy = Part("BackBoot");
            var other = Part("OtherBoot");
            var mirror = new GameObject("Heroine").AddComponent<OutfitMirror>();
            mirror.source = boot;
            mirror.copy = copy;
            return (mirror, boot, copy, other);
        });
        // A function, so each assert reads the colour as it is after the latest frame.
        var copyColour = () => copy.GetComponent<SpriteRenderer>()!.color;

        boot.GetComponent<SpriteRenderer>()!.color = Red;
        host.RunFrames(1);
        Assert.Equal(Red, copyColour());

        boot.SetActive(false);
        host.RunFrames(1);
        Assert.False(copy.activeSelf);

        // Another part put in its place: the copy takes that one's colour and shows as it does.
        other.GetComponent<SpriteRenderer>()!.color = Blue;
        // The copy is still hidden from the step before, so it must both take the new colour and
        // be shown again.
        mirror.source = other;
        host.RunFrames(1);
        Assert.Equal(Blue, copyColour());
        Assert.True(copy.activeSelf);
    }

    private static GameObject Part(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<SpriteRenderer>();
        return go;
    }
}
