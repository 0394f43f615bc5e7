/*
 * Checks the position and rotation helpers of TransformExtension on a child whose parent is moved
 * and scaled. MakeChild builds that pair, Setters lists each position helper with the local and
 * world position it must produce, and AssertClose compares them. The parent's offset and scale
 * make the two spaces differ, so a helper working in the wrong one gives a wrong number.
 */
using System.Numerics;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;

namespace Sightseer.Game.Tests.Core;

public sealed class TransformExtensionTests : IDisposable
{
    private readonly GameTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// World is 10 plus twice the local x, and twice the local y and z. Setting world x to 7
    /// therefore needs local x (7 - 10) / 2 = -1.5, and the world origin lies at local x -5. The
    /// "Only" helper also zeroes the other components, where the plain one keeps them.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Setters() => new()
    {
        // The parent sits at (10, 0, 0) with scale 2; the child starts at local (1, 2, 3), world (12, 4, 6).
        { nameof(TransformExtension.SetLocalPosY), new Vector3(1f, 7f, 3f), new Vector3(12f, 14f, 6f) },
        { nameof(TransformExtension.SetOnlyLocalPosY), new Vector3(0f, 7f, 0f), new Vector3(10f, 14f, 0f) },
        { nameof(TransformExtension.SetGlobalPosX), new Vector3(-1.5f, 2f, 3f), new Vector3(7f, 4f, 6f) },
        { nameof(TransformExtension.ResetGlobalPos), new Vector3(-5f, 0f, 0f), Vector3.Zero },
        { nameof(TransformExtension.ResetLocalPos), Vector3.Zero, new Vector3(10f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Setters))]
    public void Position_setters_replace_only_their_component_in_their_space(string setter, Vector3 local, Vector3 world)
    {
        var child = MakeChild();

        // Helpers are chosen by name, so a new row in Setters needs a case here; an unmatched name
        // leaves the child where it started.
        switch (setter)
        {
            case nameof(TransformExtension.SetLocalPosY): child.SetLocalPosY(7f); break;
            case nameof(TransformExtension.SetOnlyLocalPosY): child.SetOnlyLocalPosY(7f); break;
            case nameof(TransformExtension.SetGlobalPosX): child.SetGlobalPosX(7f); break;
            case nameof(TransformExtension.ResetGlobalPos): child.ResetGlobalPos(); break;
            case nameof(TransformExtension.ResetLocalPos): child.ResetLocalPos(); break;
        }

        AssertClose(local, child.LocalPosition);
        AssertClose(world, child.Position);
    }

    [Fact]
    public void Euler_setters_keep_or_clear_the_other_components()
    {
        var child = MakeChild();
        // Three different nonzero angles make it visible which of them a helper keeps and which it
        // clears.
        child.LocalEulerAngles = new Vector3(10f, 20f, 30f);

        child.SetLocalEulerY(45f);
        AssertClose(new Vector3(10f, 45f, 30f), child.LocalEulerAngles);

        child.SetOnlyLocalEulerZ(15f);
        AssertClose(new Vector3(0f, 0f, 15f), child.LocalEulerAngles);
    }

    private Transform MakeChild()
    {
        Transform child = null!;
        _world.Load(scene =>
        {
            var parent = scene.CreateObject("parent").Transform;
            parent.LocalPosition = new Vector3(10f, 0f, 0f);
            parent.LocalScale = new Vector3(2f);
            // The child's position is set after it has its parent, so (1, 2, 3) is local and gives
            // world (12, 4, 6).
            child = parent.SceneObject.CreateChild("child").Transform;
            child.LocalPosition = new Vector3(1f, 2f, 3f);
        });
        return child;
    }

    /// <summary>
    /// Compares each axis within 0.001, since equality of whole vectors is exact and would fail on
    /// rounding.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 0.001f);
        Assert.Equal(expected.Y, actual.Y, 0.001f);
        Assert.Equal(expected.Z, actual.Z, 0.001f);
    }
}
