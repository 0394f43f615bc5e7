/*
 * Checks that a static batch draws just the pieces inside a view, and that a piece whose boxes
 * fall into two mesh segments is still drawn whole. The test builds pieces until one straddles a
 * segment break, places that piece's culling centre ahead of one camera, and compares the batch's
 * counters over three draws.
 */
using System.Numerics;
using Raylib_cs;
using Sightseer.Desktop.Platform;
using Sightseer.Desktop.Rendering;
using Sightseer.Desktop.Rendering.World;
using Sightseer.Engine.Cameras;
using Sightseer.Engine.Hosting;
using Sightseer.Engine.Mathematics;
using Sightseer.Engine.Persistence;

namespace Sightseer.Desktop.Tests.Rendering;

[Collection(InProcessGameCollection.Name)]
public class CulledStaticBatchTests
{
    /// <summary>Boxes per piece: a segment holds 2,730 boxes, so one piece of four is cut by the break.</summary>
    private const int BoxesPerPiece = 4;

    [DisplayFact]
    public void Only_the_pieces_in_view_are_drawn_and_a_piece_cut_by_a_segment_break_is_drawn_whole()
    {
        using var window = RaylibWindow.Open(new WindowSettings { Width = 160, Height = 120, Resizable = false, TargetFps = 0 });
        var builder = new MeshBuilder();
        var pieces = new List<CullPiece>();
        var cut = -1;
        // Stops one piece after the cut one, so the second segment also holds a piece that must
        // stay hidden. With 2,730 boxes a segment, piece 682 starts at box 2,728 and is cut after
        // two boxes; 2,000 only bounds the search.
        for (var p = 0; (cut < 0 || p <= cut + 1) && p < 2000; p++)
        {
            var first = builder.IndexCount;
            // Every piece beside both cameras' views but the one the break cuts, moved ahead of the first below.
            var centre = new Vector3(0, 0, -100 - p);
            var segments = 0;
            for (var b = 0; b < BoxesPerPiece; b++)
            {
                builder.AppendBox(Matrix4x4.CreateTranslation(centre), Vector3.One, Color.Gray);
                // Read after the first box, so a break that falls between two pieces does not
                // count as a cut.
                segments = b == 0 ? builder.SegmentCount : segments;
            }

            cut = cut < 0 && builder.SegmentCount > segments ? p : cut;
            pieces.Add(new CullPiece(centre, 1f, first, builder.IndexCount - first));
        }

        // Only the culling centre moves; the vertices stay where they were built, which is enough
        // because the test reads counters and not pixels.
        pieces[cut] = pieces[cut] with { Centre = new Vector3(0, 0, 10) };
        using var batch = CulledStaticBatch.Upload(builder, pieces);
        var ahead = new ViewVolume(Camera(Vector3.UnitZ), 1f, 500f);
        var aside = new ViewVolume(Camera(Vector3.UnitX), 1f, 500f);

        var material = Raylib.LoadMaterialDefault();

        window.BeginFrame(Color.White);
        batch.Draw(material, ahead);
        var seen = (batch.VisiblePieces, batch.VisibleTriangles, batch.DrawCalls);
        batch.Draw(material, aside);
        var none = (batch.VisiblePieces, batch.VisibleTriangles, batch.DrawCalls);
        // Drawing the first view again shows that the counters start afresh on each draw and that
        // an empty draw leaves nothing behind.
        batch.Draw(material, ahead);
        var again = (batch.VisiblePieces, batch.VisibleTriangles, batch.DrawCalls);
        window.EndFrame();
        Raylib.UnloadMaterial(material);

        Assert.Equal(pieces.Count, batch.PieceCount);
        // Twelve triangles a box; the cut piece's halves lie in both segments.
        Assert.Equal((1, BoxesPerPiece * 12, 2), seen);
        Assert.Equal((0, 0, 0), none);
        Assert.Equal(seen, again);
    }

    private static MainCamera Camera(Vector3 forward)
    {
        // The view comes from a real engine camera: a scene with one turned rig, run for one frame
        // before the main camera is read.
        var context = new EngineContext(new MemorySettingsStore(), 1);
        var host = new HeadlessHost(context);
        context.Scenes.LoadSceneNow("View", scene =>
        {
            var rig = scene.CreateObject("Camera");
            rig.Transform.Rotation = Rotation.LookRotation(forward);
            rig.AddBehaviour<VirtualCamera>();
        });
        host.RunFrames(1);
        return context.Cameras.Main;
    }
}
