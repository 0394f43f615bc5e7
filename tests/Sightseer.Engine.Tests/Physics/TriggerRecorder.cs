/*
 * Turns trigger callbacks into text entries that tests compare exactly, and lets a test react from
 * inside an enter or stay through a hook. The counters are worked out from the log on each read.
 */
using Sightseer.Engine.Physics;
using Sightseer.Engine.Scene;

namespace Sightseer.Engine.Tests.Physics;

/// <summary>Records the trigger callbacks its object receives, tagged with the physics step they came in.</summary>
internal sealed class TriggerRecorder : Behaviour
{
    public readonly List<string> Log = [];

    [NotCloned]
    public Action<Collider>? onEnter;

    [NotCloned]
    public Action<Collider>? onStay;

    public int Enters => Count("enter");

    public int Stays => Count("stay");

    public int Exits => Count("exit");

    protected internal override void OnTriggerEnter(Collider other)
    {
        // Logged before the hook runs, so whatever the hook causes, such as an immediate exit,
        // appears after this entry.
        Log.Add($"{Context.Physics.StepCount}:enter:{other.SceneObject.Name}");
        onEnter?.Invoke(other);
    }

    protected internal override void OnTriggerStay(Collider other)
    {
        Log.Add($"{Context.Physics.StepCount}:stay:{other.SceneObject.Name}");
        onStay?.Invoke(other);
    }

    protected internal override void OnTriggerExit(Collider other) =>
        Log.Add($"{Context.Physics.StepCount}:exit:{other.SceneObject.Name}");

    private int Count(string kind)
    {
        var count = 0;
        foreach (var entry in Log)
        {
            // The colons on both sides keep names out of the count: 3:enter:exit counts as an
            // enter only.
            if (entry.Contains($":{kind}:", StringComparison.Ordinal))
            {
                count++;
            }
        }

        return count;
    }
}
