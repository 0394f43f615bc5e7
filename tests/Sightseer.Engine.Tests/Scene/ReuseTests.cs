/*
 * Checks that ObjectCloner.TryReuse turns a used clone back into what a fresh clone of its
 * template would be, or refuses. The constructor builds an inactive template with an animator, an
 * agent, a particle child and cross-linked references. The theory clones it, lets Live use the
 * clone in one way, resets it and compares it with a fresh clone through AssertSameState. The
 * other tests build templates of their own for waking order, list ownership and refusals. xUnit
 * creates a new instance for each test case, so no world or template carries over.
 */
using System.Numerics;
using Sightseer.Engine.Animation;
using Sightseer.Engine.Effects;
using Sightseer.Engine.Navigation;
using Sightseer.Engine.Scene;
using Sightseer.Engine.Timing;
using Sightseer.Engine.Tweening;
using Sightseer.Tests.Shared;

namespace Sightseer.Engine.Tests.Scene;

public class ReuseTests
{
    private readonly TestWorld _world = new();
    private SceneObject _template = null!;
    private SceneObject _outside = null!;

    public ReuseTests()
    {
        _world.Load(scene =>
        {
            _outside = scene.CreateObject("outside");
            _template = scene.CreateObject("walker");
            // Switched off before the behaviours go on; clones come out inactive too, so each test
            // decides when a copy wakes.
            _template.SetActive(false);
            _template.AddBehaviour<NavAgent>().speed = 2.5f;
            _template.AddBehaviour<Animator>();
            var linked = _template.AddBehaviour<Linked>();
            linked.label = "template";
            linked.numbers = [1, 2];
            var child = _template.CreateChild("puff");
            // Starts at zero so the "tweened" life, which grows this child towards one, leaves a
            // difference the reset has to undo.
            child.Transform.LocalScale = Vector3.Zero;
            var puff = child.AddBehaviour<ParticleEffect>();
            puff.playOnEnable = false;
            // One reference points inside the template's tree and the next one outside it, so both
            // kinds go through cloning and reuse.
            linked.behaviourRef = child.AddBehaviour<Linked>();
            linked.objectRef = _outside;
        });
        _world.Frames(1);
    }

    public static TheoryData<string> Lives => ["walked", "animated", "puffed", "rewired", "tweened", "disabled", "routine"];

    /// <summary>Whatever a used copy went through, after the reuse it is field for field what a fresh clone is.</summary>
    [Theory]
    [MemberData(nameof(Lives))]
    public void A_reused_copy_carries_nothing_from_its_previous_life(string life)
    {
        // Parented under the outside object on purpose: the reuse passes a null parent, and the
        // last assertion checks that the copy was detached.
        var used = ObjectCloner.Clone(_template, _outside.Transform);
        used.SetActive(true);
        _world.Frames(1);
        Live(used, life);
        _world.Frames(5);
        // The copy has to be inactive before it is handed back, because TryReuse refuses an active
        // one.
        used.SetActive(false);

        Assert.True(ObjectCloner.TryReuse(_template, used, null));
        var fresh = ObjectCloner.Clone(_template, null);

        AssertSameState(fresh, used);

        fresh.SetActive(true);
        used.SetActive(true);
        _world.Frames(2);
        // Both copies have now been switched on once since the reset, so a count left over from
        // the earlier life would show as a difference here.
        Assert.Equal(fresh.GetBehaviour<Linked>()!.woken, used.GetBehaviour<Linked>()!.woken);
        Assert.Equal(fresh.GetBehaviour<NavAgent>()!.hasPath, used.GetBehaviour<NavAgent>()!.hasPath);
        Assert.Null(used.Transform.Parent);
    }

    [Fact]
    public void A_reused_copy_of_an_active_template_wakes_once_its_fields_are_in_place()
    {
        var template = _world.Scene.CreateObject("active");
        template.AddBehaviour<Linked>().label = "template";
        _world.Frames(1);
        var used = ObjectCloner.Clone(template, null);
        used.GetBehaviour<Linked>()!.label = "used";
        used.SetActive(false);

        Assert.True(ObjectCloner.TryReuse(template, used, null));

        var linked = used.GetBehaviour<Linked>()!;
        // Nothing calls SetActive after the reuse: the copy is active because its template is. The
        // label must already be the template's, not "used".
        Assert.Equal((true, 1, "template"), (used.ActiveSelf, linked.woken, linked.label));
    }

    /// <summary>
    /// Taking a copy back allocates no new lists: the ones the cloner made for it are refilled, their references into
    /// the tree pointing into the reused copy. A list the game gave the copy may be another object's: it is replaced.
    /// </summary>
    [Fact]
    public void A_reused_copy_refills_the_lists_made_for_it_and_never_one_the_game_gave_it()
    {
        var template = _world.Scene.CreateObject("lists");
        template.SetActive(false);
        var linked = template.AddBehaviour<Linked>();
        var inner = template.CreateChild("inner").AddBehaviour<Linked>();
        linked.transforms = [inner.Transform];
        // The null entry must keep its place, so the refilled list is expected to have two
        // elements, not one.
        linked.behaviours = [inner, null];
        linked.nested = [[inner]];
        linked.numbers = [1, 2];
        linked.grid = [7, 8, 9];
        var used = ObjectCloner.Clone(template, null);
        var before = used.GetBehaviour<Linked>()!;
        // The list instances are held from before the reuse, so Assert.Same can tell a refilled
        // list from a new one with equal contents.
        var (transforms, behaviours, grid) = (before.transforms, before.behaviours, before.grid);
        before.transforms.Clear();
        before.grid[0] = 0;
        // Plays a list owned by something else. Refilling it in place would overwrite 42 with 1
        // and 2 in the other owner's data, so the copy must get a different list.
        List<int> othersList = [42];
        before.numbers = othersList;

        Assert.True(ObjectCloner.TryReuse(template, used, null));

        var after = used.GetBehaviour<Linked>()!;
        // Looked up in the copy's own tree: the refilled references must lead here and not to the
        // template's inner behaviour.
        var usedInner = used.Transform.GetChild(0).SceneObject.GetBehaviour<Linked>()!;
        Assert.Same(transforms, after.transforms);
        Assert.Same(behaviours, after.behaviours);
        Assert.Same(grid, after.grid);
        Assert.Equal([usedInner.Transform], after.transforms);
        Assert.Equal([usedInner, null], after.behaviours);
        Assert.Same(usedInner, Assert.Single(Assert.Single(after.nested)));
        Assert.Equal([7, 8, 9], after.grid);
        Assert.Equal([1, 2], after.numbers);
        Assert.NotSame(othersList, after.numbers);
        Assert.Equal([42], othersList);
        Assert.Equal([1, 2], linked.numbers);
    }

    [Fact]
    public void A_copy_that_is_active_changed_in_shape_or_holds_state_the_reset_cannot_clear_is_not_reused()
    {
        var active = ObjectCloner.Clone(_template, null);
        active.SetActive(true);
        var grown = ObjectCloner.Clone(_template, null);
        grown.CreateChild("burger");
        var stripped = ObjectCloner.Clone(_template, null);
        stripped.GetBehaviour<Animator>()!.SceneObject.Transform.GetChild(0).SceneObject.Destroy();
        _world.Frames(1);

        Assert.False(ObjectCloner.TryReuse(_template, active, null));
        Assert.False(ObjectCloner.TryReuse(_template, grown, null));
        Assert.False(ObjectCloner.TryReuse(_template, stripped, null));
        // The template is inactive and matches its own shape, so neither check above would stop
        // it; resetting an object from itself is refused as a case of its own.
        Assert.False(ObjectCloner.TryReuse(_template, _template, null));

        var remembering = _world.Scene.CreateObject("remembering");
        remembering.SetActive(false);
        remembering.AddBehaviour<Remembering>();
        // Seen is not called, so the dictionary is still empty: the refusal depends on the kind of
        // field, not on what it holds.
        var copy = ObjectCloner.Clone(remembering, null);
        Assert.False(ObjectCloner.TryReuse(remembering, copy, null));

        var sharing = _world.Scene.CreateObject("sharing");
        sharing.SetActive(false);
        sharing.AddBehaviour<Sharing>();
        var sharer = ObjectCloner.Clone(sharing, null);
        Assert.False(ObjectCloner.TryReuse(sharing, sharer, null));
    }

    /// <summary>
    /// Puts a copy through one named use. Each name in Lives needs a case here: there is no
    /// default, so an unknown name would leave the copy untouched and the test would prove nothing.
    /// </summary>
    private void Live(SceneObject used, string life)
    {
        var linked = used.GetBehaviour<Linked>()!;
        switch (life)
        {
            case "walked":
                used.GetBehaviour<NavAgent>()!.SetDestination(new Vector3(5f, 0f, 5f));
                break;
            case "animated":
                used.GetBehaviour<Animator>()!.SetBool("run", true);
                break;
            case "puffed":
                used.Transform.GetChild(0).SceneObject.GetBehaviour<ParticleEffect>()!.Play();
                break;
            case "rewired":
                linked.runtimeCount = 9;
                linked.label = "used";
                linked.numbers.Add(3);
                linked.ownList.Add("kept");
                linked.objectRef = null;
                linked.lastMet = new("self", linked);
                linked.Transform.LocalScale = new Vector3(2f, 2f, 2f);
                used.Tag = "Changed";
                break;
            case "tweened":
                // Ten seconds is far longer than the five frames that follow (about 0.08 s), so
                // the tween is still under way when the copy is taken back.
                used.Transform.GetChild(0).TweenScale(Vector3.One, 10f);
                break;
            case "disabled":
                used.GetBehaviour<Animator>()!.Enabled = false;
                break;
            case "routine":
                linked.running = linked.StartRoutine(Forever());
                break;
        }
    }

    private static IEnumerator<Wait> Forever()
    {
        while (true)
        {
            yield return Wait.NextFrame;
        }
    }

    private void AssertSameState(SceneObject fresh, SceneObject used)
    {
        CloneStateAssert.Same(fresh, used);
        // A tween that outlived the reset would write the scale again during this frame, which the
        // field comparison before it could not notice.
        _world.Frames(1);
        Assert.Equal(fresh.Transform.GetChild(0).LocalScale, used.Transform.GetChild(0).LocalScale);
    }
}
