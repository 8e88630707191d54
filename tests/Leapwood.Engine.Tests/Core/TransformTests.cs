using System.Numerics;

namespace Leapwood.Engine.Tests.Core;

public class TransformTests
{
    public TransformTests() => _ = new HeadlessHost();

    [Theory]
    [InlineData(0, 0, 30)]
    [InlineData(0, 0, 350)]
    [InlineData(0, 180, 0)]
    [InlineData(0, 90, 45)]
    [InlineData(30, 60, 270)]
    public void EulerAnglesRoundTripIn0To360(float x, float y, float z)
    {
        var t = new GameObject().transform;
        t.eulerAngles = new Vector3(x, y, z);
        var back = t.eulerAngles;
        Assert.Equal(x, back.X, 0.01f);
        Assert.Equal(y, back.Y, 0.01f);
        Assert.Equal(z, back.Z, 0.01f);
    }

    [Fact]
    public void NegativeAnglesReadBackWrapped()
    {
        var t = new GameObject().transform;
        t.localEulerAngles = new Vector3(0, 0, -90);
        Assert.Equal(270f, t.localEulerAngles.Z, 0.01f);
    }

    [Fact]
    public void ChildFollowsParentMoveRotationAndMirror()
    {
        var parent = new GameObject("p").transform;
        var child = new GameObject("c").transform;
        child.SetParent(parent);
        child.localPosition = new Vector3(1, 0, 0);

        parent.position = new Vector3(10, 5, 0);
        parent.eulerAngles = new Vector3(0, 0, 90);
        AssertClose(new Vector3(10, 6, 0), child.position);

        parent.eulerAngles = Vector3.Zero;
        parent.localScale = new Vector3(-1, 1, 1);
        AssertClose(new Vector3(9, 5, 0), child.position);
    }

    [Fact]
    public void ReparentingKeepsWorldPoseUnlessAskedNotTo()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(3, 4, 0);
        var child = new GameObject("c").transform;
        child.position = new Vector3(5, 5, 0);

        child.SetParent(parent);
        AssertClose(new Vector3(5, 5, 0), child.position);
        AssertClose(new Vector3(2, 1, 0), child.localPosition);

        child.SetParent(null, worldPositionStays: false);
        AssertClose(new Vector3(2, 1, 0), child.position);
    }

    [Fact]
    public void TurnAboutTheVerticalAxisNarrowsTheRight()
    {
        var t = new GameObject().transform;
        t.eulerAngles = new Vector3(0, 60, 0);
        Assert.Equal(0.5f, t.right.X, 0.001f);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
