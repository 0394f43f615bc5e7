/*
 * Checks how Transform combines position, rotation and scale through its parents, and how
 * reparenting and sibling order behave. Many tests hang a child under TurnedScaledParent, whose
 * quarter turn and doubling keep the expected numbers easy to work out by hand. They set local or
 * world values, read the other side back and compare with AssertClose, while the order tests join
 * object names into a string. No frame is run, so every value has to be right as soon as it is
 * read.
 */
using System.Numerics;
using Sightseer.Engine.Scene;

namespace Sightseer.Engine.Tests.Scene;

public class TransformTests
{
    private const float Tolerance = 1e-4f;

    private readonly Engine.Scene.Scene _scene = new TestWorld().Load(static _ => { });

    /// <summary>A parent at (10, 0, 0), turned +90 about y and scaled 2; its local +z points along world +x.</summary>
    private Transform TurnedScaledParent()
    {
        var parent = _scene.CreateObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2);
        return parent;
    }

    /// <summary>
    /// Local point first, expected world point second. For (1, 2, 3): scaling by 2 gives (2, 4, 6),
    /// the turn maps (x, y, z) to (z, y, -x), giving (6, 4, -2), and adding the parent's position
    /// gives (16, 4, -2).
    /// </summary>
    public static TheoryData<Vector3, Vector3> ChildPlacements => new()
    {
        { Vector3.Zero, new(10, 0, 0) },
        { Vector3.UnitZ, new(12, 0, 0) },
        { Vector3.UnitX, new(10, 0, -2) },
        { new(0, 1.5f, 0), new(10, 3, 0) },
        { new(1, 2, 3), new(16, 4, -2) },
    };

    [Theory]
    [MemberData(nameof(ChildPlacements))]
    public void Child_world_position_goes_through_the_parents_scale_rotation_and_position(Vector3 local, Vector3 world)
    {
        var child = _scene.CreateObject("child").Transform;
        child.SetParent(TurnedScaledParent(), false);
        child.LocalPosition = local;
        AssertClose(world, child.Position);

        // The way back: one world unit up is half a local unit under a scale of 2, and a turn
        // about y leaves that axis alone.
        child.Position = world + Vector3.UnitY;
        AssertClose(local + new Vector3(0, 0.5f, 0), child.LocalPosition);
    }

    [Fact]
    public void Child_rotation_composes_with_the_parents_and_follows_it()
    {
        var parent = TurnedScaledParent();
        var child = _scene.CreateObject("child").Transform;
        child.SetParent(parent, false);
        // 90 on top of the parent's 90 makes 180, so the child faces world -z.
        child.LocalEulerAngles = new Vector3(0, 90, 0);
        AssertClose(-Vector3.UnitZ, child.Forward);
        AssertClose(new Vector3(0, 180, 0), child.EulerAngles);
        AssertClose(new Vector3(2), child.LossyScale);

        // Only the parent changes next, yet the child's version must differ, or code that compares
        // versions would miss a move made by an ancestor.
        var version = child.Version;
        parent.EulerAngles = Vector3.Zero;
        Assert.NotEqual(version, child.Version);
        AssertClose(Vector3.UnitX, child.Forward);

        child.EulerAngles = new Vector3(0, 45, 0);
        AssertClose(new Vector3(0, 45, 0), child.LocalEulerAngles);
    }

    [Fact]
    public void A_grandchild_follows_every_move_of_its_grandparent_whether_or_not_it_was_read_in_between()
    {
        var root = _scene.CreateObject("root").Transform;
        var middle = _scene.CreateObject("middle").Transform;
        var leaf = _scene.CreateObject("leaf").Transform;
        middle.SetParent(root, false);
        leaf.SetParent(middle, false);
        leaf.LocalPosition = Vector3.UnitX;
        // Reading here makes the leaf work out its world position once, so the later moves have to
        // replace a value that was already computed.
        AssertClose(Vector3.UnitX, leaf.Position);

        // Moved twice unread, then the middle read on its own: the leaf still owes the second move.
        root.Position = new Vector3(0, 0, 5);
        root.Position = new Vector3(0, 0, 7);
        AssertClose(new Vector3(0, 0, 7), middle.Position);
        var version = leaf.Version;
        root.Position = new Vector3(0, 0, 9);
        // The leaf's position has not been read since the root stood at the origin; its version
        // must change even so.
        Assert.NotEqual(version, leaf.Version);
        AssertClose(new Vector3(1, 0, 9), leaf.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_the_world_placement_or_the_local_one(bool worldPositionStays)
    {
        var parent = TurnedScaledParent();
        var child = _scene.CreateObject("child").Transform;
        child.Position = new Vector3(1, 2, 3);
        child.EulerAngles = new Vector3(0, 30, 0);
        child.LocalScale = new Vector3(4);

        child.SetParent(parent, worldPositionStays);

        Assert.Same(parent, child.Parent);
        if (worldPositionStays)
        {
            AssertClose(new Vector3(1, 2, 3), child.Position);
            AssertClose(new Vector3(0, 30, 0), child.EulerAngles);
            AssertClose(new Vector3(4), child.LossyScale);
            // The turn left over is 30 - 90 = -60, which reads back as 300.
            AssertClose(new Vector3(0, 300, 0), child.LocalEulerAngles);
        }
        else
        {
            AssertClose(new Vector3(1, 2, 3), child.LocalPosition);
            // Same local values under the new parent: (1, 2, 3) lands at (16, 4, -2) as in
            // ChildPlacements, and 30 + 90 gives 120.
            AssertClose(new Vector3(16, 4, -2), child.Position);
            AssertClose(new Vector3(0, 120, 0), child.EulerAngles);
        }

        var world = child.Position;
        // With the second argument left out, the world placement is kept, and the detached child
        // becomes a root of the scene.
        child.SetParent(null);
        Assert.Null(child.Parent);
        AssertClose(world, child.Position);
        Assert.Contains(child.SceneObject, _scene.RootObjects);
        Assert.Equal(0, parent.ChildCount);
    }

    [Fact]
    public void SetParent_refuses_a_parent_inside_its_own_subtree()
    {
        var a = _scene.CreateObject("a");
        var b = a.CreateChild("b");
        var c = b.CreateChild("c");
        // c sits below a, so this would close a loop. The call is ignored without throwing and the
        // tree stays as it was; the same goes for a parent of itself below.
        a.Transform.SetParent(c.Transform);
        Assert.Null(a.Transform.Parent);
        a.Transform.SetParent(a.Transform);
        Assert.Null(a.Transform.Parent);
        Assert.Same(b.Transform, c.Transform.Parent);
    }

    [Fact]
    public void Children_keep_their_sibling_order_and_can_be_reordered()
    {
        var parent = _scene.CreateObject("parent");
        var a = parent.CreateChild("a").Transform;
        var b = parent.CreateChild("b").Transform;
        var c = parent.CreateChild("c").Transform;
        Assert.Equal("abc", Names(parent.Transform));
        Assert.Equal(1, b.GetSiblingIndex());

        c.SetAsFirstSibling();
        Assert.Equal("cab", Names(parent.Transform));
        c.SetAsLastSibling();
        Assert.Equal("abc", Names(parent.Transform));
        // The index is the place the child ends up at: a moves from 0 to 1 and b slides forward.
        a.SetSiblingIndex(1);
        Assert.Equal("bac", Names(parent.Transform));
        // An index past the end is clamped to the last place, here 2.
        a.SetSiblingIndex(99);
        Assert.Equal("bca", Names(parent.Transform));
        Assert.Equal(2, a.GetSiblingIndex());
        Assert.Same(c, parent.Transform.Find("c"));
    }

    [Fact]
    public void Root_objects_can_be_reordered_too()
    {
        var a = _scene.CreateObject("a").Transform;
        _scene.CreateObject("b");
        var c = _scene.CreateObject("c").Transform;
        c.SetAsFirstSibling();
        Assert.Equal("cab", string.Concat(_scene.RootObjects.Select(o => o.Name)));
        Assert.Equal(0, c.GetSiblingIndex());
        a.SetAsLastSibling();
        Assert.Equal("cba", string.Concat(_scene.RootObjects.Select(o => o.Name)));
    }

    public static TheoryData<Vector3> Points => new() { Vector3.Zero, new(1, 2, 3), new(-5, 0.25f, 100), new(0, -7, 0) };

    [Theory]
    [MemberData(nameof(Points))]
    public void TransformPoint_and_InverseTransformPoint_undo_each_other_through_a_chain(Vector3 point)
    {
        var parent = TurnedScaledParent();
        var child = _scene.CreateObject("child").Transform;
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(0, 1, 2);
        // Turned on three axes and scaled unevenly, so a wrong order of scale, rotation and
        // translation in either direction would not cancel out.
        child.LocalEulerAngles = new Vector3(30, 45, 10);
        child.LocalScale = new Vector3(0.5f, 3, 1);

        var world = child.TransformPoint(point);
        // A looser tolerance, as rounding grows with coordinates such as 100 going through two
        // levels and back.
        AssertClose(point, child.InverseTransformPoint(world), 1e-3f);
        AssertClose(Vector3.Transform(point, child.LocalToWorld), world);
        if (point == Vector3.Zero)
        {
            AssertClose(child.Position, world);
        }
    }

    [Theory]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0f, 0f, -5f)]
    [InlineData(3f, 4f, 0f)]
    [InlineData(-2f, -1f, 0.5f)]
    public void LookAt_points_forward_at_the_target_even_under_a_turned_parent(float x, float y, float z)
    {
        var parent = TurnedScaledParent();
        var looker = _scene.CreateObject("looker").Transform;
        looker.SetParent(parent, false);
        // Moves the looker to world (12, 0, 0), away from its parent's origin; the target offsets
        // are in world axes.
        looker.LocalPosition = new Vector3(0, 0, 1);
        var target = looker.Position + new Vector3(x, y, z);

        looker.LookAt(target);

        AssertClose(Vector3.Normalize(target - looker.Position), looker.Forward);
        // A level right axis means no roll, and the up check rules out the upside-down solution,
        // which is level as well.
        Assert.Equal(0f, looker.Right.Y, Tolerance);
        Assert.True(looker.Up.Y > 0f);
    }

    [Fact]
    public void LookAt_its_own_position_leaves_the_rotation_alone()
    {
        var looker = _scene.CreateObject("looker").Transform;
        looker.EulerAngles = new Vector3(0, 40, 0);
        // The offset to the target is zero and has no direction; normalizing it would give NaN, so
        // the old rotation must stay.
        looker.LookAt(looker.Position);
        AssertClose(new Vector3(0, 40, 0), looker.EulerAngles);
    }

    private static string Names(Transform parent) =>
        string.Concat(Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).SceneObject.Name));

    /// <summary>
    /// Compares by absolute distance. Angles are plain numbers here, so 0 and 360 count as
    /// different, and a NaN fails because its comparison is false.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = Tolerance)
    {
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
    }
}
