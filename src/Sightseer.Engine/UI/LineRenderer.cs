using System.Numerics;
using Sightseer.Engine.Scene;

namespace Sightseer.Engine.UI;

/// <summary>
/// A flat strip between two points (the tutorial's guiding line), facing the camera. The texture repeats
/// <see cref="textureTiling"/> times along it; the game animates the tiling or offset to make it flow.
/// </summary>
public class LineRenderer : Behaviour
{
    public Vector3[] positions = [Vector3.Zero, Vector3.UnitZ];

    /// <summary>Points are world positions; otherwise they are in this object's local space.</summary>
    public bool useWorldSpace = true;
    public float width = 0.5f;
    public float textureTiling = 1f;
    public LineTextureMode textureMode = LineTextureMode.Stretch;
    public float textureOffset;
    public string? texture;
    public Vector4 color = Vector4.One;

    public int positionCount => positions.Length;

    public void SetPosition(int index, Vector3 position) => positions[index] = position;

    public Vector3 GetPosition(int index) => positions[index];

    /// <summary>A point of the line in world space, whatever <see cref="useWorldSpace"/> says.</summary>
    public Vector3 GetWorldPosition(int index) => useWorldSpace ? positions[index] : Transform.TransformPoint(positions[index]);
}
