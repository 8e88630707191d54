/*
 * Drags a pointer over a ColorPicker and compares the reported colours with a sampler that turns
 * the position into red and green.
 */
using System.Numerics;

namespace Leapwood.Engine.Tests.Ui;

public class ColorPickerTests
{
    [Fact]
    public void PressAndDragReportTheColourUnderThePointerAndHoldIt()
    {
        var f = new UiFixture();
        // A 400×200 palette from (100, 100) to (500, 300); red grows to the right, green upwards.
        var picker = f.Widget("Palette", new Vector2(300f, 200f), new Vector2(400f, 200f), null, typeof(Image), typeof(ColorPicker))
            .GetComponent<ColorPicker>()!;
        // The sampler receives the position as fractions of the palette: (200, 150) gives
        // (100/400, 50/200), or (0.25, 0.25).
        picker.sampler = p => new Color(p.X, p.Y, 0f);
        var reported = new List<Color>();
        picker.onColorChanged.AddListener(reported.Add);

        f.PointerDown(new Vector2(200f, 150f));
        f.PointerMove(new Vector2(400f, 250f));
        // Beyond the right edge the drag goes on, with x held at 1.
        f.PointerMove(new Vector2(800f, 250f));
        f.PointerUp();
        // The button is up, so this move reports nothing.
        f.PointerMove(new Vector2(150f, 150f));

        Assert.Equal([new Color(0.25f, 0.25f, 0f), new Color(0.75f, 0.75f, 0f), new Color(1f, 0.75f, 0f)], reported);
        Assert.Equal(new Color(1f, 0.75f, 0f), picker.color);
    }
}
