/*
 * Moves a CharacterController against box colliders and checks where it comes to rest. Each test
 * builds its scene in TestWorld.Load, makes a single Move call and compares the resulting
 * position. The cases cover sliding along straight and turned walls, stopping in a corner, and the
 * conditions under which a box does not block.
 */
using System.Numerics;
using Sightseer.Engine.Physics;

namespace Sightseer.Engine.Tests.Physics;

public class CharacterControllerTests
{
    /// <summary>A wall 20 m wide and 1 m thick whose near face is at z = 2; the controller has radius 0.5.</summary>
    [Theory]
    [InlineData("diagonal into the wall keeps the sideways part", 0f, 1f, 4f, 1f, 1.5f)]
    [InlineData("a long move cannot pass through", 0f, 0f, 50f, 0f, 1.5f)]
    [InlineData("a move along the wall is untouched", 0f, 3f, 1f, 3f, 1f)]
    [InlineData("starting inside leaves by the nearest side", 2.3f, 0f, 0f, 0f, 1.5f)]
    [InlineData("wall disabled", 0f, 1f, 4f, 1f, 4f)]
    [InlineData("wall object inactive", 0f, 1f, 4f, 1f, 4f)]
    [InlineData("wall is a trigger", 0f, 1f, 4f, 1f, 4f)]
    [InlineData("controller disabled", 0f, 1f, 4f, 1f, 4f)]
    [InlineData("wall above the head", 0f, 1f, 4f, 1f, 4f)]
    [InlineData("slab under the feet", 0f, 1f, 4f, 1f, 4f)]
    public void Move_slides_along_solid_boxes(string situation, float startZ, float moveX, float moveZ, float endX, float endZ)
    {
        var world = new TestWorld();
        CharacterController character = null!;
        BoxCollider wall = null!;
        world.Load(scene =>
        {
            wall = scene.CreateObject("wall").AddBehaviour<BoxCollider>();
            // The wall spans z 2 to 3, so with the radius added the character's centre is kept out
            // of 1.5 to 3.5. Starting at 2.3, the near side is 0.8 away and the far side 1.2,
            // hence the exit at 1.5.
            wall.Transform.Position = new Vector3(0f, 1f, 2.5f);
            wall.size = new Vector3(20f, 2f, 1f);
            character = scene.CreateObject("guide").AddBehaviour<CharacterController>();
            character.Transform.Position = new Vector3(0f, 0f, startZ);
        });

        // Changes are made after loading, so Move has to go by the state at the time of the call.
        // Situations not listed leave the scene as built.
        switch (situation)
        {
            case "wall disabled":
                wall.Enabled = false;
                break;
            case "wall object inactive":
                wall.SceneObject.SetActive(false);
                break;
            case "wall is a trigger":
                wall.isTrigger = true;
                break;
            case "controller disabled":
                // A disabled controller still moves the full distance; it merely ignores the wall.
                character.Enabled = false;
                break;
            case "wall above the head":
                // The wall now spans y 2.5 to 4.5, clear of the character's head.
                wall.Transform.Position = new Vector3(0f, 3.5f, 2.5f);
                break;
            case "slab under the feet":
                // The slab's top is at y = 0, level with the feet, and such contact must not block
                // sideways movement.
                wall.Transform.Position = new Vector3(0f, -1f, 2.5f);
                break;
        }

        character.Move(new Vector3(moveX, 0f, moveZ));

        var end = character.Transform.Position;
        Assert.Equal(endX, end.X, 0.01f);
        Assert.Equal(endZ, end.Z, 0.01f);
        Assert.True(character.IsGrounded);
    }

    [Fact]
    public void Move_slides_along_a_turned_wall_by_its_own_direction()
    {
        var world = new TestWorld();
        CharacterController character = null!;
        world.Load(scene =>
        {
            var wall = scene.CreateObject("wall").AddBehaviour<BoxCollider>();
            wall.Transform.Position = new Vector3(0f, 1f, 3f);
            wall.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
            wall.size = new Vector3(20f, 2f, 1f);
            character = scene.CreateObject("guide").AddBehaviour<CharacterController>();
        });

        // The start lies at across = -3/√2 = -2.1213 and along = 2.1213. The move adds 4.2426
        // across and takes the same off along, so unhindered it would end on the far side.
        character.Move(new Vector3(0f, 0.25f, 6f));

        // In the wall's frame: along it t = (1, -1)/√2, across it n = (1, 1)/√2, measured from its centre.
        var offset = character.Transform.Position - new Vector3(0f, 0f, 3f);
        var along = (offset.X - offset.Z) / MathF.Sqrt(2f);
        var across = (offset.X + offset.Z) / MathF.Sqrt(2f);
        // Half the wall's thickness plus the radius, 0.5 + 0.5, keeps the centre 1 m from the
        // wall's middle.
        Assert.Equal(-1f, across, 0.01f);
        // The sideways part of the move survives in full, and the rise of 0.25 is kept as well.
        Assert.Equal(2.1213f - 4.2426f, along, 0.01f);
        Assert.Equal(0.25f, character.Transform.Position.Y, 0.0001f);
    }

    [Fact]
    public void Move_stops_in_a_corner_and_is_blocked_by_a_solid_carried_by_a_body()
    {
        var world = new TestWorld();
        CharacterController character = null!;
        world.Load(scene =>
        {
            var north = scene.CreateObject("north").AddBehaviour<BoxCollider>();
            north.Transform.Position = new Vector3(0f, 1f, 2.5f);
            north.size = new Vector3(20f, 2f, 1f);
            var east = scene.CreateObject("east");
            // A body on the same object must not exempt its box from blocking the character.
            east.AddBehaviour<PhysicsBody>();
            var eastBox = east.AddBehaviour<BoxCollider>();
            eastBox.center = new Vector3(0f, 1f, 0f);
            eastBox.size = new Vector3(1f, 2f, 20f);
            east.Transform.Position = new Vector3(2.5f, 0f, 0f);
            character = scene.CreateObject("guide").AddBehaviour<CharacterController>();
        });

        // The faces are at x = 2 and z = 2, so each axis stops at 2 - 0.5 = 1.5. Sliding off one
        // wall must not push the character through the other.
        character.Move(new Vector3(5f, 0f, 5f));

        Assert.Equal(1.5f, character.Transform.Position.X, 0.01f);
        Assert.Equal(1.5f, character.Transform.Position.Z, 0.01f);
    }
}
