/*
 * Shorthand for changing a Transform's position, rotation or scale in a single call. The setters
 * come in two kinds: the plain ones read the current vector, replace one component and write the
 * whole vector back, while the "Only" ones write a new vector whose other two components are zero.
 * Global variants go through Position and EulerAngles, local ones through LocalPosition and
 * LocalEulerAngles. Nothing is stored here, so the effect depends only on the target's state at
 * the moment of the call.
 */
using System.Numerics;
using Sightseer.Engine.Scene;

namespace Sightseer.Game.Core;

/// <summary>One-component setters for positions, Euler angles and scales.</summary>
public static class TransformExtension
{
    /// <summary>
    /// Switches the whole scene object that owns the transform, not just the transform.
    /// </summary>
    public static void SetActive(this Transform target, bool value) => target.SceneObject.SetActive(value);

    /// <summary>
    /// Moves the target to the world origin, whatever its parent's placement; ResetLocalPos puts it
    /// on the parent's origin instead.
    /// </summary>
    public static void ResetGlobalPos(this Transform target) => target.Position = Vector3.Zero;

    public static void ResetLocalPos(this Transform target) => target.LocalPosition = Vector3.Zero;

    /// <summary>
    /// Vector3 is a value type, so the property yields a copy: the changed copy has to be assigned
    /// back to move the target.
    /// </summary>
    public static void SetGlobalPosX(this Transform target, float value) => target.Position = target.Position with { X = value };

    public static void SetGlobalPosY(this Transform target, float value) => target.Position = target.Position with { Y = value };

    public static void SetGlobalPosZ(this Transform target, float value) => target.Position = target.Position with { Z = value };

    public static void SetLocalPosX(this Transform target, float value) => target.LocalPosition = target.LocalPosition with { X = value };

    public static void SetLocalPosY(this Transform target, float value) => target.LocalPosition = target.LocalPosition with { Y = value };

    public static void SetLocalPosZ(this Transform target, float value) => target.LocalPosition = target.LocalPosition with { Z = value };

    /// <summary>
    /// Clears Y and Z as well: from (1, 2, 3), a value of 5 gives (5, 0, 0), where SetLocalPosX
    /// gives (5, 2, 3).
    /// </summary>
    public static void SetOnlyLocalPosX(this Transform target, float value) => target.LocalPosition = new Vector3(value, 0f, 0f);

    public static void SetOnlyLocalPosY(this Transform target, float value) => target.LocalPosition = new Vector3(0f, value, 0f);

    public static void SetOnlyLocalPosZ(this Transform target, float value) => target.LocalPosition = new Vector3(0f, 0f, value);

    public static void ResetGlobalRot(this Transform target) => target.EulerAngles = Vector3.Zero;

    public static void ResetLocalRot(this Transform target) => target.LocalEulerAngles = Vector3.Zero;

    /// <summary>
    /// The other two angles are written back as EulerAngles reports them, so the result rests on
    /// that reading as well as on the value.
    /// </summary>
    public static void SetGlobalEulerX(this Transform target, float value) => target.EulerAngles = target.EulerAngles with { X = value };

    public static void SetGlobalEulerY(this Transform target, float value) => target.EulerAngles = target.EulerAngles with { Y = value };

    public static void SetGlobalEulerZ(this Transform target, float value) => target.EulerAngles = target.EulerAngles with { Z = value };

    public static void SetLocalEulerX(this Transform target, float value) => target.LocalEulerAngles = target.LocalEulerAngles with { X = value };

    public static void SetLocalEulerY(this Transform target, float value) => target.LocalEulerAngles = target.LocalEulerAngles with { Y = value };

    public static void SetLocalEulerZ(this Transform target, float value) => target.LocalEulerAngles = target.LocalEulerAngles with { Z = value };

    /// <summary>
    /// Needs no reading of the present rotation, so whatever turn the target had about the other
    /// axes is dropped.
    /// </summary>
    public static void SetOnlyGlobalEulerX(this Transform target, float value) => target.EulerAngles = new Vector3(value, 0f, 0f);

    public static void SetOnlyGlobalEulerY(this Transform target, float value) => target.EulerAngles = new Vector3(0f, value, 0f);

    public static void SetOnlyGlobalEulerZ(this Transform target, float value) => target.EulerAngles = new Vector3(0f, 0f, value);

    public static void SetOnlyLocalEulerX(this Transform target, float value) => target.LocalEulerAngles = new Vector3(value, 0f, 0f);

    public static void SetOnlyLocalEulerY(this Transform target, float value) => target.LocalEulerAngles = new Vector3(0f, value, 0f);

    public static void SetOnlyLocalEulerZ(this Transform target, float value) => target.LocalEulerAngles = new Vector3(0f, 0f, value);

    /// <summary>
    /// The neutral scale is one on each axis; zero would collapse the object to nothing.
    /// </summary>
    public static void ResetScale(this Transform target) => target.LocalScale = Vector3.One;

    public static void SetScale(this Transform target, float x, float y, float z) => target.LocalScale = new Vector3(x, y, z);

    /// <summary>
    /// Keeps the Y and Z scale, so a uniformly scaled object becomes stretched or squashed along X.
    /// </summary>
    public static void SetLocalScaleX(this Transform target, float value) => target.LocalScale = target.LocalScale with { X = value };

    public static void SetLocalScaleY(this Transform target, float value) => target.LocalScale = target.LocalScale with { Y = value };

    public static void SetLocalScaleZ(this Transform target, float value) => target.LocalScale = target.LocalScale with { Z = value };
}
