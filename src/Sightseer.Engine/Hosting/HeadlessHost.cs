namespace Sightseer.Engine.Hosting;

/// <summary>Steps frames of a fixed length as fast as possible: tests, benchmarks and the headless runner.</summary>
public sealed class HeadlessHost : GameHost
{
    public HeadlessHost(EngineContext context, float frameSeconds = 1f / 60f)
        : base(context)
    {
        FrameSeconds = frameSeconds;
    }

    public float FrameSeconds { get; }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(FrameSeconds);
        }
    }

    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling((seconds / FrameSeconds) - 1e-4f));

    /// <summary>Steps until the condition holds (tested after each frame) or the game time runs out; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step(FrameSeconds);
        }

        return condition();
    }
}
