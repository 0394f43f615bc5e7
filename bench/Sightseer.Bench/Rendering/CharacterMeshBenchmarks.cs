/*
 * Compares two ways of building the meshes of the same 300 running figures. Setup fixes where each
 * one stands, and both benchmarks read those placements and the one shared look. Each call moves
 * the shared clock on by a sixtieth of a second, so the poses change and the geometry is built
 * anew.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Sightseer.Desktop.Rendering;

namespace Sightseer.Bench.Rendering;

/// <summary>CPU side of a crowd frame: rebuilding 300 animated characters and their shadows into reused builders.</summary>
[MemoryDiagnoser]
public class CharacterMeshBenchmarks
{
    private const int Crowd = 300;

    private readonly MeshBuilder characters = new(131072, 196608);
    private readonly MeshBuilder shadows = new(16384, 32768);
    private readonly Matrix4x4[] placements = new Matrix4x4[Crowd];
    private readonly CharacterLook look = new()
    {
        Skin = Palette.Skins[0],
        Hair = Palette.Hair[0],
        Shirt = Palette.Shirts[0],
        Pants = Palette.Pants[0],
        Shoes = new Color(90, 84, 96, 255),
        Headwear = Headwear.Cap,
        HeadwearColor = Palette.Shirts[1],
        Backpack = true,
        BackpackColor = Palette.Roofs[0],
    };

    private readonly CrowdBatch crowd = new(4);
    private float time;

    [GlobalSetup]
    public void Setup()
    {
        for (var i = 0; i < Crowd; i++)
        {
            // Rotation comes first, so each figure turns about its own feet before being moved to
            // its place. Rows hold 20 figures, 1.5 m apart: figure 45 is in column 5 of row 2, at
            // x 7.5 and z 3.
            placements[i] = Matrix4x4.CreateRotationY(i * 0.7f) * Matrix4x4.CreateTranslation(i % 20 * 1.5f, 0, i / 20 * 1.5f);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => crowd.Dispose();

    /// <summary>Every figure at full detail, on one thread.</summary>
    [Benchmark(Baseline = true)]
    public int RunningCrowd()
    {
        time += 1f / 60f;
        // Clearing both builders before the loop keeps the previous call's figures out of this one
        // and out of the returned count.
        characters.Clear();
        shadows.Clear();
        for (var i = 0; i < Crowd; i++)
        {
            // Adding i to the time and the run phase puts neighbours at different points of their
            // stride.
            CharacterMesh.Append(characters, placements[i], look, new CharacterPose { Time = time + i, Run = 1, RunPhase = time * 9 + i });
            BlobShadow.Append(shadows, placements[i].Translation, 0.42f);
        }

        return characters.VertexCount + shadows.VertexCount;
    }

    /// <summary>The same crowd through <see cref="CrowdBatch"/>: four lanes on worker threads, far figures at low detail.</summary>
    [Benchmark]
    public int CrowdOnFourLanes()
    {
        time += 1f / 60f;
        crowd.Clear();
        crowd.Camera = new Vector3(15, 20, -10);
        for (var i = 0; i < Crowd; i++)
        {
            // Poses follow the same formula as in RunningCrowd, so the two results can be
            // compared.
            crowd.Add(placements[i], look, new CharacterPose { Time = time + i, Run = 1, RunPhase = time * 9 + i });
        }

        crowd.BuildMeshes();
        return crowd.Count;
    }
}
