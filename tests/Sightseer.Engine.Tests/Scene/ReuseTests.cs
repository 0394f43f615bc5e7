using System.Collections;
using System.Numerics;
using System.Reflection;
using Sightseer.Engine.Animation;
using Sightseer.Engine.Effects;
using Sightseer.Engine.Navigation;
using Sightseer.Engine.Scene;
using Sightseer.Engine.Timing;
using Sightseer.Engine.Tweening;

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
            _template.SetActive(false);
            _template.AddBehaviour<NavAgent>().speed = 2.5f;
            _template.AddBehaviour<Animator>();
            var linked = _template.AddBehaviour<Linked>();
            linked.label = "template";
            linked.numbers = [1, 2];
            var child = _template.CreateChild("puff");
            child.Transform.LocalScale = Vector3.Zero;
            var puff = child.AddBehaviour<ParticleEffect>();
            puff.playOnEnable = false;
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
        var used = ObjectCloner.Clone(_template, _outside.Transform);
        used.SetActive(true);
        _world.Frames(1);
        Live(used, life);
        _world.Frames(5);
        used.SetActive(false);

        Assert.True(ObjectCloner.TryReuse(_template, used, null));
        var fresh = ObjectCloner.Clone(_template, null);

        AssertSameState(fresh, used);

        fresh.SetActive(true);
        used.SetActive(true);
        _world.Frames(2);
        Assert.Equal(fresh.GetBehaviour<Linked>()!.woken, used.GetBehaviour<Linked>()!.woken);
        Assert.Equal(fresh.GetBehaviour<NavAgent>()!.hasPath, used.GetBehaviour<NavAgent>()!.hasPath);
        Assert.Null(used.Transform.Parent);
    }

    [Fact]
    public void A_copy_that_is_active_or_changed_in_shape_is_not_reused()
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
        Assert.False(ObjectCloner.TryReuse(_template, _template, null));
    }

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
                linked.Transform.LocalScale = new Vector3(2f, 2f, 2f);
                used.Tag = "Changed";
                break;
            case "tweened":
                used.Transform.GetChild(0).TweenScale(Vector3.One, 10f);
                break;
            case "disabled":
                used.GetBehaviour<Animator>()!.Enabled = false;
                break;
            case "routine":
                linked.StartRoutine(Forever());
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
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        Pair(fresh, used, map);
        AssertSameObject(fresh, used, map);
        _world.Frames(1);
        Assert.Equal(fresh.Transform.GetChild(0).LocalScale, used.Transform.GetChild(0).LocalScale);
    }

    private static void Pair(SceneObject fresh, SceneObject used, Dictionary<object, object> map)
    {
        map[fresh] = used;
        map[fresh.Transform] = used.Transform;
        Assert.Equal(fresh.Behaviours.Count, used.Behaviours.Count);
        for (var b = 0; b < fresh.Behaviours.Count; b++)
        {
            map[fresh.Behaviours[b]] = used.Behaviours[b];
        }

        Assert.Equal(fresh.Transform.ChildCount, used.Transform.ChildCount);
        for (var i = 0; i < fresh.Transform.ChildCount; i++)
        {
            Pair(fresh.Transform.GetChild(i).SceneObject, used.Transform.GetChild(i).SceneObject, map);
        }
    }

    private static void AssertSameObject(SceneObject fresh, SceneObject used, Dictionary<object, object> map)
    {
        Assert.Equal(fresh.Name, used.Name);
        Assert.Equal(fresh.Tag, used.Tag);
        Assert.Equal(fresh.ActiveSelf, used.ActiveSelf);
        Assert.Equal(fresh.Transform.LocalPosition, used.Transform.LocalPosition);
        Assert.Equal(fresh.Transform.LocalRotation, used.Transform.LocalRotation);
        Assert.Equal(fresh.Transform.LocalScale, used.Transform.LocalScale);
        for (var b = 0; b < fresh.Behaviours.Count; b++)
        {
            var type = fresh.Behaviours[b].GetType();
            for (var current = type; current is not null && current != typeof(object); current = current.BaseType)
            {
                foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.Name != "_sceneObject")
                    {
                        AssertSameValue(field.GetValue(fresh.Behaviours[b]), field.GetValue(used.Behaviours[b]), map, $"{type.Name}.{field.Name}");
                    }
                }
            }
        }

        for (var i = 0; i < fresh.Transform.ChildCount; i++)
        {
            AssertSameObject(fresh.Transform.GetChild(i).SceneObject, used.Transform.GetChild(i).SceneObject, map);
        }
    }

    private static void AssertSameValue(object? fresh, object? used, Dictionary<object, object> map, string where)
    {
        switch (fresh)
        {
            case null:
                Assert.True(used is null, $"{where} should be null");
                break;
            case SceneObject or Transform or Behaviour:
                Assert.True(ReferenceEquals(map.TryGetValue(fresh, out var mapped) ? mapped : fresh, used), $"{where} points elsewhere");
                break;
            case string or ValueType:
                Assert.True(Equals(fresh, used), $"{where}: {fresh} expected, {used} found");
                break;
            case IList list:
                var usedList = Assert.IsAssignableFrom<IList>(used);
                Assert.True(list.Count == usedList.Count, $"{where} has {usedList.Count} items, {list.Count} expected");
                for (var i = 0; i < list.Count; i++)
                {
                    AssertSameValue(list[i], usedList[i], map, $"{where}[{i}]");
                }

                break;
            default:
                Assert.True(ReferenceEquals(fresh, used), $"{where} is not the same object");
                break;
        }
    }
}
