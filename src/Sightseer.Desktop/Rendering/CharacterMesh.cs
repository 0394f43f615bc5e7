using System.Numerics;
using Raylib_cs;

namespace Sightseer.Desktop.Rendering;

/// <summary>
/// The chunky figure every person in the game is made of: a big round head, a short capsule body and
/// stubby limbs, built from a dozen low-poly primitives straight into a batch: about 300 triangles at
/// full detail, about 150 at low detail, and under 100 as boxes and a coarse head for figures only a few dozen
/// pixels tall. Local space: feet at the origin, facing +z, about
/// <see cref="Height"/> tall.
/// </summary>
public static class CharacterMesh
{
    public const float Height = 1.36f;

    /// <summary>Vertical distance between characters carried in a stack.</summary>
    public const float StackSpacing = 0.95f;

    private const float HipY = 0.37f;
    private const float HipX = 0.1f;
    private const float LegLength = 0.38f;
    private const float LegRadius = 0.085f;
    private const float BodyRadius = 0.2f;
    private const float BodyHeight = 0.52f;
    private const float BodyCentreY = 0.6f;
    private const float ShoulderY = 0.76f;
    private const float ShoulderX = 0.235f;
    private const float ArmLength = 0.34f;
    private const float ArmRadius = 0.068f;
    private const float HeadCentreY = 1.07f;
    private const float HeadRadius = 0.29f;

    private static readonly Color EyeColor = new(52, 46, 64, 255);

    public static void Append(MeshBuilder builder, in Matrix4x4 world, in CharacterLook look, in CharacterPose pose, CharacterDetail detail = CharacterDetail.Full)
    {
        var full = detail == CharacterDetail.Full;
        var joints = Solve(pose);
        var root = Matrix4x4.CreateTranslation(0, joints.Bounce + joints.Drop, 0) * world;
        if (detail == CharacterDetail.Minimal)
        {
            AppendMinimal(builder, root, joints, look);
            return;
        }

        AppendLeg(builder, root, -1, joints.LegSwingLeft, joints.LegSpread, look, full);
        AppendLeg(builder, root, 1, joints.LegSwingRight, joints.LegSpread, look, full);

        // The torso leans and sways about the hips; head and arms ride on it.
        var torso = Matrix4x4.CreateTranslation(0, -HipY, 0)
            * Matrix4x4.CreateRotationX(joints.Lean)
            * Matrix4x4.CreateRotationZ(joints.Sway)
            * Matrix4x4.CreateTranslation(0, HipY, 0)
            * root;

        var body = Matrix4x4.CreateScale(1, 1 + joints.Breath, 1) * Matrix4x4.CreateTranslation(0, BodyCentreY, 0) * torso;
        AppendBody(builder, body, look.Shirt, full ? 8 : 6);
        if (look.Vest)
        {
            AppendVest(builder, body, look.VestColor, full);
        }

        var limbSides = full ? 6 : 4;
        AppendArm(builder, torso, -1, joints.ArmSwingLeft, joints.ArmSpreadLeft, look.Skin, limbSides);
        AppendArm(builder, torso, 1, joints.ArmSwingRight, joints.ArmSpreadRight, look.Skin, limbSides);

        var head = Matrix4x4.CreateTranslation(0, HeadCentreY + joints.Breath * 0.5f, 0) * torso;
        AppendHead(builder, head, look, full);

        if (look.Backpack)
        {
            builder.AppendBox(Matrix4x4.CreateTranslation(0, 0.62f, -BodyRadius - 0.05f) * torso, new Vector3(0.3f, 0.32f, 0.14f), look.BackpackColor, shadeFaces: true);
        }

        if (look.Camera)
        {
            builder.AppendBox(Matrix4x4.CreateTranslation(0, 0.62f, BodyRadius + 0.02f) * torso, new Vector3(0.17f, 0.11f, 0.08f), new Color(70, 74, 92, 255), shadeFaces: true);
            builder.AppendCylinder(Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0.62f, BodyRadius + 0.08f) * torso, 0.04f, 0.04f, 0.06f, 6, new Color(120, 130, 160, 255));
        }
    }

    /// <summary>
    /// The same pose from boxes and a coarse ball: at a few dozen pixels the silhouette, the colours and the
    /// limbs' motion are all that still reads.
    /// </summary>
    private static void AppendMinimal(MeshBuilder builder, in Matrix4x4 root, in CharacterJoints joints, in CharacterLook look)
    {
        var legSize = new Vector3(LegRadius * 2f, LegLength, LegRadius * 2f);
        builder.AppendBox(Limb(new Vector3(-HipX, HipY, 0), LegLength, joints.LegSwingLeft, -joints.LegSpread) * root, legSize, look.Pants);
        builder.AppendBox(Limb(new Vector3(HipX, HipY, 0), LegLength, joints.LegSwingRight, joints.LegSpread) * root, legSize, look.Pants);

        var torso = Matrix4x4.CreateTranslation(0, -HipY, 0)
            * Matrix4x4.CreateRotationX(joints.Lean)
            * Matrix4x4.CreateRotationZ(joints.Sway)
            * Matrix4x4.CreateTranslation(0, HipY, 0)
            * root;
        var shirt = look.Vest ? look.VestColor : look.Shirt;
        builder.AppendBox(Matrix4x4.CreateTranslation(0, BodyCentreY, 0) * torso, new Vector3(BodyRadius * 2f, BodyHeight, BodyRadius * 1.7f), shirt, shadeFaces: true);

        var armSize = new Vector3(ArmRadius * 2f, ArmLength, ArmRadius * 2f);
        builder.AppendBox(Limb(new Vector3(-ShoulderX, ShoulderY, 0), ArmLength, joints.ArmSwingLeft, -joints.ArmSpreadLeft) * torso, armSize, look.Skin);
        builder.AppendBox(Limb(new Vector3(ShoulderX, ShoulderY, 0), ArmLength, joints.ArmSwingRight, joints.ArmSpreadRight) * torso, armSize, look.Skin);

        var head = Matrix4x4.CreateTranslation(0, HeadCentreY, 0) * torso;
        builder.AppendSphere(head, HeadRadius, 5, 3, look.Skin);
        var crown = look.Headwear == Headwear.None ? look.Hair : look.HeadwearColor;
        builder.AppendBox(Matrix4x4.CreateTranslation(0, HeadRadius * 0.62f, -0.03f) * head, new Vector3(HeadRadius * 2.05f, HeadRadius * 0.55f, HeadRadius * 2.05f), crown);
    }

    private static void AppendHead(MeshBuilder builder, in Matrix4x4 head, in CharacterLook look, bool full)
    {
        builder.AppendSphere(head, HeadRadius, full ? 8 : 6, full ? 6 : 4, look.Skin);
        // Eyes are flat quads turned to face forward, standing just proud of the faceted face.
        var eyeSize = new Vector2(0.055f, 0.085f);
        builder.AppendQuad(Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(-0.1f, 0.02f, HeadRadius * 0.93f) * head, eyeSize, EyeColor);
        builder.AppendQuad(Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0.1f, 0.02f, HeadRadius * 0.93f) * head, eyeSize, EyeColor);

        switch (look.Headwear)
        {
            case Headwear.Cap:
                AppendDome(builder, full, Matrix4x4.CreateRotationX(-0.3f) * Matrix4x4.CreateTranslation(0, 0.08f, -0.01f) * head, HeadRadius * 1.05f, look.HeadwearColor);
                builder.AppendBox(
                    Matrix4x4.CreateRotationX(-0.18f) * Matrix4x4.CreateTranslation(0, 0.13f, HeadRadius + 0.02f) * head,
                    new Vector3(0.3f, 0.035f, 0.2f),
                    MeshBuilder.Shade(look.HeadwearColor, 0.85f));
                break;
            case Headwear.SunHat:
                AppendDome(builder, full, Matrix4x4.CreateRotationX(-0.15f) * Matrix4x4.CreateTranslation(0, 0.1f, -0.01f) * head, HeadRadius * 1.05f, look.HeadwearColor);
                builder.AppendCylinder(Matrix4x4.CreateRotationX(-0.15f) * Matrix4x4.CreateTranslation(0, 0.14f, 0) * head, 0.47f, 0.47f, 0.035f, 10, MeshBuilder.Shade(look.HeadwearColor, 0.92f));
                break;
            default:
                // Tilted back so the hairline sits above the eyes and the hair reaches the nape.
                AppendDome(builder, full, Matrix4x4.CreateRotationX(-0.45f) * Matrix4x4.CreateTranslation(0, 0.05f, -0.03f) * head, HeadRadius * 1.05f, look.Hair);
                break;
        }
    }

    /// <summary>A capsule with a rounded bottom and a plain cone on top, where the head hides it.</summary>
    private static void AppendBody(MeshBuilder builder, in Matrix4x4 transform, Color color, int sides)
    {
        const float Half = BodyHeight * 0.5f;
        const float Straight = Half - BodyRadius;
        const float Diagonal = 0.7071f;
        Span<LathePoint> profile =
        [
            new(0, -Half, 0, -1, color),
            new(BodyRadius * Diagonal, -Straight - BodyRadius * Diagonal, Diagonal, -Diagonal, color),
            new(BodyRadius, -Straight, 1, 0, color),
            new(BodyRadius, Straight, 1, 0, color),
            new(0, Half, 0, 1, color),
        ];
        builder.AppendLathe(transform, profile, sides);
    }

    /// <summary>A band round the torso with a pale reflective stripe: open tubes, no caps, hidden by the body inside.</summary>
    private static void AppendVest(MeshBuilder builder, in Matrix4x4 body, Color color, bool full)
    {
        const float Radius = BodyRadius * 1.07f;
        var stripe = new Color(250, 246, 220, 255);
        Span<LathePoint> profile =
        [
            new(Radius, -0.13f, 1, 0, color),
            new(Radius, 0.01f, 1, 0, color),
            new(Radius, 0.01f, 1, 0, stripe),
            new(Radius, 0.06f, 1, 0, stripe),
            new(Radius, 0.06f, 1, 0, color),
            new(Radius, 0.14f, 1, 0, color),
            new(Radius * 0.6f, 0.2f, 0.6f, 0.8f, color),
        ];
        builder.AppendLathe(body, full ? profile : profile[..2], full ? 8 : 6);
    }

    /// <summary>The top half of a sphere, for hair and hat crowns.</summary>
    private static void AppendDome(MeshBuilder builder, bool full, in Matrix4x4 transform, float radius, Color color)
    {
        Span<LathePoint> profile =
        [
            new(radius * 0.98f, -0.05f, 0.98f, -0.2f, color),
            new(radius, 0.02f, 1, 0, color),
            new(radius * 0.8f, radius * 0.6f, 0.8f, 0.6f, color),
            new(0, radius, 0, 1, color),
        ];
        builder.AppendLathe(transform, full ? profile : profile[1..], full ? 8 : 6);
    }

    private static void AppendLeg(MeshBuilder builder, in Matrix4x4 root, int side, float swing, float spread, in CharacterLook look, bool full)
    {
        var leg = Limb(new Vector3(side * HipX, HipY, 0), LegLength, swing, side * spread) * root;
        builder.AppendCapsule(leg, LegRadius, LegLength, full ? 6 : 4, 1, look.Pants);
        if (!full)
        {
            return;
        }

        builder.AppendBox(Matrix4x4.CreateTranslation(0, -LegLength * 0.5f + 0.02f, 0.035f) * leg, new Vector3(0.13f, 0.08f, 0.2f), look.Shoes, shadeFaces: true);
    }

    private static void AppendArm(MeshBuilder builder, in Matrix4x4 torso, int side, float swing, float spread, Color color, int sides)
    {
        var arm = Limb(new Vector3(side * ShoulderX, ShoulderY, 0), ArmLength, swing, side * spread) * torso;
        builder.AppendCapsule(arm, ArmRadius, ArmLength, sides, 1, color);
    }

    /// <summary>
    /// A limb hanging from <paramref name="pivot"/>: <paramref name="swing"/> turns it forward (towards +z),
    /// <paramref name="spread"/> turns it towards +x (callers pass it signed by side so positive is outward).
    /// </summary>
    private static Matrix4x4 Limb(Vector3 pivot, float length, float swing, float spread) =>
        Matrix4x4.CreateTranslation(0, -length * 0.5f + 0.04f, 0)
        * Matrix4x4.CreateRotationX(-swing)
        * Matrix4x4.CreateRotationZ(spread)
        * Matrix4x4.CreateTranslation(pivot);

    private static CharacterJoints Solve(in CharacterPose pose)
    {
        var t = pose.Time;
        var breath = MathF.Sin(t * 2.2f) * 0.02f;
        var idle = new CharacterJoints
        {
            Breath = breath,
            ArmSpreadLeft = 0.1f,
            ArmSpreadRight = 0.1f,
            ArmSwingLeft = breath,
            ArmSwingRight = breath,
        };

        var stride = MathF.Sin(pose.RunPhase);
        var run = new CharacterJoints
        {
            LegSwingLeft = 0.75f * stride,
            LegSwingRight = -0.75f * stride,
            ArmSwingLeft = -0.85f * stride,
            ArmSwingRight = 0.85f * stride,
            ArmSpreadLeft = 0.18f,
            ArmSpreadRight = 0.18f,
            Bounce = MathF.Abs(MathF.Cos(pose.RunPhase)) * 0.07f,
            Lean = 0.12f,
        };

        var sway = MathF.Sin(t * 3.1f) * 0.07f;
        var carried = new CharacterJoints
        {
            LegSwingLeft = 1.05f,
            LegSwingRight = 1.2f,
            ArmSwingLeft = 2.85f,
            ArmSwingRight = 2.85f,
            // Raised arms lean outward with a negative spread: the turn about z is applied after the swing.
            ArmSpreadLeft = -0.35f + sway,
            ArmSpreadRight = -0.35f - sway,
            Sway = sway,
            Breath = breath,
        };

        var sitting = new CharacterJoints
        {
            LegSwingLeft = 1.5f,
            LegSwingRight = 1.5f,
            ArmSwingLeft = 0.55f,
            ArmSwingRight = 0.55f,
            ArmSpreadLeft = 0.12f,
            ArmSpreadRight = 0.12f,
            Drop = -0.17f,
            Breath = breath,
        };

        var photo = new CharacterJoints
        {
            ArmSpreadLeft = 1.35f,
            ArmSpreadRight = 1.35f,
            ArmSwingLeft = 0.15f,
            ArmSwingRight = 0.15f,
            LegSpread = 0.16f,
            Breath = breath,
        };

        var joints = idle;
        joints = CharacterJoints.Lerp(joints, run, pose.Run);
        joints = CharacterJoints.Lerp(joints, carried, pose.Carried);
        joints = CharacterJoints.Lerp(joints, sitting, pose.Sitting);
        joints = CharacterJoints.Lerp(joints, photo, pose.PhotoPose);

        var wave = Math.Clamp(pose.Wave, 0, 1);
        joints.ArmSpreadRight += (2.75f + MathF.Sin(t * 11f) * 0.3f - joints.ArmSpreadRight) * wave;
        joints.ArmSwingRight += (0.2f - joints.ArmSwingRight) * wave;
        return joints;
    }
}
