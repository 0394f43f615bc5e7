using System.Numerics;

namespace Sightseer.Engine.Cameras;

/// <summary>
/// The view the brain produces, with its projection. Left-handed like the rest of the engine: the camera looks
/// along its +z, +x is screen right and +y screen up. World to view is the inverse of the camera's world placement
/// (rotation and position, no scale); the perspective uses the vertical field of view and the screen's aspect.
/// Screen points are pixels from the bottom-left corner; their z is the depth along the camera's forward axis
/// (negative behind the camera). Matrices use the row-vector convention of System.Numerics (v' = v · M).
/// </summary>
public sealed class MainCamera
{
    private readonly CameraBrain _brain;

    internal MainCamera(CameraBrain brain)
    {
        _brain = brain;
    }

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>The screen the conversions without a size use; follows the input's screen size every step.</summary>
    public Vector2 ScreenSize { get; set; } = new(1080f, 1920f);

    public CameraState State => _brain.State;

    public Vector3 Position => State.Position;

    public Quaternion Rotation => State.Rotation;

    public float FieldOfView => State.FieldOfView;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>World to view: the camera at the origin looking along +z.</summary>
    public Matrix4x4 ViewMatrix => Matrix4x4.CreateTranslation(-Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Rotation));

    /// <summary>Left-handed perspective: view depth between the clip planes maps to 0..1 after the divide by w (= view z).</summary>
    public Matrix4x4 GetProjectionMatrix(float aspect)
    {
        var yScale = 1f / TanHalfFov();
        var range = FarClipPlane / (FarClipPlane - NearClipPlane);
        return new Matrix4x4(
            yScale / aspect, 0f, 0f, 0f,
            0f, yScale, 0f, 0f,
            0f, 0f, range, 1f,
            0f, 0f, -NearClipPlane * range, 0f);
    }

    public Vector3 WorldToViewPoint(Vector3 world) => Vector3.Transform(world - Position, Quaternion.Conjugate(Rotation));

    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, ScreenSize);

    /// <summary>The pixel a world point lands on (origin bottom-left), with its depth in front of the camera as z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var view = WorldToViewPoint(world);
        var depth = MathF.Abs(view.Z) < 1e-6f ? 1e-6f : view.Z;
        var tanHalf = TanHalfFov();
        var aspect = Aspect(screenSize);
        var ndcX = view.X / (depth * tanHalf * aspect);
        var ndcY = view.Y / (depth * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * screenSize.X, (ndcY + 1f) * 0.5f * screenSize.Y, view.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screenPoint) => ScreenToWorldPoint(screenPoint, ScreenSize);

    /// <summary>The world point under a pixel at a depth (z) in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint, Vector2 screenSize) =>
        Position + Vector3.Transform(ViewDirection(new Vector2(screenPoint.X, screenPoint.Y), screenSize) * screenPoint.Z, Rotation);

    public ViewRay ScreenPointToRay(Vector2 screenPoint) => ScreenPointToRay(screenPoint, ScreenSize);

    /// <summary>The ray from the near plane through a pixel.</summary>
    public ViewRay ScreenPointToRay(Vector2 screenPoint, Vector2 screenSize)
    {
        var direction = ViewDirection(screenPoint, screenSize);
        var origin = Position + Vector3.Transform(direction * NearClipPlane, Rotation);
        return new ViewRay(origin, Vector3.Normalize(Vector3.Transform(direction, Rotation)));
    }

    private static float Aspect(Vector2 screenSize) => screenSize.Y <= 0f ? 1f : screenSize.X / screenSize.Y;

    private float TanHalfFov() => MathF.Tan(FieldOfView * MathF.PI / 360f);

    /// <summary>The view-space direction through a pixel, scaled so that its z is 1.</summary>
    private Vector3 ViewDirection(Vector2 screenPoint, Vector2 screenSize)
    {
        var tanHalf = TanHalfFov();
        var ndcX = (2f * screenPoint.X / screenSize.X) - 1f;
        var ndcY = (2f * screenPoint.Y / screenSize.Y) - 1f;
        return new Vector3(ndcX * tanHalf * Aspect(screenSize), ndcY * tanHalf, 1f);
    }
}
