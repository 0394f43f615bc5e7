/*
 * Measures the interface and engine step against one scene that Setup builds before any
 * measurement. The scene callback fills _canvas, which HitTest and DrawList query directly, while
 * Frame steps the whole host. All three share that scene, so its state carries over from one
 * invocation to the next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sightseer.Engine.Animation;
using Sightseer.Engine.Cameras;
using Sightseer.Engine.Effects;
using Sightseer.Engine.Hosting;
using Sightseer.Engine.Persistence;
using Sightseer.Engine.UI;

namespace Sightseer.Bench.UI;

/// <summary>
/// A busy heads-up display (20 panels of 10 widgets, a 30-row list), 100 animators, 20 looping effects and three
/// camera rigs: one headless frame, a press hit test and the renderer's draw list, none of which may allocate.
/// </summary>
[MemoryDiagnoser]
public class InterfaceBenchmarks
{
    /// <summary>
    /// Made once with room for 512 items and refilled by DrawList, so the list itself only
    /// allocates if a collection exceeds that.
    /// </summary>
    private readonly List<UIDrawItem> _items = new(512);
    private HeadlessHost _host = null!;
    private Canvas _canvas = null!;

    [GlobalSetup]
    public void Setup()
    {
        var context = new EngineContext(new MemorySettingsStore());
        _host = new HeadlessHost(context);
        context.Scenes.LoadSceneNow("Bench", scene =>
        {
            var canvasObject = scene.CreateObject("Canvas");
            _canvas = canvasObject.AddBehaviour<Canvas>();
            for (var p = 0; p < 20; p++)
            {
                var panel = canvasObject.CreateChild($"panel{p}").AddBehaviour<Image>();
                // Four columns by five rows: p = 5 is column 1, row 1, at (-125, -300). The steps
                // of 250 and 300 exceed the panel size, leaving gaps of 30 and 40.
                panel.anchoredPosition = new Vector2((p % 4 * 250f) - 375f, (p / 4 * 300f) - 600f);
                panel.sizeDelta = new Vector2(220f, 260f);
                for (var w = 0; w < 10; w++)
                {
                    var widget = w % 2 == 0
                        ? (UIElement)panel.SceneObject.CreateChild($"text{w}").AddBehaviour<Text>()
                        : panel.SceneObject.CreateChild($"button{w}").AddBehaviour<Button>();
                    widget.anchorMin = widget.anchorMax = new Vector2(0.5f, 1f);
                    // Offsets run from -20 to -236 from the panel's top centre; a step of 24 keeps
                    // the 22-high widgets from overlapping.
                    widget.anchoredPosition = new Vector2(0f, -20f - (w * 24f));
                    widget.sizeDelta = new Vector2(200f, 22f);
                }
            }

            var list = canvasObject.CreateChild("list").AddBehaviour<ScrollView>();
            list.sizeDelta = new Vector2(600f, 400f);
            var content = list.SceneObject.CreateChild("content").AddBehaviour<UIElement>();
            content.anchorMin = new Vector2(0f, 1f);
            content.anchorMax = Vector2.One;
            content.pivot = new Vector2(0.5f, 1f);
            content.SceneObject.AddBehaviour<VerticalLayoutGroup>();
            list.content = content;
            for (var r = 0; r < 30; r++)
            {
                // Thirty rows of 80 need at least 2400 units in a list 400 high, so most of the
                // content lies outside it.
                content.SceneObject.CreateChild($"row{r}").AddBehaviour<Image>().sizeDelta = new Vector2(0f, 80f);
            }

            for (var a = 0; a < 100; a++)
            {
                // Even numbers run and odd ones do not, so the animators split 50 to 50.
                scene.CreateObject($"tourist{a}").AddBehaviour<Animator>().SetBool("Run", a % 2 == 0);
            }

            for (var e = 0; e < 20; e++)
            {
                var effect = scene.CreateObject($"fire{e}").AddBehaviour<ParticleEffect>();
                ParticlePresets.Flame(effect);
            }

            for (var c = 0; c < 3; c++)
            {
                var rig = scene.CreateObject($"rig{c}").AddBehaviour<VirtualCamera>();
                rig.follow = scene.CreateObject($"target{c}").Transform;
                rig.lookAt = rig.follow;
                rig.Priority = c;
            }
        });
        // Plays the scene in before measuring, so first-frame work stays out of the results.
        _host.RunFrames(120);
    }

    [Benchmark]
    public void Frame() => _host.Step(1f / 60f);

    /// <summary>
    /// Returning the result lets BenchmarkDotNet consume it, so the call cannot be optimised away.
    /// </summary>
    [Benchmark]
    public UIElement? HitTest() => UILayout.HitTest(_canvas, new Vector2(400f, 700f), new Vector2(1080f, 1920f));

    [Benchmark]
    public int DrawList()
    {
        // Clear keeps the backing array, so each call refills the same memory.
        _items.Clear();
        UILayout.CollectDrawItems(_canvas, new Vector2(1080f, 1920f), _items);
        return _items.Count;
    }
}
