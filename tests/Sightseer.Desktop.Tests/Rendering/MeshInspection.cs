using System.Numerics;
using Sightseer.Desktop.Rendering;

namespace Sightseer.Desktop.Tests.Rendering;

/// <summary>Reads a builder's output back as render-space vertices and triangles.</summary>
internal static class MeshInspection
{
    public static Vector3 Position(MeshBuilder builder, int vertex) =>
        new(builder.Positions[vertex * 3], builder.Positions[vertex * 3 + 1], builder.Positions[vertex * 3 + 2]);

    public static Vector3 Normal(MeshBuilder builder, int vertex) =>
        new(builder.Normals[vertex * 3], builder.Normals[vertex * 3 + 1], builder.Normals[vertex * 3 + 2]);

    /// <summary>Every triangle as absolute vertex numbers.</summary>
    public static IEnumerable<(int A, int B, int C)> Triangles(MeshBuilder builder)
    {
        for (var s = 0; s < builder.SegmentCount; s++)
        {
            var segment = builder.GetSegment(s);
            for (var i = 0; i < segment.IndexCount; i += 3)
            {
                yield return (
                    segment.FirstVertex + builder.Indices[segment.FirstIndex + i],
                    segment.FirstVertex + builder.Indices[segment.FirstIndex + i + 1],
                    segment.FirstVertex + builder.Indices[segment.FirstIndex + i + 2]);
            }
        }
    }

    /// <summary>The raw cross product of a triangle's edges; OpenGL treats it as front-facing when it points at the viewer.</summary>
    public static Vector3 WindingNormal(MeshBuilder builder, (int A, int B, int C) triangle)
    {
        var a = Position(builder, triangle.A);
        return Vector3.Cross(Position(builder, triangle.B) - a, Position(builder, triangle.C) - a);
    }

    public static IEnumerable<Vector3> Positions(MeshBuilder builder)
    {
        for (var v = 0; v < builder.VertexCount; v++)
        {
            yield return Position(builder, v);
        }
    }
}
