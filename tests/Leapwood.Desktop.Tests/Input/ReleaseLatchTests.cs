using Leapwood.Desktop.Input;

namespace Leapwood.Desktop.Tests.Input;

public sealed class ReleaseLatchTests
{
    /// <summary>
    /// Each step is what the device reports for one input on one frame ('1' held, '0' up, 'L' the focus
    /// is lost before that frame while the input keeps its last state); the expected string is what the game sees.
    /// </summary>
    [Theory]
    [InlineData("0110", "0110")]        // no focus loss: passes through
    [InlineData("11L111", "11" + "000")] // held through the loss: released until let go ...
    [InlineData("1L1011", "1" + "0011")] // ... and a fresh press counts again
    [InlineData("0L011", "0" + "011")]   // up at the loss: the next press counts at once
    [InlineData("1L1L101", "1" + "0" + "001")] // a second loss while still held changes nothing
    public void HeldInputsStayReleasedUntilLetGoAfterFocusLoss(string device, string expected)
    {
        var latch = new ReleaseLatch(2);
        var seen = new System.Text.StringBuilder();
        foreach (char step in device)
        {
            if (step == 'L') { latch.LatchAll(); continue; }
            seen.Append(latch.Pass(0, step == '1') ? '1' : '0');
            Assert.False(latch.Pass(1, false));
        }
        Assert.Equal(expected, seen.ToString());
    }

    [Fact]
    public void InputsAreLatchedOneByOne()
    {
        var latch = new ReleaseLatch(2);
        latch.LatchAll();
        Assert.False(latch.Pass(0, false));
        Assert.True(latch.Pass(0, true));   // let go and pressed again
        Assert.False(latch.Pass(1, true));  // still held from before the loss
    }
}
