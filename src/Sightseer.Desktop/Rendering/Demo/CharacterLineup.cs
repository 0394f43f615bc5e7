/*
 * Puts six sample characters into a CrowdBatch, each with one pose weight at full strength except
 * the first, which idles. Looks are picked from the palettes by index, so the row is the same on
 * each call and only the time moves it.
 */
using System.Numerics;
using Raylib_cs;

namespace Sightseer.Desktop.Rendering.Demo;

/// <summary>One character in each pose, side by side, for checking the model up close.</summary>
internal static class CharacterLineup
{
    /// <summary>
    /// The middle of the street at x = 0, halfway between two crossings: z is -15 * 0.5 = -7.5.
    /// </summary>
    public static readonly Vector3 Centre = new(0, DemoCity.SlabHeight, -DemoCity.BlockPitch * 0.5f);

    public static void Submit(CrowdBatch crowd, float time)
    {
        ReadOnlySpan<CharacterPose> poses =
        [
            new() { Time = time },
            new() { Time = time, Run = 1, RunPhase = time * 9 },
            new() { Time = time, Carried = 1 },
            new() { Time = time, Sitting = 1 },
            new() { Time = time, Wave = 1 },
            new() { Time = time, PhotoPose = 1 },
        ];
        for (var i = 0; i < poses.Length; i++)
        {
            var look = new CharacterLook
            {
                Skin = Palette.Skins[i % Palette.Skins.Length],
                Hair = Palette.Hair[i % Palette.Hair.Length],
                Shirt = Palette.Shirts[i % Palette.Shirts.Length],
                Pants = Palette.Pants[i % Palette.Pants.Length],
                Shoes = new Color(90, 84, 96, 255),
                Headwear = (Headwear)(i % 3),
                HeadwearColor = i == 0 ? Palette.GuideSignature : Palette.Shirts[(i + 3) % Palette.Shirts.Length],
                Backpack = i % 2 == 1,
                BackpackColor = Palette.Roofs[i % Palette.Roofs.Length],
                Camera = i % 3 == 2,
            };
            // 2.5 is the middle of the indices 0 to 5, so the row runs from -2.75 to 2.75; another
            // pose count needs another middle.
            var position = Centre + new Vector3((i - 2.5f) * 1.1f, 0, 0);
            // Figures are built facing +z; half a turn points them to -z, and the extra 0.35
            // radians shows some of their side.
            var facing = Matrix4x4.CreateRotationY(MathF.PI + 0.35f);
            crowd.Add(facing * Matrix4x4.CreateTranslation(position), look, poses[i]);
        }
    }
}
