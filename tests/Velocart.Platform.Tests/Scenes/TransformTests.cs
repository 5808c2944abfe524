/*
 * Checks the transform conventions that other code relies on: which way Euler angles turn, how
 * parenting affects world and local poses, and how LookAt and active state behave. Positions are
 * compared through Near, which allows for rounding, and rotations by the angle between them.
 */
using System.Numerics;
using Velocart.Platform.Hosting;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.Tests.Scenes;

public class TransformTests
{
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]   // yaw right turns forward to +X
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(-90, 0, 0, 0, 1, 0)]  // pitch up
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void EulerAnglesTurnForwardTheWayTheWorldExpects(float x, float y, float z, float fx, float fy, float fz)
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").transform;
        t.eulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 0)]
    [InlineData(0, 270, 15)]
    public void EulerRoundTrips(float x, float y, float z)
    {
        // Compares rotations, not the three numbers, because different angles can name the same
        // turn: 350 degrees of pitch equals -10.
        var q = VectorMath.Euler(x, y, z);
        var back = VectorMath.Euler(VectorMath.ToEuler(q));
        Assert.True(VectorMath.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void ReparentingKeepsOrResetsTheWorldPose()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);

        var child = new GameObject("c").transform;
        child.position = new Vector3(10, 0, 5);
        // Keeping the world pose under a parent of scale 2 means the child's own scale has to
        // shrink to a half, so that its world scale stays 1.
        child.SetParent(parent, true);
        Near(new Vector3(10, 0, 5), child.position);
        Near(Vector3.One, child.lossyScale);

        var other = new GameObject("o").transform;
        other.localPosition = new Vector3(0, 0, 1);
        // Here the local pose is kept and the world pose follows: (0, 0, 1) scaled by 2 is (0, 0,
        // 2), the 90 degree yaw turns that to (2, 0, 0), and the parent's position makes it (12,
        // 0, 0).
        other.SetParent(parent, false);
        Near(new Vector3(0, 0, 1), other.localPosition);
        Near(new Vector3(12, 0, 0), other.position); // forward of a yawed, scaled parent

        parent.position = new Vector3(0, 5, 0); // cached world poses follow the parent
        Near(new Vector3(2, 5, 0), other.position);
    }

    [Fact]
    public void LookAtPointsForwardAtTheTarget()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").transform;
        t.position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(1, 1, 11));
        Near(Vector3.UnitZ, t.forward);
        // From (1, 1, 1) the offset to this target is (-10, 0, 0), so forward is -X while up stays
        // level.
        t.LookAt(new Vector3(-9, 1, 1));
        Near(-Vector3.UnitX, t.forward);
        Near(Vector3.UnitY, t.up);
    }

    [Fact]
    public void DeactivatingAParentHidesChildrenFromLookups()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root");
        var child = new GameObject("child", root.transform);
        child.tag = "Goods";
        Assert.Same(child, GameObject.Find("child"));
        // Only the root's own flag changes: the child keeps activeSelf, but its place under an
        // inactive parent hides it from searches by name and tag.
        root.SetActive(false);
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        Assert.Null(GameObject.Find("child"));
        Assert.Null(GameObject.FindWithTag("Goods"));
        Assert.NotNull(root.GetComponentInChildren<Transform>(includeInactive: true));
    }
}
