namespace Sightseer.Desktop.Rendering;

/// <summary>
/// A run of vertices and indices small enough for one raylib mesh (16-bit indices). Indices inside a
/// segment are relative to <see cref="FirstVertex"/>.
/// </summary>
public readonly record struct MeshSegment(int FirstVertex, int VertexCount, int FirstIndex, int IndexCount);
