/*
 * Checks what ObjectCloner.Clone carries from a template tree to its copy. The constructor builds
 * a three-level tree plus one object outside it, and xUnit runs it anew for each test case, so
 * tests may change the shared fields freely. Each test sets up fields on the template, clones,
 * then finds the copied objects by walking child index 0 downwards. References into the tree must
 * lead to the copied counterparts, while references out of it keep their target.
 */
using System.Numerics;
using Sightseer.Engine.Scene;

namespace Sightseer.Engine.Tests.Scene;

public class ObjectClonerTests
{
    private readonly TestWorld _world = new();
    private SceneObject _outside = null!;
    private Linked _outsideLinked = null!;
    private SceneObject _template = null!;
    private Linked _root = null!;
    private Linked _child = null!;
    private Linked _grandchild = null!;

    /// <summary>
    /// Builds the chain template, child, grandchild, each with a Linked. The fields are filled
    /// inside the Load callback, so they are usable only after Load has run it.
    /// </summary>
    public ObjectClonerTests()
    {
        _world.Load(scene =>
        {
            _outside = scene.CreateObject("outside");
            _outsideLinked = _outside.AddBehaviour<Linked>();
            _template = scene.CreateObject("template");
            _template.Tag = "Bus";
            _template.Transform.LocalPosition = new Vector3(1, 2, 3);
            _template.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
            _root = _template.AddBehaviour<Linked>();
            var child = _template.CreateChild("child");
            child.Transform.LocalPosition = new Vector3(0, 0, 4);
            _child = child.AddBehaviour<Linked>();
            var grandchild = child.CreateChild("grandchild");
            // Deactivated before its Linked is attached, so that behaviour never gets an Awake and
            // its woken count stays 0.
            grandchild.SetActive(false);
            _grandchild = grandchild.AddBehaviour<Linked>();
        });
        _world.Frames(1);
    }

    [Fact]
    public void References_inside_the_tree_point_at_the_copies_and_outside_ones_are_kept()
    {
        // These assignments cover references down the tree through a scene object, a transform, a
        // behaviour and an interface. The lists mix inside and outside targets, and the array also
        // holds a null that must keep its slot.
        _root.objectRef = _child.SceneObject;
        _root.transformRef = _grandchild.Transform;
        _root.behaviourRef = _child;
        _root.interfaceRef = _grandchild;
        _root.transforms = [_child.Transform, _outside.Transform, _template.Transform];
        _root.behaviours = [_grandchild, _outsideLinked, null];
        _root.nested = [[_child, _outsideLinked]];
        // An upward reference closes a cycle, since root already points at child. It can only
        // resolve if the copy of root is known when child's fields are filled.
        _child.behaviourRef = _root;
        _child.objectRef = _outside;
        _child.interfaceRef = _outsideLinked;

        var copy = ObjectCloner.Clone(_template, null);
        var root = copy.GetBehaviour<Linked>()!;
        var child = copy.Transform.GetChild(0).SceneObject.GetBehaviour<Linked>()!;
        var grandchild = child.Transform.GetChild(0).SceneObject.GetBehaviour<Linked>()!;

        Assert.Same(child.SceneObject, root.objectRef);
        Assert.Same(grandchild.Transform, root.transformRef);
        Assert.Same(child, root.behaviourRef);
        Assert.Same(grandchild, root.interfaceRef);
        Assert.Equal([child.Transform, _outside.Transform, copy.Transform], root.transforms);
        Assert.Equal([grandchild, _outsideLinked, null], root.behaviours);
        Assert.Equal([child, _outsideLinked], root.nested.Single());
        Assert.Same(root, child.behaviourRef);
        Assert.Same(_outside, child.objectRef);
        Assert.Same(_outsideLinked, child.interfaceRef);
        // Never assigned on the template, so the copy must hold null too.
        Assert.Null(grandchild.behaviourRef);
    }

    [Fact]
    public void Lists_and_arrays_are_copied_never_shared()
    {
        _root.numbers = [1, 2, 3];
        _root.grid = [4, 5];
        _root.transforms = [_child.Transform];
        _root.nested = [[_child]];

        var root = ObjectCloner.Clone(_template, null).GetBehaviour<Linked>()!;
        // All four changes go to the copy only. If any collection were shared, the template's
        // content checked below would change with it: grid would read 40, 5 and nested[0] would be
        // empty.
        root.numbers.Add(9);
        root.grid[0] = 40;
        root.transforms.Clear();
        // Clears the inner list, which shows that copying reaches below the outer list.
        root.nested[0].Clear();

        Assert.Equal([1, 2, 3], _root.numbers);
        Assert.Equal([4, 5], _root.grid);
        Assert.Equal([_child.Transform], _root.transforms);
        Assert.Equal([_child], _root.nested[0]);
    }

    [Fact]
    public void Values_are_copied_but_not_cloned_and_readonly_fields_stay_the_copys_own()
    {
        _root.label = "stop 1";
        _root.offset = new Vector3(5, 6, 7);
        // The template's 12 must not arrive: runtimeCount is marked [NotCloned], so the copy keeps
        // the -1 from its own initialiser. The readonly ownList likewise stays the empty list the
        // copy was constructed with.
        _root.runtimeCount = 12;
        _root.ownList.Add("template only");
        _child.Enabled = false;

        var copy = ObjectCloner.Clone(_template, null);
        var root = copy.GetBehaviour<Linked>()!;
        var child = copy.Transform.GetChild(0).SceneObject.GetBehaviour<Linked>()!;

        Assert.Equal("stop 1", root.label);
        Assert.Equal(new Vector3(5, 6, 7), root.offset);
        Assert.Equal(-1, root.runtimeCount);
        Assert.Empty(root.ownList);
        // Set by OnCloned, not by field copying, as clonedFrom is itself [NotCloned]. The hook
        // therefore receives the matching template behaviour, not the copy.
        Assert.Same(_root, root.clonedFrom);
        Assert.False(child.Enabled);
        Assert.Equal("template", copy.Name);
        Assert.Equal("Bus", copy.Tag);
        Assert.Equal("child", child.SceneObject.Name);
    }

    [Fact]
    public void Copy_wakes_its_active_part_once_and_leaves_inactive_children_asleep()
    {
        var copy = ObjectCloner.Clone(_template, null);
        var root = copy.GetBehaviour<Linked>()!;
        var child = copy.Transform.GetChild(0).SceneObject;
        var grandchild = child.Transform.GetChild(0).SceneObject;

        // Read with no frame stepped since Clone, so Awake has already run inside that call. The
        // template's own count is 1 as well; had it been copied before the wake, this would read
        // 2.
        Assert.Equal(1, root.woken);
        Assert.True(root.IsActiveAndEnabled);
        Assert.False(grandchild.ActiveSelf);
        Assert.Equal(0, grandchild.GetBehaviour<Linked>()!.woken);
        // Cloning must not wake the template again, nor its sleeping grandchild.
        Assert.Equal(1, _root.woken);
        Assert.Equal(0, _grandchild.woken);
    }

    [Fact]
    public void Copy_under_a_parent_keeps_the_templates_local_placement()
    {
        var parent = _world.Scene.CreateObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);

        var copy = ObjectCloner.Clone(_template, parent);

        Assert.Same(parent, copy.Transform.Parent);
        Assert.Equal(1, parent.ChildCount);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.LocalPosition);
        // The parent is neither turned nor scaled, so the world position is a plain sum: (10, 0,
        // 0) + (1, 2, 3) = (11, 2, 3).
        Assert.Equal(new Vector3(11, 2, 3), copy.Transform.Position);
        var childWorld = copy.Transform.GetChild(0).Position;
        // The copy is turned 90 degrees about y, which takes the child's local (0, 0, 4) to (4, 0,
        // 0); added to (11, 2, 3) that gives (15, 2, 3). The rotation brings float rounding, hence
        // a distance check instead of equality.
        Assert.True(Vector3.Distance(new Vector3(15, 2, 3), childWorld) < 1e-4f, childWorld.ToString());
        Assert.DoesNotContain(copy, _world.Scene.RootObjects);
    }

    /// <summary>
    /// Runs once with a list and once with null, because a null list must come through as null and
    /// not as an empty one.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_base_class_private_state_is_copied_with_its_value_list_unshared_and_its_references_remapped(bool withRoute)
    {
        var rider = _template.AddBehaviour<SeatedRider>();
        List<Vector3>? route = withRoute ? [Vector3.UnitX, Vector3.UnitZ] : null;
        // Board stores the list it is given, so route is the very list held by the template's
        // rider. Changing the copy's list and then reading route therefore shows whether the two
        // are shared.
        rider.Board(new Vector3(1, 0, 2), route, _child.Transform);
        rider.fare = 3;

        var copy = ObjectCloner.Clone(_template, null);
        // Ride reads fields declared private in Seated, so the values arrive only if cloning also
        // visits the base class's fields. The public fare checks the derived level.
        var (seat, copiedRoute, door) = copy.GetBehaviour<SeatedRider>()!.Ride;

        Assert.Equal(new Vector3(1, 0, 2), seat);
        Assert.Same(copy.Transform.GetChild(0), door);
        Assert.Equal(3, copy.GetBehaviour<SeatedRider>()!.fare);
        if (route is null)
        {
            Assert.Null(copiedRoute);
            return;
        }

        Assert.NotSame(route, copiedRoute);
        copiedRoute!.Add(Vector3.One);
        Assert.Equal([Vector3.UnitX, Vector3.UnitZ], route);
    }
}
