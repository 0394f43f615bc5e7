/*
 * Pins down the order in which behaviours are woken, enabled, started, updated and destroyed, and
 * how scene loads and kept objects fit into that order. Recorder behaviours write their callbacks
 * into one shared EventLog, and hooks on them let a test act from inside a callback. A typical
 * test builds a scene, runs frames through the TestWorld, takes a marker and compares what was
 * logged after it. The marker has to be taken after the set-up frames, or their Awake and Start
 * entries would end up in the comparison.
 */
using Sightseer.Engine.Scene;

namespace Sightseer.Engine.Tests.Scene;

public class LifecycleTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so neither the world nor the
    /// log carries anything over between tests.
    /// </summary>
    private readonly TestWorld _world = new();
    private readonly EventLog _log = new();

    [Fact]
    public void Loaded_scene_awakes_all_then_enables_all_then_reports_the_load_then_starts_before_the_first_update()
    {
        SceneObject dormant = null!;
        _world.Context.Scenes.SceneLoaded += _ => _log.Add("loaded");
        _world.Load(scene =>
        {
            Recorder.On(scene.CreateObject("a"), _log, "a");
            // Disabled before the scene wakes: b still gets its Awake, because its object is
            // active, but no OnEnable, Start or update.
            Recorder.On(scene.CreateObject("b"), _log, "b").Enabled = false;
            dormant = scene.CreateObject("c");
            Recorder.On(dormant, _log, "c");
            Recorder.On(dormant.CreateChild("d"), _log, "d");
            // The child d stays active itself but is asleep through its parent, so neither c nor d
            // appears until the parent is activated.
            dormant.SetActive(false);
            Recorder.On(scene.CreateObject("e"), _log, "e");
        });
        _world.Frames(1);

        Assert.Equal(
            ["a.Awake", "b.Awake", "e.Awake", "a.OnEnable", "e.OnEnable", "loaded",
             "a.Start", "e.Start", "a.Update", "e.Update", "a.LateUpdate", "e.LateUpdate"],
            _log.Entries);

        // An inactive object is awoken on its first activation, at once, and starts in the next frame.
        var marker = _log.Marker;
        dormant.SetActive(true);
        _world.Frames(1);
        // Activation finishes one behaviour before the next (c.Awake, c.OnEnable, then d), unlike
        // a scene load, which wakes all first. In the update passes c and d take their creation
        // place between a and e, not the end.
        Assert.Equal(
            ["c.Awake", "c.OnEnable", "d.Awake", "d.OnEnable",
             "c.Start", "d.Start", "a.Update", "c.Update", "d.Update", "e.Update",
             "a.LateUpdate", "c.LateUpdate", "d.LateUpdate", "e.LateUpdate"],
            _log.Since(marker));
    }

    /// <summary>
    /// Ways for a behaviour to come alive in the middle of an update pass; the test expects the
    /// same log for each of them.
    /// </summary>
    public enum Creation
    {
        AddBehaviour,
        Clone,
        Activate,
    }

    [Theory]
    [InlineData(Creation.AddBehaviour)]
    [InlineData(Creation.Clone)]
    [InlineData(Creation.Activate)]
    public void Created_during_update_wakes_at_once_and_starts_next_frame_before_its_first_update(Creation creation)
    {
        SceneObject template = null!;
        Recorder spawner = null!;
        _world.Load(scene =>
        {
            spawner = Recorder.On(scene.CreateObject("spawner"), _log, "s");
            template = scene.CreateObject("template");
            // Labelled n like the behaviour made in the AddBehaviour case, and a clone keeps label
            // and log, so one expected list fits the three cases.
            Recorder.On(template, _log, "n");
            template.SetActive(false);
        });
        _world.Frames(1);

        spawner.onUpdate = s =>
        {
            // Clears the hook first so that the second frame does not spawn again.
            s.onUpdate = null;
            switch (creation)
            {
                case Creation.AddBehaviour:
                    Recorder.On(s.SceneObject.Scene.CreateObject("new"), _log, "n");
                    break;
                case Creation.Clone:
                    // A clone of an inactive template is inactive too and wakes only through this
                    // call.
                    ObjectCloner.Clone(template, null).SetActive(true);
                    break;
                case Creation.Activate:
                    template.SetActive(true);
                    break;
            }

            // Written after the creation call returns, so its place in the log proves that Awake
            // and OnEnable ran inside that call.
            _log.Add("spawned");
        };
        var marker = _log.Marker;
        _world.Frames(2);

        // The newcomer gets neither Update nor LateUpdate in the frame that created it. In the
        // next frame its Start comes before any Update, including the spawner's.
        Assert.Equal(
            ["s.Update", "n.Awake", "n.OnEnable", "spawned", "s.LateUpdate",
             "n.Start", "s.Update", "n.Update", "s.LateUpdate", "n.LateUpdate"],
            _log.Since(marker));
    }

    [Fact]
    public void Inactive_template_is_never_awoken_and_its_clones_wake_only_when_activated()
    {
        SceneObject template = null!;
        _world.Load(scene =>
        {
            template = scene.CreateObject("template");
            Recorder.On(template, _log, "t");
            template.SetActive(false);
        });
        _world.Frames(3);
        // Cloning copies the inactive state, so three more frames must leave the log empty.
        var copy = ObjectCloner.Clone(template, null);
        _world.Frames(3);
        Assert.Empty(_log.Entries);

        copy.SetActive(true);
        Assert.Equal(["t.Awake", "t.OnEnable"], _log.Entries);
        // Waking the copy must not wake the template it came from.
        Assert.False(template.GetBehaviour<Recorder>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void Behaviour_added_in_awake_on_activation_is_woken_once()
    {
        SceneObject holder = null!;
        _world.Load(scene =>
        {
            holder = scene.CreateObject("holder");
            // The hook can be set after the behaviour is added because nothing wakes while the
            // scene is being built, and here not before the activation below.
            Recorder.On(holder, _log, "first").onAwake = r => Recorder.On(r.SceneObject, _log, "added");
            Recorder.On(holder, _log, "second");
            holder.SetActive(false);
        });

        holder.SetActive(true);

        // The behaviour added inside first's Awake is woken and enabled on the spot, even before
        // first gets its OnEnable. The activation still under way must then not wake it a second
        // time. No frame runs, so no Start is logged.
        Assert.Equal(
            ["first.Awake", "added.Awake", "added.OnEnable", "first.OnEnable", "second.Awake", "second.OnEnable"],
            _log.Entries);
    }

    [Fact]
    public void Deactivating_disables_and_reactivating_enables_without_a_second_awake_or_start()
    {
        Recorder child = null!;
        SceneObject root = null!;
        _world.Load(scene =>
        {
            root = scene.CreateObject("root");
            child = Recorder.On(root.CreateChild("child"), _log, "c");
        });
        _world.Frames(1);
        var marker = _log.Marker;

        // Switching off the parent changes the child's state in the hierarchy but not its own
        // flag, which is why the child comes back by itself when the parent does.
        root.SetActive(false);
        Assert.False(child.SceneObject.ActiveInHierarchy);
        Assert.True(child.SceneObject.ActiveSelf);
        Assert.False(child.IsActiveAndEnabled);
        _world.Frames(1);
        root.SetActive(true);
        _world.Frames(1);

        // The frame run while inactive adds nothing, and the frame after reactivation goes
        // straight to Update with no new Start.
        Assert.Equal(["c.OnDisable", "c.OnEnable", "c.Update", "c.LateUpdate"], _log.Since(marker));
    }

    [Fact]
    public void Disabled_behaviour_gets_no_updates_until_enabled_again()
    {
        Recorder recorder = null!;
        _world.Load(scene => recorder = Recorder.On(scene.CreateObject("o"), _log, "r"));
        _world.Frames(1);
        var marker = _log.Marker;

        recorder.Enabled = false;
        // Neither of these two frames may add an entry between OnDisable and OnEnable.
        _world.Frames(2);
        recorder.Enabled = true;
        _world.Frames(1);

        Assert.Equal(["r.OnDisable", "r.OnEnable", "r.Update", "r.LateUpdate"], _log.Since(marker));
    }

    [Fact]
    public void Destroy_takes_effect_after_the_update_passes_and_before_drawing()
    {
        SceneObject victim = null!;
        Recorder killer = null!;
        _world.Load(scene =>
        {
            killer = Recorder.On(scene.CreateObject("killer"), _log, "k");
            victim = scene.CreateObject("victim");
            Recorder.On(victim, _log, "v");
            Recorder.On(victim.CreateChild("child"), _log, "vc");
            var never = scene.CreateObject("never");
            Recorder.On(never, _log, "never");
            never.SetActive(false);
        });
        _world.Frames(1);
        killer.onUpdate = k =>
        {
            k.onUpdate = null;
            victim.Destroy();
            // This object was never active and so never awoken; its destruction must leave no
            // OnDisable or OnDestroy in the log.
            _world.Scene.RootObjects.Single(o => o.Name == "never").Destroy();
            _log.Add(victim.IsDestroyed ? "gone at once" : "still there");
        };
        // Logging from the render hook shows on which side of drawing the destruction falls.
        _world.Host.Render = () => _log.Add(victim.IsDestroyed ? "render: gone" : "render: still there");
        var marker = _log.Marker;
        _world.Frames(1);

        // The victim still gets the Update and LateUpdate of the frame that destroyed it. The
        // child is then taken down completely before its parent.
        Assert.Equal(
            ["k.Update", "still there", "v.Update", "vc.Update", "k.LateUpdate", "v.LateUpdate", "vc.LateUpdate",
             "vc.OnDisable", "vc.OnDestroy", "v.OnDisable", "v.OnDestroy", "render: gone"],
            _log.Since(marker));
        Assert.DoesNotContain(victim, _world.Scene.Objects);
        Assert.Single(_world.Scene.RootObjects);
        var left = new List<Recorder>();
        // Searching inactive objects too makes sure that neither destroyed object is still
        // reachable; only the killer's recorder is left.
        _world.Scene.FindBehaviours(left, includeInactive: true);
        Assert.Equal(["k"], left.Select(r => r.id));
    }

    [Fact]
    public void Load_asked_during_a_frame_happens_at_the_start_of_the_next_one()
    {
        var scenes = _world.Context.Scenes;
        scenes.SceneLoading += s => _log.Add($"loading {s.Name}, {s.RootObjects.Count} objects");
        scenes.SceneLoaded += s => _log.Add($"loaded {s.Name}");
        // Written out in full because Scene alone would mean the enclosing test namespace here.
        Engine.Scene.Scene? seenAfterAsking = null;
        // Lets the first frame pass without a request, so that the load is asked for in a frame
        // the test has marked.
        var ask = false;
        scenes.SetBuildList(
        [
            new SceneDefinition("first", scene =>
            {
                var asker = Recorder.On(scene.CreateObject("old"), _log, "old");
                asker.onUpdate = r =>
                {
                    if (ask)
                    {
                        r.onUpdate = null;
                        r.Context.Scenes.LoadScene(1);
                        // Read right after the request, to show that the active scene has not
                        // changed in the middle of the update.
                        seenAfterAsking = r.Context.Scenes.Active;
                    }
                };
            }),
            new SceneDefinition("second", scene => Recorder.On(scene.CreateObject("new"), _log, "new")),
        ]);
        scenes.LoadScene(0);
        _world.Frames(1);
        var first = scenes.Active;
        Assert.Equal(0, scenes.ActiveBuildIndex);

        var marker = _log.Marker;
        ask = true;
        _world.Frames(1);
        Assert.Same(first, seenAfterAsking);
        Assert.Same(first, scenes.Active);
        Assert.True(scenes.HasPendingLoad);

        _world.Frames(1);
        // The skipped entry is old.Update, logged before its hook asked for the load. The old
        // scene still finishes its LateUpdate and is torn down at the start of the next frame.
        // Only then is the new scene announced, still empty, built, woken and reported as loaded,
        // and it updates in that same frame.
        Assert.Equal(
            ["old.LateUpdate", "old.OnDisable", "old.OnDestroy", "loading second, 0 objects", "new.Awake", "new.OnEnable", "loaded second",
             "new.Start", "new.Update", "new.LateUpdate"],
            _log.Since(marker).Skip(1));
        Assert.Equal(1, scenes.ActiveBuildIndex);
        Assert.False(first.IsLoaded);
    }

    [Fact]
    public void Objects_kept_across_loads_survive_without_waking_again_and_keep_updating()
    {
        var scenes = _world.Context.Scenes;
        SceneObject keeper = null!;
        scenes.SetBuildList(
        [
            new SceneDefinition("first", scene =>
            {
                keeper = scene.CreateObject("keeper");
                Recorder.On(keeper, _log, "k");
                Recorder.On(keeper.CreateChild("kc"), _log, "kc");
                Recorder.On(scene.CreateObject("local"), _log, "local");
            }),
            new SceneDefinition("second", static _ => { }),
        ]);
        scenes.LoadScene(0);
        _world.Frames(1);
        // Moves the object with its child into the persistent scene, so unloading the first scene
        // cannot reach either of them.
        scenes.DontDestroyOnLoad(keeper);
        Assert.Same(scenes.Persistent, keeper.Scene);
        Assert.Same(scenes.Persistent, keeper.Transform.GetChild(0).SceneObject.Scene);

        scenes.LoadScene(1);
        var marker = _log.Marker;
        _world.Frames(1);

        // Only local is torn down. The kept pair shows no second Awake, OnEnable or Start and
        // updates in the very frame that performs the load.
        Assert.Equal(["local.OnDisable", "local.OnDestroy", "k.Update", "kc.Update", "k.LateUpdate", "kc.LateUpdate"], _log.Since(marker));
        Assert.False(keeper.IsDestroyed);
        Assert.Contains(keeper, scenes.Persistent.RootObjects);
    }

    [Fact]
    public void Keeping_an_object_from_its_own_awake_still_wakes_and_enables_every_behaviour_once()
    {
        var scenes = _world.Context.Scenes;
        _world.Load(scene =>
        {
            Recorder.On(scene.CreateObject("a"), _log, "a");
            // The object changes scene while the wake pass is still going through the loaded one,
            // which could make that pass skip b or wake something twice.
            Recorder.On(scene.CreateObject("keeper"), _log, "k").onAwake = r => r.Context.Scenes.DontDestroyOnLoad(r.SceneObject);
            Recorder.On(scene.CreateObject("b"), _log, "b");
        });
        _world.Frames(1);

        // Awake and OnEnable keep the creation order a, k, b, while Start and the update passes
        // put k first because it is persistent by then.
        Assert.Equal(
            ["a.Awake", "k.Awake", "b.Awake", "a.OnEnable", "k.OnEnable", "b.OnEnable",
             "k.Start", "a.Start", "b.Start", "k.Update", "a.Update", "b.Update", "k.LateUpdate", "a.LateUpdate", "b.LateUpdate"],
            _log.Entries);
        Assert.Single(scenes.Persistent.RootObjects);
    }

    [Fact]
    public void Object_kept_while_the_scene_is_built_wakes_with_the_scene()
    {
        var scenes = _world.Context.Scenes;
        scenes.SceneLoaded += _ => _log.Add("loaded");
        _world.Load(scene =>
        {
            var manager = scene.CreateObject("manager");
            Recorder.On(manager, _log, "m");
            scene.Context.Scenes.DontDestroyOnLoad(manager);
            // Added when the manager is already in the persistent scene: it must still wait for
            // the load to finish instead of waking at once.
            Recorder.On(manager, _log, "m2");
            Recorder.On(scene.CreateObject("a"), _log, "a");
        });
        _world.Frames(1);

        // The kept object wakes after the scene's own objects but before the load is reported, and
        // it starts and updates ahead of them.
        Assert.Equal(
            ["a.Awake", "m.Awake", "m2.Awake", "a.OnEnable", "m.OnEnable", "m2.OnEnable", "loaded",
             "m.Start", "m2.Start", "a.Start", "m.Update", "m2.Update", "a.Update", "m.LateUpdate", "m2.LateUpdate", "a.LateUpdate"],
            _log.Entries);
    }

    [Fact]
    public void Unloading_a_large_scene_destroys_every_object()
    {
        var scenes = _world.Context.Scenes;
        var first = _world.Load(scene =>
        {
            for (var i = 0; i < 2000; i++)
            {
                scene.CreateObject($"o{i}").CreateChild("child");
            }
        });
        // A copy is needed because the scene's own list is empty once it has been unloaded. It
        // holds 4000 objects, 2000 roots with one child each.
        var objects = first.Objects.ToList();
        // Loading outside a frame takes effect at once, so the checks need no frame in between.
        _world.Load(static _ => { });

        Assert.All(objects, o => Assert.True(o.IsDestroyed));
        Assert.Empty(first.Objects);
        Assert.Empty(first.RootObjects);
        Assert.False(first.IsLoaded);
        Assert.NotSame(first, scenes.Active);
    }

    [Fact]
    public void Keeping_an_object_during_update_does_not_disturb_the_update_pass()
    {
        var scenes = _world.Context.Scenes;
        _world.Load(scene =>
        {
            Recorder.On(scene.CreateObject("keeper"), _log, "k").onUpdate = r =>
            {
                r.onUpdate = null;
                r.Context.Scenes.DontDestroyOnLoad(r.SceneObject);
            };
            Recorder.On(scene.CreateObject("a"), _log, "a");
            Recorder.On(scene.CreateObject("b"), _log, "b");
        });
        // The hook fires in this frame and moves the keeper while updates are running. The marker
        // follows, so the comparison covers the next frame, where each behaviour must update
        // exactly once.
        _world.Frames(1);
        var marker = _log.Marker;
        _world.Frames(1);

        // Once kept, it runs with the persistent objects, whose passes come first.
        Assert.Equal(["k.Update", "a.Update", "b.Update", "k.LateUpdate", "a.LateUpdate", "b.LateUpdate"], _log.Since(marker));
        Assert.Equal("keeper", scenes.Persistent.RootObjects.Single().Name);
    }
}
