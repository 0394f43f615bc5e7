using System.Numerics;
using Raylib_cs;
using Sightseer.Game.Core;

namespace Sightseer.Desktop.Rendering.World;

/// <summary>
/// Builds every model once, a figure at each detail and a shadow into a scratch builder, so their code is compiled
/// before the level's first frame draws them; that frame would otherwise wait for the compiler (the game compiles
/// every method fully optimized on first use). Touches no GL and no shared state, so any thread may run it.
/// </summary>
internal static class ModelWarmUp
{
    private const int Variants = 4;

    public static void BuildEveryModel()
    {
        var builder = new MeshBuilder(4096, 8192);
        var colors = new ModelColors(Color.White, Color.Gray, Color.Red);
        foreach (var model in ModelNames.All)
        {
            for (var variant = 0; variant < Variants; variant++)
            {
                builder.Clear();
                if (model == ModelNames.Character)
                {
                    CharacterMesh.Append(builder, Matrix4x4.Identity, default, default, (CharacterDetail)(variant % 3));
                }
                else
                {
                    VisualModels.Append(builder, model, Matrix4x4.Identity, Vector3.One, variant, colors);
                }

                BlobShadow.Append(builder, Vector3.Zero, VisualModels.ShadowRadius(model, Vector3.One, 1f));
            }
        }

        builder.Clear();
        VisualModels.AppendPadRim(builder, Matrix4x4.Identity, Vector3.One, Color.Yellow, 0.5f);
        VisualModels.AppendPadFill(builder, Matrix4x4.Identity, Vector3.One, Color.Green, 0.5f);
    }
}
