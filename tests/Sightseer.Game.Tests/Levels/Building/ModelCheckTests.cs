/*
 * Builds a small scene by hand and runs the model check over it beside a loaded fixture level. The
 * scene mixes one model the renderer draws with two it does not, and the thrown error must hold
 * one line for each bad visual.
 */
using System.Numerics;
using Sightseer.Engine.Rendering;
using Sightseer.Game.Core;
using Sightseer.Game.Levels.Building;
using Sightseer.Game.Levels.Reading;
using Sightseer.Game.Places;

namespace Sightseer.Game.Tests.Levels.Building;

public sealed class ModelCheckTests : IDisposable
{
    private readonly GameTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Every_visual_naming_a_model_the_renderer_does_not_draw_is_refused_on_its_own_line_with_its_path()
    {
        var scene = _world.Load(scene =>
        {
            var fair = scene.CreateObject("Fair");
            PlacePieces.AddVisual(fair, ModelNames.Tree, Vector3.One, Vector4.One, true);
            PlacePieces.AddVisual(fair.CreateChild("Ride"), "carousel", Vector3.One, Vector4.One, false);
            // An inactive object is checked as well. Its visual is never given a model, so the
            // refused name "box" is the one a new Visual starts with.
            var hidden = scene.CreateObject("Template");
            hidden.SetActive(false);
            hidden.AddBehaviour<Visual>();
        });
        var level = LevelLoader.LoadLevel(LevelFolders.Fixture("minimal.json"));

        var error = Assert.Throws<LevelFormatException>(() => ModelCheck.Check(scene, level));

        Assert.Equal(
            [
                "Minimal: Fair/Ride: the model \"carousel\" is not one the renderer draws",
                "Minimal: Template: the model \"box\" is not one the renderer draws",
            ],
            error.Lines);
    }
}
