/*
 * Checks how a crowd batch turns submitted figures into figure and shadow triangles. Figures go in
 * through `Add`, and the same submission can then be built two ways: `AppendTo` writes it to one
 * pair of builders, while `BuildMeshes` spreads it over lanes that are read back separately. The
 * tests compare triangle counts rather than pixels, so no window is opened. The single-builder
 * count serves as the reference for the lanes, and for how detail falls with distance.
 */
using System.Numerics;
using Raylib_cs;
using Sightseer.Desktop.Rendering;

namespace Sightseer.Desktop.Tests.Rendering;

public class CrowdBatchTests
{
    private static readonly CharacterLook Look = new()
    {
        Skin = new Color(255, 218, 186, 255),
        Hair = new Color(90, 62, 48, 255),
        Shirt = new Color(110, 200, 120, 255),
        Pants = new Color(70, 90, 150, 255),
        Shoes = new Color(90, 84, 96, 255),
    };

    /// <summary>
    /// Clears first, so the batch holds exactly `count` figures. With 5, figures 0 and 3 get radius
    /// 0 and three shadows remain.
    /// </summary>
    private static void Submit(CrowdBatch crowd, int count)
    {
        crowd.Clear();
        for (var i = 0; i < count; i++)
        {
            // Every third one is carried: no shadow.
            crowd.Add(Matrix4x4.CreateTranslation(i * 2, 0, i % 7 * 9), Look, new CharacterPose { Time = i, Run = i % 2, RunPhase = i }, i % 3 == 0 ? 0 : 0.4f);
        }
    }

    private static (int Figures, int Shadows) Serial(CrowdBatch crowd)
    {
        var figures = new MeshBuilder();
        var shadows = new MeshBuilder();
        crowd.AppendTo(figures, shadows);
        return (figures.TriangleCount, shadows.TriangleCount);
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(4, 3)]
    [InlineData(4, 301)]
    public void Building_on_several_lanes_builds_each_figure_exactly_once(int lanes, int count)
    {
        using var crowd = new CrowdBatch(lanes) { Camera = new Vector3(0, 20, -20) };
        Submit(crowd, count);
        var expected = Serial(crowd);

        // Nothing is submitted again between frames, so lanes that kept their last triangles would
        // show a doubled count in the second pass. The cases include fewer figures than lanes (3
        // on 4) and an uneven split (301 on 4).
        for (var frame = 0; frame < 3; frame++)
        {
            crowd.BuildMeshes();
            var figures = Enumerable.Range(0, crowd.Lanes).Sum(l => crowd.FigureLane(l).TriangleCount);
            var shadows = Enumerable.Range(0, crowd.Lanes).Sum(l => crowd.ShadowLane(l).TriangleCount);
            Assert.Equal(expected, (figures, shadows));
        }
    }

    [Fact]
    public void Figures_far_from_the_camera_are_built_at_low_detail_and_carried_ones_cast_no_shadow()
    {
        using var crowd = new CrowdBatch(1) { LowDetailDistance = 10 };
        crowd.Add(Matrix4x4.CreateTranslation(0, 0, 5), Look, default);
        crowd.Camera = Vector3.Zero;
        var near = Serial(crowd);
        // Only the camera moves: the figure goes from 5 units away, inside the limit of 10, to 95.
        // Detail is therefore chosen when the meshes are built, not in `Add`.
        crowd.Camera = new Vector3(0, 0, 100);
        var far = Serial(crowd);
        crowd.Clear();
        crowd.Add(Matrix4x4.Identity, Look, default, shadowRadius: 0);
        var carried = Serial(crowd);

        Assert.True(far.Figures < near.Figures * 0.7f, $"{far.Figures} far, {near.Figures} near");
        Assert.True(near.Shadows > 0);
        Assert.Equal(0, carried.Shadows);
    }

    [Fact]
    public void Figures_beyond_the_minimal_distance_are_built_from_boxes()
    {
        using var crowd = new CrowdBatch(1) { LowDetailDistance = 10, MinimalDetailDistance = 50 };
        crowd.Add(Matrix4x4.Identity, Look, default);
        // 30 units lies between the two limits of 10 and 50, and 80 lies past both.
        crowd.Camera = new Vector3(0, 0, 30);
        var low = Serial(crowd);
        crowd.Camera = new Vector3(0, 0, 80);
        var minimal = Serial(crowd);

        Assert.True(minimal.Figures < low.Figures, $"{minimal.Figures} minimal, {low.Figures} low");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(12)]
    public void The_demo_city_submits_its_walkers_the_guide_and_a_stack_of_four_whatever_the_walker_count(int walkers)
    {
        var city = new Sightseer.Desktop.Rendering.Demo.DemoCity(walkers, buildingCount: 4);
        using var crowd = new CrowdBatch(1);
        city.Update(0.5f);
        city.Submit(crowd);

        // The five are the guide and the stack of four, so 12 walkers give 17 figures and none
        // still give 5.
        Assert.Equal(walkers + 5, crowd.Count);
    }
}
