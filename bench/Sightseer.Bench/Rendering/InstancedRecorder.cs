/*
 * Collects shapes during a frame and draws all copies of one geometry together. A frame runs
 * Begin, then any number of shape calls, then Draw, which shows what was added since Begin. Shape
 * calls turn their arguments into a ShapeKey and pass it to Add, which builds the mesh on first
 * sight of a key and appends a transform with the colour packed into it. Groups, their GPU meshes
 * and their arrays stay alive between frames until Dispose.
 */
using System.Numerics;
using Raylib_cs;
using Sightseer.Desktop.Rendering;

namespace Sightseer.Bench.Rendering;

/// <summary>
/// The instancing experiment: shapes grouped by their exact geometry, each group drawn with one
/// <c>DrawMeshInstanced</c>. raylib has no per-instance colour, so the colour rides in the transform's
/// unused projective column and the shader takes it back out.
/// </summary>
internal sealed unsafe class InstancedRecorder : IPrimitiveRecorder, IDisposable
{
    private readonly Dictionary<ShapeKey, Group> groups = [];
    private readonly Shader shader;
    private Material material;

    public InstancedRecorder()
    {
        shader = Raylib.LoadShaderFromMemory(InstancedShader.Vertex, InstancedShader.Fragment);
        if (!Raylib.IsShaderValid(shader))
        {
            throw new InvalidOperationException("the instancing shader did not compile");
        }

        // DrawMeshInstanced takes the attribute for the per-instance matrices from the model
        // matrix slot, so that slot has to point at instanceTransform.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        var sun = Vector3.Normalize(Space.DirectionToRender(new Vector3(-0.45f, 0.8f, -0.4f)));
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "sunDirection"), sun, ShaderUniformDataType.Vec3);
    }

    public int DrawCalls { get; private set; }

    public void Begin()
    {
        foreach (var group in groups.Values)
        {
            // Only the count is reset, so a steady scene builds no meshes and grows no arrays
            // after its first frames.
            group.Count = 0;
        }
    }

    public void Draw()
    {
        DrawCalls = 0;
        foreach (var group in groups.Values)
        {
            if (group.Count > 0)
            {
                fixed (Matrix4x4* transforms = group.Transforms)
                {
                    Raylib.DrawMeshInstanced(group.Mesh.Mesh, material, transforms, group.Count);
                }

                DrawCalls++;
            }
        }
    }

    /// <summary>
    /// The size goes into the matrix rather than the key, so boxes of different sizes share one
    /// unit cube and one draw call. The scale stands on the left because row vectors meet the left
    /// matrix first.
    /// </summary>
    public void Box(in Matrix4x4 transform, Vector3 size, Color color) =>
        Add(new ShapeKey(ShapeKind.Box, 1, 1, 1, 0), Matrix4x4.CreateScale(size) * transform, color);

    /// <summary>
    /// Both radii and the height are part of the key, so each distinct combination gets its own
    /// mesh and draw call.
    /// </summary>
    public void Cylinder(in Matrix4x4 transform, float bottomRadius, float topRadius, float height, int sides, Color color) =>
        Add(new ShapeKey(ShapeKind.Cylinder, bottomRadius, topRadius, height, sides), transform, color);

    public void Sphere(in Matrix4x4 transform, float radius, int slices, int stacks, Color color) =>
        Add(new ShapeKey(ShapeKind.Sphere, 1, slices, stacks, 0), Matrix4x4.CreateScale(radius) * transform, color);

    public void Capsule(in Matrix4x4 transform, float radius, float height, int sides, Color color) =>
        Add(new ShapeKey(ShapeKind.Capsule, radius, height, sides, 0), transform, color);

    /// <summary>
    /// Shares its group with spheres of 8 slices and 4 stacks. The floor of 0.01 keeps a height of
    /// 0 from making the matrix singular.
    /// </summary>
    public void Flat(in Matrix4x4 transform, float radius, float height, Color color) =>
        Add(new ShapeKey(ShapeKind.Sphere, 1, 8, 4, 0), Matrix4x4.CreateScale(radius, MathF.Max(height, 0.01f), radius) * transform, color);

    private static void BuildUnit(ShapeKey key, MeshBuilder builder)
    {
        switch (key.Kind)
        {
            case ShapeKind.Box:
                builder.AppendBox(Matrix4x4.Identity, Vector3.One, Color.White);
                break;
            case ShapeKind.Cylinder:
                builder.AppendCylinder(Matrix4x4.Identity, key.A, key.B, key.C, (int)key.D, Color.White);
                break;
            case ShapeKind.Sphere:
                builder.AppendSphere(Matrix4x4.Identity, key.A, (int)key.B, (int)key.C, Color.White);
                break;
            default:
                builder.AppendCapsule(Matrix4x4.Identity, key.A, key.B, (int)key.C, 2, Color.White);
                break;
        }
    }

    public void Dispose()
    {
        foreach (var group in groups.Values)
        {
            group.Mesh.Dispose();
        }

        // Unloading the material also unloads the shader assigned to it, so the shader gets no
        // call of its own.
        Raylib.UnloadMaterial(material);
    }

    private void Add(ShapeKey key, Matrix4x4 engineTransform, Color color)
    {
        if (!groups.TryGetValue(key, out var group))
        {
            var builder = new MeshBuilder();
            BuildUnit(key, builder);
            var segment = builder.GetSegment(0);
            group = new Group(GpuMesh.Create(builder, segment, segment.VertexCount, segment.IndexCount, dynamic: false));
            groups.Add(key, group);
        }

        if (group.Count == group.Transforms.Length)
        {
            Array.Resize(ref group.Transforms, group.Transforms.Length * 2);
        }

        var render = RenderMatrix.ToRaylib(engineTransform);
        // Transposed, the engine matrix's projective column became this bottom row.
        render.M41 = color.R / 255f;
        // Alpha is not packed; the shader writes 1.0 for it.
        render.M42 = color.G / 255f;
        render.M43 = color.B / 255f;
        group.Transforms[group.Count++] = render;
    }

    private enum ShapeKind
    {
        Box,
        Cylinder,
        Sphere,
        Capsule,
    }

    /// <summary>
    /// Equality compares the floats exactly, and what A to D hold depends on the kind, so BuildUnit
    /// must read them in the order the shape methods write them.
    /// </summary>
    private readonly record struct ShapeKey(ShapeKind Kind, float A, float B, float C, float D);

    private sealed class Group(GpuMesh mesh)
    {
        public GpuMesh Mesh { get; } = mesh;

        /// <summary>
        /// A field rather than a property because Array.Resize needs it by reference.
        /// </summary>
        public Matrix4x4[] Transforms = new Matrix4x4[256];

        public int Count;
    }
}
