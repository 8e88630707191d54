/*
 * Checks a Transform's Euler angles, parenting and world pose on GameObjects built in memory,
 * without running a frame. The tests write through one property and read back through another, so
 * parent and local values must agree. Most comparisons allow a small tolerance, but the z-only
 * turn is compared bit for bit.
 */
using System.Numerics;

namespace Leapwood.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a fresh host exists before
    /// the case creates its first GameObject.
    /// </summary>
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
        // The quarter turn takes the child's local (1, 0, 0) to (0, 1, 0), and the parent's
        // position makes that (10, 6, 0).
        AssertClose(new Vector3(10, 6, 0), child.position);

        parent.eulerAngles = Vector3.Zero;
        // With the rotation back at zero, the mirror alone turns local x from 1 to -1, so the
        // child lands at 10 - 1 = 9.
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
        // World (5, 5, 0) less the parent's (3, 4, 0) leaves (2, 1, 0) as the local position.
        AssertClose(new Vector3(2, 1, 0), child.localPosition);

        // Without worldPositionStays the local (2, 1, 0) is kept and, with no parent, becomes the
        // world position.
        child.SetParent(null, worldPositionStays: false);
        AssertClose(new Vector3(2, 1, 0), child.position);
    }

    [Fact]
    public void TurnAboutTheVerticalAxisNarrowsTheRight()
    {
        var t = new GameObject().transform;
        t.eulerAngles = new Vector3(0, 60, 0);
        // The x part of the right vector is the cosine of the turn, and cos 60° = 0.5.
        Assert.Equal(0.5f, t.right.X, 0.001f);
    }

    /// <summary>The animator's z-only turn must land on exactly the rotation the general Euler write gives (replays compare bit for bit).</summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 37.5f)]
    [InlineData(0f, 0f, 0.2588190f, 0.9659258f, -120f)]
    [InlineData(-0f, -0f, 0.7071068f, -0.7071068f, 359.99f)]
    [InlineData(0f, 0f, 1f, 0f, 0f)]
    [InlineData(0.1f, 0.2f, 0.3f, 0.9273618f, 12f)]
    [InlineData(0f, 0.7071068f, 0f, 0.7071068f, 200f)]
    public void TurningAboutZAloneGivesTheRotationOfTheFullEulerWrite(float qx, float qy, float qz, float qw, float z)
    {
        var general = new GameObject().transform;
        var turned = new GameObject().transform;
        general.localRotation = turned.localRotation = new Quaternion(qx, qy, qz, qw);

        general.localEulerAngles = general.localEulerAngles with { Z = z };
        turned.SetLocalEulerZ(z);

        var (a, b) = (general.localRotation, turned.localRotation);
        // Comparing bits also tells -0 from +0, which float equality would treat as the same.
        Assert.Equal(
            (BitConverter.SingleToInt32Bits(a.X), BitConverter.SingleToInt32Bits(a.Y), BitConverter.SingleToInt32Bits(a.Z), BitConverter.SingleToInt32Bits(a.W)),
            (BitConverter.SingleToInt32Bits(b.X), BitConverter.SingleToInt32Bits(b.Y), BitConverter.SingleToInt32Bits(b.Z), BitConverter.SingleToInt32Bits(b.W)));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
