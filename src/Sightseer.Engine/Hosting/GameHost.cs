namespace Sightseer.Engine.Hosting;

/// <summary>
/// Steps one frame in the engine's fixed order: pending scene load → clock → interface input → fixed physics steps → navigation agents →
/// first-frame starts → updates → routines → tweens → animators → late updates → camera brain → destroys →
/// drawing (the host's) → end-of-frame routines.
/// </summary>
public class GameHost
{
    public GameHost(EngineContext context)
    {
        Context = context;
    }

    public EngineContext Context { get; }

    /// <summary>Called between the frame's logic and its end-of-frame routines; the desktop host draws here.</summary>
    public Action? Render { get; set; }

    public void Step(float realDeltaSeconds)
    {
        var context = Context;
        var scenes = context.Scenes;
        scenes.ApplyPendingLoad();

        var clock = context.Clock;
        clock.Advance(realDeltaSeconds);

        // Input was written by the host; presses on the interface go to its buttons before anything else sees them.
        UI.UIInput.For(context).Process(context);
        var fixedSteps = clock.TakeFixedSteps();
        for (var i = 0; i < fixedSteps; i++)
        {
            context.Physics.Step(Timing.GameClock.FixedDeltaTime);
        }

        context.Navigation.Step(clock.DeltaTime);
        scenes.RunStarts();
        scenes.RunUpdates();
        context.Routines.ResumeFrame();
        context.Tweens.Advance(clock.DeltaTime, clock.UnscaledDeltaTime);
        context.Animators.Step(clock.DeltaTime);
        scenes.RunLateUpdates();
        context.Cameras.Step(clock.DeltaTime);
        scenes.ApplyDestroys();
        Render?.Invoke();
        context.Routines.ResumeEndOfFrame();
    }
}
