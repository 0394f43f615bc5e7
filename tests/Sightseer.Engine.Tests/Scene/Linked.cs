/*
 * Gives cloning tests one object with references, nested collections, arrays and plain values,
 * beside [NotCloned] fields that record this instance's own life: Awake counts its runs and
 * OnCloned keeps the template it was handed.
 */
using System.Numerics;
using Sightseer.Engine.Scene;
using Sightseer.Engine.Timing;

namespace Sightseer.Engine.Tests.Scene;

/// <summary>A behaviour holding every kind of reference and value the cloner has to deal with.</summary>
internal sealed class Linked : Behaviour, IMarked
{
    public readonly List<string> ownList = [];
    public SceneObject? objectRef;
    public Transform? transformRef;
    public Linked? behaviourRef;
    public IMarked? interfaceRef;
    public List<Transform> transforms = [];
    public Linked?[] behaviours = [];
    public List<List<Linked>> nested = [];
    public List<int> numbers = [];
    public int[] grid = [];
    public string label = "";
    public Vector3 offset;

    [NotCloned]
    public int woken;

    /// <summary>
    /// Starts at -1, so a value set by the initialiser can be told from int's default of 0.
    /// </summary>
    [NotCloned]
    public int runtimeCount = -1;

    [NotCloned]
    public Linked? clonedFrom;

    [NotCloned]
    public KeyValuePair<string, Linked?> lastMet;

    [NotCloned]
    public Routine? running;

    protected internal override void Awake() => woken++;

    /// <summary>
    /// The cast throws if the template is not a Linked.
    /// </summary>
    protected internal override void OnCloned(Behaviour template) => clonedFrom = (Linked)template;
}
