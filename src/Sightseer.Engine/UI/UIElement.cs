using System.Numerics;
using Sightseer.Engine.Scene;

namespace Sightseer.Engine.UI;

/// <summary>
/// A rectangle of the interface laid out in its parent element (or the canvas): anchors are normalised in the
/// parent, the pivot in the element itself, and the anchored position is the pivot's offset from the anchor point.
/// The transform's local scale scales the element about its pivot (panels are shown and hidden that way).
/// </summary>
/// <remarks>
/// The transform is where the element really is: its local position is the pivot in the parent element's frame
/// (origin at the parent's pivot, canvas units), so moving or tweening the transform moves the element.
/// <see cref="anchoredPosition"/> is the same place seen from the anchors; when the anchor point moves (the parent
/// is resized, the anchors or pivot change) the layout shifts the transform so that the anchored position is kept,
/// unless the transform was moved directly since the last layout, in which case it stays where it was put.
/// One interface element per scene object: the first one found is the object's rectangle.
/// </remarks>
public class UIElement : Behaviour
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 sizeDelta = new(100f, 100f);
    public Vector4 color = Vector4.One;
    public bool raycastTarget = true;

    private Vector2 _pendingAnchoredPosition;
    private bool _hasPendingAnchoredPosition;
    private bool _laidOut;
    private long _laidOutAtFrame = -1;
    private Vector2 _layoutReference;
    private Vector2 _layoutLocal;

    /// <summary>Offset of the pivot from the anchor reference point, in canvas units.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            if (_hasPendingAnchoredPosition || !CanTouchTransform)
            {
                return _pendingAnchoredPosition;
            }

            var local = LocalXY;
            return local == _layoutLocal ? local - _layoutReference : local - CurrentReference();
        }

        set
        {
            if (!CanTouchTransform)
            {
                // Not attached or not yet awoken (a scene being built): the first layout places it.
                _pendingAnchoredPosition = value;
                _hasPendingAnchoredPosition = true;
                return;
            }

            var reference = CurrentReference();
            PlaceAt(reference + value, reference);
        }
    }

    /// <summary>Whether the element takes part in hit testing when <see cref="raycastTarget"/> is set: pictures and texts do, plain containers don't.</summary>
    public virtual bool IsRaycastGraphic => false;

    /// <summary>Size of the rectangle in canvas units for a given parent size.</summary>
    public Vector2 SizeIn(Vector2 parentSize) => sizeDelta + ((anchorMax - anchorMin) * parentSize);

    /// <summary>The anchor reference point in the parent's frame (origin at the parent's pivot).</summary>
    public Vector2 AnchorReference(Vector2 parentSize, Vector2 parentPivot) =>
        parentSize * (anchorMin + ((anchorMax - anchorMin) * pivot) - parentPivot);

    private bool CanTouchTransform => _laidOut || HasAwoken;

    private Vector2 LocalXY
    {
        get
        {
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Where the pivot sits in the parent's frame once the pending layout is applied; changes nothing.</summary>
    internal Vector2 ResolveLocalPivot(Vector2 parentSize, Vector2 parentPivot)
    {
        var reference = AnchorReference(parentSize, parentPivot);
        if (_hasPendingAnchoredPosition)
        {
            return reference + _pendingAnchoredPosition;
        }

        var local = LocalXY;
        return local == _layoutLocal ? local + (reference - _layoutReference) : local;
    }

    /// <summary>The frame of the element's last layout, or -1 before its first.</summary>
    internal long LaidOutAtFrame => _laidOutAtFrame;

    /// <summary>Applies the layout to the transform and remembers it; returns the pivot in the parent's frame.</summary>
    internal Vector2 CommitLayout(Vector2 parentSize, Vector2 parentPivot)
    {
        // ResolveLocalPivot and then PlaceAt, with the anchor point worked out and the transform read once: every
        // shown element does this every frame.
        var reference = AnchorReference(parentSize, parentPivot);
        var transform = Transform;
        var current = transform.LocalPosition;
        Vector2 local;
        if (_hasPendingAnchoredPosition)
        {
            local = reference + _pendingAnchoredPosition;
        }
        else
        {
            var placed = new Vector2(current.X, current.Y);
            local = placed == _layoutLocal ? placed + (reference - _layoutReference) : placed;
        }

        if (current.X != local.X || current.Y != local.Y)
        {
            transform.LocalPosition = new Vector3(local, current.Z);
        }

        Remember(local, reference);
        return local;
    }

    private void PlaceAt(Vector2 local, Vector2 reference)
    {
        var current = Transform.LocalPosition;
        if (current.X != local.X || current.Y != local.Y)
        {
            Transform.LocalPosition = new Vector3(local, current.Z);
        }

        Remember(local, reference);
    }

    private void Remember(Vector2 local, Vector2 reference)
    {
        _layoutLocal = local;
        _layoutReference = reference;
        _hasPendingAnchoredPosition = false;
        _pendingAnchoredPosition = default;
        _laidOut = true;
        _laidOutAtFrame = Context.Clock.FrameCount;
    }

    private Vector2 CurrentReference()
    {
        var parent = Transform.Parent;
        if (parent is null)
        {
            return Vector2.Zero;
        }

        UILayout.GetNodeRect(parent, out var parentSize, out var parentPivot);
        return AnchorReference(parentSize, parentPivot);
    }

    // The per-frame layout skips hidden elements: one shown mid-frame takes its place now, as if it had been kept laid out.
    protected internal override void OnEnable() => UILayout.LayOutShown(this);
}
