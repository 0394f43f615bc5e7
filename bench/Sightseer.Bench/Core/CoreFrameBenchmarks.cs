/*
 * Builds a headless scene of endless routines and tweens, then times single steps of it. Setup
 * fills the scene according to the two parameters, which BenchmarkDotNet combines, so either load
 * can be measured alone, together or absent. It then runs the host long enough for Frame to meet a
 * settled scene. Both methods share only the host.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sightseer.Engine.Hosting;
using Sightseer.Engine.Persistence;
using Sightseer.Engine.Tweening;

namespace Sightseer.Bench.Core;

/// <summary>
/// One frame of the headless host in steady state with many routines and tweens alive. The targets are under a
/// millisecond and nothing allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class CoreFrameBenchmarks
{
    private const int RoutinesPerHolder = 100;
    private HeadlessHost _host = null!;

    [Params(0, 10_000)]
    public int Routines { get; set; }

    [Params(0, 10_000)]
    public int Tweens { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var context = new EngineContext(new MemorySettingsStore(), seed: 1);
        _host = new HeadlessHost(context);
        context.Scenes.LoadSceneNow("core bench", scene =>
        {
            // Integer division: 10,000 routines give 100 holders, and a count that is not a
            // multiple of 100 loses its remainder. The holder reads its count in Start, so it must
            // be set before the first frame.
            for (var i = 0; i < Routines / RoutinesPerHolder; i++)
            {
                scene.CreateObject($"routines {i}").AddBehaviour<RoutineHolder>().routines = RoutinesPerHolder;
            }

            var floats = new float[Tweens / 4 + 1];
            for (var i = 0; i < Tweens; i++)
            {
                var transform = scene.CreateObject($"tween {i}").Transform;
                transform.LocalPosition = new Vector3(i % 100, 0, i / 100);
                var duration = 0.5f + (0.01f * (i % 100));
                switch (i % 4)
                {
                    case 0:
                        transform.TweenLocalMove(transform.LocalPosition + Vector3.UnitY, duration).SetLoops(-1, LoopType.Yoyo);
                        break;
                    case 1:
                        transform.TweenRotate(new Vector3(0, 360, 0), duration, RotateMode.FastBeyond360)
                            .SetEase(Ease.Linear)
                            .SetLoops(-1, LoopType.Incremental);
                        break;
                    case 2:
                        transform.TweenScale(1.2f, duration).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
                        break;
                    default:
                        // Declared per iteration so each pair of closures keeps its own element;
                        // capturing i would leave them all sharing its final value. The last slot
                        // for 10,000 tweens is 2499.
                        var slot = i / 4;
                        context.Tweens.To(() => floats[slot], v => floats[slot] = v, 1f, duration).SetLoops(-1);
                        break;
                }
            }
        });

        // Past the first frames (starts, first steps, list growth) into steady state.
        _host.RunFrames(300);
    }

    [Benchmark]
    public void Frame() => _host.Step(1f / 60f);
}
