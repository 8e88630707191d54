/*
 * Guards the per-frame cost of the UI: once warmed up, a scene with a hovered button, a held touch
 * and a held key must run frames without allocating on the managed heap.
 */
using System.Numerics;

namespace Leapwood.Engine.Tests.Ui;

public class UiAllocationTests
{
    [Fact]
    public void SteadyFrameWithAHoveringPointerAndAHeldControlAllocatesNothing()
    {
        var f = new UiFixture();
        for (int i = 0; i < 40; i++)
        {
            // Panel i is centred at x = 40i + 40, so the pointer at x = 160 rests on panel 3 and
            // its centred button.
            var panel = f.Widget($"Panel{i}", new Vector2(40f * i + 40f, 500f), new Vector2(30f, 300f), null, typeof(Image), typeof(CanvasGroup));
            f.Button($"Button{i}", new Vector2(15f, 150f), new Vector2(30f, 30f), panel);
        }
        var hold = f.Widget("Hold", new Vector2(1500f, 100f), new Vector2(100f, 100f), null, typeof(Image), typeof(EventTrigger))
            .GetComponent<EventTrigger>()!;
        int presses = 0;
        hold.onPointerDown.AddListener(() => presses++);
        f.Input.TouchDown(1, new Vector2(1500f, 100f));
        f.Input.PointerMove(new Vector2(160f, 500f));
        f.Input.KeyDown(KeyCode.RightArrow);
        // Warm-up frames take the one-off allocations, so they fall outside the measurement.
        f.Host.RunFrames(20);

        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.RunFrames(100);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 100;

        // These checks prove that the touch and the hover really were active; an idle scene would
        // pass the allocation check without testing anything.
        Assert.Equal(1, presses);
        Assert.True(f.Ui.TryFindWidget("Button3", out var hovered, out _));
        Assert.Equal(SelectionState.Highlighted, hovered.GetComponent<Button>()!.currentSelectionState);
        Assert.Equal(0, perFrame);
    }
}
