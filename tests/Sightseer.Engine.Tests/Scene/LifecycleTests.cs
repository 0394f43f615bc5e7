using Sightseer.Engine.Scene;
using Sightseer.Engine.Timing;

namespace Sightseer.Engine.Tests.Scene;

public class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        public static readonly List<string> Log = [];
        public string id = "";
        public Recorder? other;

        protected internal override void Awake() => Log.Add($"{id}.Awake");

        protected internal override void OnEnable() => Log.Add($"{id}.OnEnable");

        protected internal override void Start() => Log.Add($"{id}.Start");

        protected internal override void Update() => Log.Add($"{id}.Update");

        protected internal override void OnDisable() => Log.Add($"{id}.OnDisable");
    }

    [Fact]
    public void Loaded_scene_awakes_all_then_enables_all_then_starts_before_first_update()
    {
        lock (Recorder.Log)
        {
            Recorder.Log.Clear();
            var world = new TestWorld();
            world.Load(scene =>
            {
                scene.CreateObject("a").AddBehaviour<Recorder>().id = "a";
                scene.CreateObject("b").AddBehaviour<Recorder>().id = "b";
            });
            world.Host.RunFrames(1);
            Assert.Equal(
                ["a.Awake", "b.Awake", "a.OnEnable", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update"],
                Recorder.Log);
        }
    }

    [Fact]
    public void Clone_remaps_references_inside_the_tree_and_keeps_outside_ones()
    {
        lock (Recorder.Log)
        {
            var world = new TestWorld();
            Recorder outside = null!;
            SceneObject template = null!;
            world.Load(scene =>
            {
                outside = scene.CreateObject("outside").AddBehaviour<Recorder>();
                template = scene.CreateObject("template");
                var root = template.AddBehaviour<Recorder>();
                var child = template.CreateChild("child").AddBehaviour<Recorder>();
                root.other = child;
                child.other = outside;
                template.SetActive(false);
            });

            var copy = ObjectCloner.Clone(template, null);
            var copyRoot = copy.GetBehaviour<Recorder>()!;
            var copyChild = copy.Transform.GetChild(0).SceneObject.GetBehaviour<Recorder>()!;
            Assert.Same(copyChild, copyRoot.other);
            Assert.Same(outside, copyChild.other);
            Assert.False(copy.ActiveSelf);
        }
    }

    private sealed class Ticker : Behaviour
    {
        public readonly List<long> Frames = [];

        public IEnumerator<Wait> EveryHalfSecond()
        {
            while (true)
            {
                Frames.Add(Time.FrameCount);
                yield return Wait.Seconds(0.5f);
            }
        }
    }

    [Fact]
    public void Routine_runs_its_first_step_at_once_and_stops_when_the_object_is_deactivated()
    {
        var world = new TestWorld();
        Ticker ticker = null!;
        world.Load(scene => ticker = scene.CreateObject("t").AddBehaviour<Ticker>());
        world.Host.RunFrames(1);
        var routine = ticker.StartRoutine(ticker.EveryHalfSecond());
        Assert.Single(ticker.Frames);
        world.Host.RunFrames(60);
        Assert.Equal(3, ticker.Frames.Count);
        ticker.SceneObject.SetActive(false);
        Assert.True(routine.IsFinished);
        ticker.SceneObject.SetActive(true);
        world.Host.RunFrames(60);
        Assert.Equal(3, ticker.Frames.Count);
    }
}
