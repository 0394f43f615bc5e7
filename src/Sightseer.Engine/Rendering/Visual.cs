using System.Numerics;
using Sightseer.Engine.Scene;

namespace Sightseer.Engine.Rendering;

/// <summary>
/// What an object looks like, as data: a named procedural model drawn at the object's transform. The engine
/// does not draw; the desktop renderer maps each model name to its own mesh builder.
/// </summary>
public class Visual : Behaviour, ISlotted
{
    /// <summary>Model name, e.g. "box", "cylinder", "sphere", "character", "bus", "banknote", "burger", "tree".</summary>
    public string model = "box";

    /// <summary>Size of the model in local units (a box's extents, a cylinder's diameter and height, …).</summary>
    public Vector3 size = Vector3.One;

    /// <summary>Offset of the model from the object's origin, in local units.</summary>
    public Vector3 offset;

    public Vector4 color = new(1f, 1f, 1f, 1f);

    /// <summary>A second colour for models with two (a roof, a shirt against trousers, a stripe).</summary>
    public Vector4 secondaryColor = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>A third colour (skin of a character, the window band of a bus).</summary>
    public Vector4 accentColor = new(1f, 0.85f, 0.7f, 1f);

    /// <summary>A variant of the model (hat, backpack, camera of a character; landmark kind).</summary>
    public int variant;

    /// <summary>Geometry that never moves; the renderer merges it into a few meshes when the level loads.</summary>
    public bool isStatic;

    /// <summary>0 in full colour, 1 in black and white (places not yet bought).</summary>
    public float desaturation;

    public bool castsShadow;

    /// <summary>0 drawn as usual; towards 1 the renderer draws the visual calling for attention (a pulsing rim).</summary>
    public float highlight;

    /// <summary>Drawn as a silhouette wherever something stands in front of it, so it is never lost from view (the guide).</summary>
    public bool seenThrough;

    /// <summary>A picture the renderer stands on the visual's near edge, telling what the place is for; null for none.</summary>
    public string? sign;

    /// <summary>Bumped when a static visual's look changes, so the renderer rebuilds its batch.</summary>
    public int revision;

    [NotCloned]
    internal int RegistryIndex = -1;

    [NotCloned]
    private int _identity = -1;

    /// <summary>
    /// A number of its own, given in the order visuals first appear in the run; the same in every replay of the run,
    /// so looks a renderer derives from it (a tourist's hair, its hat) come out the same.
    /// </summary>
    public int Identity => _identity;

    int ISlotted.Slot
    {
        get => RegistryIndex;
        set => RegistryIndex = value;
    }

    public void SetDesaturation(float amount)
    {
        if (desaturation == amount)
        {
            return;
        }

        desaturation = amount;
        revision++;
        if (isStatic && RegistryIndex >= 0)
        {
            Context.Visuals.MarkStaticChanged();
        }
    }

    protected internal override void OnEnable()
    {
        if (_identity < 0)
        {
            _identity = Context.Visuals.NextIdentity();
        }

        Context.Visuals.Add(this);
    }

    protected internal override void OnDisable() => Context.Visuals.Remove(this);
}
