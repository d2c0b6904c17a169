/*
 * Checks how a transform turns angles, parents and scale into world poses, and how the object tree
 * behaves when it is rearranged. Each test opens its own TestLoop, creates objects through its
 * engine, changes them and reads the result straight back. The last two tests also look at side
 * effects: the error log after a refused parent change, and the journal a Recorder component
 * writes as its object's active state changes.
 */
using System.Numerics;
using Burstfield.Engine.Tests.Support;

namespace Burstfield.Engine.Tests.Objects;

public class TransformTests
{
    /// <summary>
    /// Measures the length of the difference, so errors on the three axes add up together instead
    /// of being checked one by one.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Each row can be traced by hand. For (90, 90, 0), up (0, 1, 0) is tipped to (0, 0, 1) by the
    /// X turn and then swung to (1, 0, 0) by the Y turn.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> EulerAxes => new()
    {
        // euler (degrees)        forward              right                up
        { new(0, 0, 0),    new(0, 0, 1),  new(1, 0, 0),  new(0, 1, 0) },
        { new(0, 90, 0),   new(1, 0, 0),  new(0, 0, -1), new(0, 1, 0) },
        { new(0, 180, 0),  new(0, 0, -1), new(-1, 0, 0), new(0, 1, 0) },
        { new(90, 0, 0),   new(0, -1, 0), new(1, 0, 0),  new(0, 0, 1) },
        { new(-90, 0, 0),  new(0, 1, 0),  new(1, 0, 0),  new(0, 0, -1) },
        { new(0, 0, 90),   new(0, 0, 1),  new(0, 1, 0),  new(-1, 0, 0) },
        // Compound turns: the Z turn applies first, then X, then Y.
        { new(90, 90, 0),  new(0, -1, 0), new(0, 0, -1), new(1, 0, 0) },
        { new(0, 90, 90),  new(1, 0, 0),  new(0, 1, 0),  new(0, 0, 1) },
    };

    [Theory]
    [MemberData(nameof(EulerAxes))]
    public void Euler_angles_give_expected_axes_left_handed_Z_then_X_then_Y(Vector3 euler, Vector3 forward, Vector3 right, Vector3 up)
    {
        using var loop = new TestLoop();
        var t = loop.Engine.CreateObject("T").Transform;
        t.EulerAngles = euler;
        AssertNear(forward, t.Forward);
        AssertNear(right, t.Right);
        AssertNear(up, t.Up);
    }

    [Fact]
    public void Child_follows_parent_pose_and_scale_and_world_setters_round_trip()
    {
        using var loop = new TestLoop();
        var parent = loop.Engine.CreateObject("Rig").Transform;
        var child = loop.Engine.CreateObject("Camera", parent).Transform;
        // The local offset is set before the parent moves, so the world position read later must
        // be worked out from the parent's new pose: (0, 2, -5) doubled is (0, 4, -10), turned is
        // (-10, 4, 0), and moved is (0, 4, 0).
        child.LocalPosition = new Vector3(0, 2, -5);
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        // Turning the rig by 90 degrees swings the camera from behind (-Z) to the left (-X), at twice the distance.
        AssertNear(new Vector3(0, 4, 0) + new Vector3(10, 0, 0) + new Vector3(-10, 0, 0), child.Position);
        AssertNear(parent.Forward, child.Forward);

        child.Position = new Vector3(1, 1, 1);
        AssertNear(new Vector3(1, 1, 1), child.Position);
        child.Rotation = Quaternion.Identity;
        AssertNear(Vector3.UnitZ, child.Forward);

        child.SetParent(null);
        AssertNear(new Vector3(1, 1, 1), child.Position); // world pose kept by default
        // Rig is root 0, so the detached camera must have joined the scene's roots behind it.
        Assert.Equal(child, loop.Engine.Scenes.Active.GetRoot(1).Transform);
    }

    [Fact]
    public void Hierarchy_find_sibling_index_and_cycles()
    {
        using var loop = new TestLoop();
        var root = loop.Engine.CreateObject("Root");
        var a = root.CreateChild("A");
        var b = root.CreateChild("B");
        var hand = a.CreateChild("Hand");

        Assert.Same(hand.Transform, root.Transform.Find("A/Hand"));
        Assert.Null(root.Transform.Find("A/Foot"));
        Assert.Same(b.Transform, root.Transform.GetChild(1));

        // Moving B to the front shifts A from 0 to 1.
        b.Transform.SiblingIndex = 0;
        Assert.Same(b.Transform, root.Transform.GetChild(0));
        Assert.Equal(1, a.Transform.SiblingIndex);

        // Hand is a grandchild of Root, so the call must leave Root without a parent and log an
        // error.
        root.Transform.SetParent(hand.Transform); // would make a loop
        Assert.Null(root.Transform.Parent);
        Assert.Contains(loop.Capture.Messages(Logging.LogLevel.Error), m => m.Contains("cannot be put under"));
    }

    [Fact]
    public void Set_parent_under_inactive_parent_deactivates_components()
    {
        using var loop = new TestLoop();
        var journal = new List<string>();
        var shelf = loop.Engine.CreateObject("Shelf");
        shelf.SetActive(false);
        var item = loop.Engine.CreateObject("Item");
        item.Add(new Recorder("item", journal));
        // Drops whatever was written while the recorder was being attached, so the exact lists
        // below hold only the effects of reparenting.
        journal.Clear();

        item.Transform.SetParent(shelf.Transform);
        Assert.Equal(["item:Disabled"], journal);
        item.Transform.SetParent(null);
        Assert.Equal(["item:Disabled", "item:Enabled"], journal);
    }
}
