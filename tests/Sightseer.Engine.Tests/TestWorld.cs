using Sightseer.Engine.Hosting;
using Sightseer.Engine.Persistence;

namespace Sightseer.Engine.Tests;

/// <summary>A fresh engine run with an in-memory store, stepped at fixed frames (60 per second unless asked).</summary>
internal sealed class TestWorld
{
    public TestWorld(int seed = 7, float frameSeconds = 1f / 60f)
    {
        Context = new EngineContext(new MemorySettingsStore(), seed);
        Host = new HeadlessHost(Context, frameSeconds);
    }

    public EngineContext Context { get; }

    public HeadlessHost Host { get; }

    public Engine.Scene.Scene Scene => Context.Scenes.Active;

    public Engine.Scene.Scene Load(Action<Engine.Scene.Scene> build) => Context.Scenes.LoadSceneNow("Test", build);

    public void Frames(int count) => Host.RunFrames(count);
}
