using System.Numerics;
using Raylib_cs;

namespace Sightseer.Desktop.Rendering;

/// <summary>
/// The one place where engine space meets render space. The engine is left-handed (+x right, +y up,
/// +z forward); raylib/OpenGL is right-handed. Negating z maps one onto the other. Negating one axis is a
/// mirror, so every triangle's winding must be reversed as well to stay front-facing; <see cref="MeshBuilder"/>
/// does both when it writes vertices, so nothing outside this boundary knows about the flip.
/// </summary>
public static class Space
{
    public static Vector3 ToRender(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>Directions and normals mirror the same way as points.</summary>
    public static Vector3 DirectionToRender(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    public static Vector3 ToEngine(Vector3 render) => new(render.X, render.Y, -render.Z);

    /// <summary>A perspective camera placed in engine space, ready for <c>BeginMode3D</c>.</summary>
    public static Camera3D Camera(Vector3 enginePosition, Vector3 engineTarget, float fieldOfViewDegrees) => new()
    {
        Position = ToRender(enginePosition),
        Target = ToRender(engineTarget),
        Up = Vector3.UnitY,
        FovY = fieldOfViewDegrees,
        Projection = CameraProjection.Perspective,
    };
}
