/*
 * Fills one scene in code with a small town to walk around in. Provide wraps Build in a scene
 * definition, and Build then creates the upgrade panel, the town, the places, the tourists, the
 * guide, the camera and the joystick in that order. Order matters in two spots: the panel comes
 * before the guide, and the guide before the camera that follows it. Nearly everything visible
 * passes through DynamicVisual or StaticVisual, while characters set up their own Visual because
 * they also need an Animator. Sizes, colours and poses come from loop indices rather than random
 * numbers, so each build gives the same town.
 */
using System.Numerics;
using Sightseer.Desktop.Hosting;
using Sightseer.Engine.Animation;
using Sightseer.Engine.Cameras;
using Sightseer.Engine.Mathematics;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Rendering;
using Sightseer.Engine.Scene;
using Sightseer.Engine.UI;
using Sightseer.Game.Core;
using Sightseer.Game.Economy;
using Sightseer.Game.Levels;
using Sightseer.Game.Player;

namespace Sightseer.Desktop;

/// <summary>
/// TEMPORARY — a hand-built test town that proves the desktop pipeline (input, game, renderer, capture) until the
/// level catalogue reads the real levels from <c>levels/build.json</c>. Delete this file and switch
/// <see cref="Program"/> to the catalogue when it lands. It holds ground, streets, twenty-odd solid buildings (one
/// block not yet bought, drawn grey), props, a pay pad with its price tag, money, waiting tourists and a playable
/// guide with its follow camera, stick and upgrade panel.
/// </summary>
public static class TemporaryLevel
{
    public const string SceneName = "TemporaryTown";

    private static readonly Vector4 GroundColour = Rgb(0.95f, 0.91f, 0.83f);
    private static readonly Vector4 StreetColour = Rgb(0.62f, 0.68f, 0.78f);
    private static readonly Vector4 MarkingColour = Rgb(0.98f, 0.98f, 0.96f);
    private static readonly Vector4 LeavesColour = Rgb(0.26f, 0.62f, 0.36f);
    private static readonly Vector4 TrunkColour = Rgb(0.6f, 0.42f, 0.29f);

    /// <summary>
    /// Walls and Roofs are read with the same colour number and have equal lengths, so each wall
    /// keeps its matching roof. Adding to one list alone would break the pairs.
    /// </summary>
    private static readonly Vector4[] Walls =
    [
        Rgb(1f, 0.76f, 0.64f), Rgb(0.66f, 0.88f, 0.77f), Rgb(0.64f, 0.8f, 0.96f), Rgb(0.98f, 0.91f, 0.58f), Rgb(0.81f, 0.74f, 0.94f), Rgb(0.99f, 0.7f, 0.75f),
    ];

    private static readonly Vector4[] Roofs =
    [
        Rgb(0.9f, 0.5f, 0.41f), Rgb(0.35f, 0.66f, 0.57f), Rgb(0.38f, 0.55f, 0.82f), Rgb(0.9f, 0.7f, 0.31f), Rgb(0.59f, 0.47f, 0.8f), Rgb(0.85f, 0.42f, 0.53f),
    ];

    /// <summary>
    /// Seven shirts against four trousers and four skins: shirts drift against the rest, while
    /// trousers and skins, having equal lengths, repeat together every fourth tourist.
    /// </summary>
    private static readonly Vector4[] Shirts =
    [
        Rgb(0.93f, 0.33f, 0.33f), Rgb(0.31f, 0.57f, 0.91f), Rgb(0.98f, 0.78f, 0.24f), Rgb(0.43f, 0.78f, 0.47f), Rgb(0.71f, 0.43f, 0.86f), Rgb(0.98f, 0.55f, 0.71f), Rgb(0.27f, 0.77f, 0.78f),
    ];

    private static readonly Vector4[] Skins = [Rgb(1f, 0.85f, 0.73f), Rgb(0.94f, 0.75f, 0.59f), Rgb(0.81f, 0.59f, 0.43f), Rgb(0.59f, 0.39f, 0.28f)];

    private static readonly Vector4[] Trousers = [Rgb(0.27f, 0.35f, 0.59f), Rgb(0.38f, 0.34f, 0.31f), Rgb(0.82f, 0.75f, 0.59f), Rgb(0.31f, 0.43f, 0.38f)];

    /// <summary>
    /// Build is passed as a delegate, not called, so no objects exist until the scene definition is
    /// used.
    /// </summary>
    public static LevelSet Provide(string levelsFolder) => new([new SceneDefinition(SceneName, Build)]);

    public static void Build(Scene scene)
    {
        // The panel exists before the guide so that the guide's first speed and capacity read it.
        UpgradePanelBuilder.Build(scene, new UpgradesRecord
        {
            Capacity = new UpgradeElementRecord { BaseValue = 50f, Increaser = 25f, MaxValue = 5 },
            Speed = new UpgradeElementRecord { BaseValue = 40f, Increaser = 20f, MaxValue = 5 },
            Income = new UpgradeElementRecord { BaseValue = 60f, Increaser = 30f, MaxValue = 5 },
        });

        BuildTown(scene);
        BuildPlaces(scene);
        BuildTourists(scene);
        // The guide starts on the middle street, and the returned object is needed at once because
        // the camera follows its transform.
        var guide = BuildGuide(scene, new Vector3(0f, 0f, -4f));
        BuildCamera(scene, guide);
        scene.CreateObject("Joystick").AddBehaviour<FloatingJoystick>();
    }

    private static void BuildTown(Scene scene)
    {
        // The ground is 84 by 84 about the origin, so it reaches 42 in each direction.
        StaticVisual(scene, "Ground", "ground", Vector3.Zero, new Vector3(84f, 0.1f, 84f), GroundColour);
        foreach (var x in (ReadOnlySpan<float>)[-16f, 0f, 16f])
        {
            Street(scene, new Vector3(x, 0f, 6f), 0f);
        }

        foreach (var z in (ReadOnlySpan<float>)[-14f, 6f, 26f])
        {
            // A yaw of 90 lays the street's long side along x, where its length of 84 matches the
            // ground from -42 to 42.
            Street(scene, new Vector3(0f, 0f, z), 90f);
        }

        // Blocks between the streets, each lined with a few buildings; the north-east block is not yet bought.
        var colour = 0;
        // The order of this list matters. Index 3, at (8, 16), is the block drawn grey, and the
        // index also feeds the building sizes, sides and colours, so moving an entry changes how
        // the town looks.
        ReadOnlySpan<Vector2> blocks = [new(-8f, -4f), new(8f, -4f), new(-8f, 16f), new(8f, 16f), new(-24f, -4f), new(24f, 16f), new(-24f, 16f), new(24f, -4f)];
        for (var b = 0; b < blocks.Length; b++)
        {
            var centre = blocks[b];
            var locked = b == 3;
            for (var i = 0; i < 3; i++)
            {
                // The remainders vary the sizes in fixed steps: widths run from 3.6 to 5.1, and
                // building 1 of block 2 gets 13 % 4 = 1, so 4.1.
                var width = 3.6f + (i * 7 + b * 3) % 4 * 0.5f;
                // Since i * 5 divides evenly by 5, height changes only from block to block. Block
                // 1 gives 7 % 5 = 2, so its three buildings are 4.3 high.
                var height = 3f + (i * 5 + b * 7) % 5 * 0.65f;
                var depth = 3.8f + (i + b) % 3 * 0.6f;
                var x = centre.X - 4.5f + i * 4.5f;
                // The middle building goes to the opposite side of the block, 6 away from its
                // neighbours. Depths reach at most 5, so they do not overlap even where widths
                // exceed the 4.5 spacing. Block 0 gets z = -1, -7 and -1.
                var z = centre.Y + (b % 2 == 0 ? 3f : -3f) * (i == 1 ? -1f : 1f);
                // The colour number keeps counting across blocks, so neighbours differ. Exactly
                // one of the three values of i makes the sum divisible by 3, giving each block one
                // building of variant 1.
                var building = Building(scene, new Vector3(x, 0f, z), new Vector3(width, height, depth), colour++, variant: (i + b) % 3 == 0 ? 1 : 0);
                if (locked)
                {
                    // Only the look changes: the building keeps the collider that Building added,
                    // so a grey block is as solid as the rest.
                    building.SetDesaturation(1f);
                }
            }
        }

        ReadOnlySpan<Vector3> trees =
        [
            new(-12.5f, 0, -10.5f), new(-3.5f, 0, -10.5f), new(3.5f, 0, 2.5f), new(12.5f, 0, -10.5f), new(-12.5f, 0, 9.5f), new(3.5f, 0, 22.5f),
            new(12.5f, 0, 9.5f), new(-19.5f, 0, 2.5f), new(19.5f, 0, 9.5f), new(-3.5f, 0, 22.5f), new(-19.5f, 0, -10.5f), new(19.5f, 0, 22.5f),
        ];
        foreach (var position in trees)
        {
            // Trees, like the other props, get a Visual and no collider; in this town only
            // buildings receive a BoxCollider.
            var tree = StaticVisual(scene, "Tree", "tree", position, new Vector3(1.8f, 3.4f, 1.8f), LeavesColour);
            tree.secondaryColor = TrunkColour;
            tree.castsShadow = true;
        }

        for (var i = 0; i < 4; i++)
        {
            StaticVisual(scene, "Lamp", "lamp", new Vector3(-3.4f, 0f, -8f + i * 7f), new Vector3(0.4f, 3.2f, 0.4f), Rgb(0.36f, 0.4f, 0.5f));
            // Turning the bench by a quarter puts its 1.6 width along the street. Its 0.6 depth
            // then spans x from 3.3 to 3.9, clear of the street's edge at 3.
            StaticVisual(scene, "Bench", "bench", new Vector3(3.6f, 0f, -8f + i * 7f), new Vector3(1.6f, 0.9f, 0.6f), Rgb(0.78f, 0.55f, 0.36f)).Transform.LocalEulerAngles = new Vector3(0f, -90f, 0f);
        }
    }

    private static void BuildPlaces(Scene scene)
    {
        // A bus waiting at its stop on the western street.
        var bus = DynamicVisual(scene, "Bus", "bus", new Vector3(-16f, 0f, 2f), new Vector3(2.6f, 3f, 8f), Rgb(0.96f, 0.76f, 0.2f));
        bus.secondaryColor = Rgb(0.55f, 0.78f, 0.95f);
        bus.castsShadow = true;

        // A landmark square with a statue and a globe.
        StaticVisual(scene, "Statue", "statue", new Vector3(-8f, 0f, 9.5f), new Vector3(2f, 4f, 2f), Rgb(0.55f, 0.72f, 0.66f)).castsShadow = true;
        var globe = StaticVisual(scene, "Globe", "globe", new Vector3(8f, 0f, 2.5f), new Vector3(2f, 4f, 2f), Rgb(0.35f, 0.6f, 0.92f));
        globe.secondaryColor = Rgb(0.45f, 0.78f, 0.42f);
        globe.castsShadow = true;

        // A burger stand: awning, counter and a stack of burgers.
        var awning = StaticVisual(scene, "Awning", "awning", new Vector3(5f, 0f, -9.5f), new Vector3(3.2f, 2.6f, 1.6f), Rgb(0.95f, 0.36f, 0.34f));
        awning.secondaryColor = Rgb(1f, 0.98f, 0.94f);
        var desk = StaticVisual(scene, "Desk", "desk", new Vector3(5f, 0f, -9.2f), new Vector3(2.8f, 1f, 0.9f), Rgb(0.86f, 0.66f, 0.48f));
        desk.secondaryColor = Rgb(0.96f, 0.92f, 0.86f);
        for (var i = 0; i < 4; i++)
        {
            // Two columns by two layers, using whole-number division for the layer. Burger 3 lands
            // at x 4.8 and y 1.38. The stack starts 0.02 above the counter's height of 1, and
            // layers 0.36 apart leave a sliver between burgers 0.35 tall.
            DynamicVisual(scene, "Burger", "burger", new Vector3(4.2f + i % 2 * 0.6f, 1.02f + i / 2 * 0.36f, -9.2f), new Vector3(0.5f, 0.35f, 0.5f), Vector4.One);
        }

        StaticVisual(scene, "Trash", "trash", new Vector3(7.2f, 0f, -8.6f), new Vector3(0.6f, 0.9f, 0.6f), Rgb(0.4f, 0.62f, 0.5f));

        // Money piled beside the stand.
        for (var column = 0; column < 3; column++)
        {
            // The columns hold 4, 5 and 6 notes, so the pile rises like steps.
            for (var layer = 0; layer < 4 + column; layer++)
            {
                // The layer step equals the note's height of 0.1, so the notes rest on each other
                // with no gap.
                var note = DynamicVisual(scene, "Note", "banknote", new Vector3(1.4f + column * 0.55f, layer * 0.1f, -8.2f), new Vector3(0.45f, 0.1f, 0.33f), Rgb(0.36f, 0.72f, 0.38f));
                note.secondaryColor = Rgb(0.2f, 0.5f, 0.26f);
                note.accentColor = Rgb(0.85f, 0.95f, 0.8f);
                // Only the bottom note casts a shadow; otherwise each column would lay several
                // shadows on the same spot.
                note.castsShadow = layer == 0;
            }
        }

        PayPad(scene, new Vector3(8f, 0f, 9.5f), 150, 0.4f);
        var guideLine = scene.CreateObject("GuideLine").AddBehaviour<LineRenderer>();
        // The path leads from just ahead of the guide's start, up the street and across to the pay
        // pad. It stops at x 6.4, short of the pad's edge at 6.7, and its height of 0.06 keeps it
        // above the street and the pad.
        guideLine.positions = [new Vector3(0.6f, 0.06f, -2.5f), new Vector3(0.6f, 0.06f, 9.5f), new Vector3(6.4f, 0.06f, 9.5f)];
        guideLine.width = 0.35f;
        guideLine.texture = "dash";
        guideLine.textureTiling = 9f;
        guideLine.color = Rgb(1f, 0.62f, 0.25f);
        StaticVisual(scene, "Padlock", "padlock", new Vector3(8f, 0.2f, 12.3f), new Vector3(1f, 1.2f, 1f), Rgb(1f, 0.78f, 0.25f));
        StaticVisual(scene, "Arrow", "arrow", new Vector3(4.5f, 0f, 5.5f), new Vector3(1f, 0.05f, 1.5f), Rgb(1f, 0.55f, 0.2f)).Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
    }

    private static void BuildTourists(Scene scene)
    {
        // A queue at the bus stop, waving and posing.
        for (var i = 0; i < 12; i++)
        {
            // Rows of four: the remainder gives the place in the row and whole-number division the
            // row. Tourist 6 stands at x -9.8 and z 0.3.
            var position = new Vector3(-12f + i % 4 * 1.1f, 0f, -1f + i / 4 * 1.3f);
            // The variant is built from separate bits, each switched by its own rule on i. Tourist
            // 6 gets 1 and 4, so 5; tourist 9 gets 1 and 2, so 3.
            var tourist = Character(scene, $"Tourist{i}", position, Shirts[i % Shirts.Length], Trousers[i % Trousers.Length], Skins[i % Skins.Length], (i % 3 == 0 ? 1 : 0) | (i % 2 == 1 ? 2 : 0) | (i % 4 == 2 ? 4 : 0));
            // The product is taken before the remainder, so the yaw stays between 150 and 209.
            // Tourist 4 gets 68 % 60 = 8, so 158.
            tourist.Transform.LocalEulerAngles = new Vector3(0f, 150f + i * 17 % 60, 0f);
            // The null check can be waived because Character adds an Animator to the same object;
            // moving it to a child would make this return null.
            var animator = tourist.GetBehaviour<Animator>()!;
            // Wave is tested first, so tourists 0, 5 and 10 wave. Number 10 also fits the Pose
            // rule but never reaches it, which leaves only number 3 posing and the rest idle.
            animator.SetBool(i % 5 == 0 ? "Wave" : i % 7 == 3 ? "Pose" : "Idle", true);
        }
    }

    private static SceneObject BuildGuide(Scene scene, Vector3 position)
    {
        // The root carries movement, collision and anchors, while the look and its Animator live
        // on a child named Model.
        var guide = scene.CreateObject("Guide");
        guide.Tag = FloatingJoystick.PlayerTag;
        guide.Transform.Position = position;
        var controller = guide.AddBehaviour<CharacterController>();
        controller.radius = 0.4f;
        controller.height = 1.8f;
        // The centre is half the height, so the controller spans 0 to 1.8 and its foot is at the
        // guide's origin.
        controller.center = new Vector3(0f, 0.9f, 0f);

        var movement = guide.AddBehaviour<PlayerMovement>();
        movement.baseSpeedValue = 1.2f;
        movement.speedIncreaser = 0.2f;
        for (var i = 0; i < 8; i++)
        {
            var slot = guide.CreateChild($"FollowSlot{i}").Transform;
            // Slots go in pairs, left then right, each pair 1.4 further back. Slot 0 is at (-0.7,
            // -1.4) and slot 7 at (0.7, -5.6), so the list runs from nearest to farthest.
            slot.LocalPosition = new Vector3(i % 2 == 0 ? -0.7f : 0.7f, 0f, -1.4f * (i / 2 + 1));
            movement.segwayFollowPositions.Add(slot);
        }

        var items = guide.AddBehaviour<PlayerItemsController>();
        items.touristStackingYStartPoint = 1.55f;
        items.touristStackingYIncrementValue = 0.95f;
        items.playerTourists = guide.CreateChild("TouristAnchor").Transform;
        // This reads the start height assigned above, so that assignment has to come first for the
        // anchor to sit at 1.55.
        items.playerTourists.LocalPosition = new Vector3(0f, items.touristStackingYStartPoint, 0f);
        items.playerItems = guide.CreateChild("ItemAnchor").Transform;
        items.playerItems.LocalPosition = new Vector3(0f, items.playerYStartPoint, PlayerItemsController.ItemStackDepth);
        guide.AddBehaviour<PlayerInteractions>();

        var model = guide.CreateChild("Model");
        model.AddBehaviour<Animator>();
        var look = model.AddBehaviour<Visual>();
        look.model = "character";
        look.size = new Vector3(0.6f, 1.75f, 0.6f);
        look.color = Rgb(0.2f, 0.55f, 0.95f);
        look.secondaryColor = Rgb(0.2f, 0.25f, 0.45f);
        look.accentColor = Skins[0];
        // These two bits do not overlap the 1, 2 and 4 used by the tourists.
        look.variant = 8 | 16;
        look.castsShadow = true;
        return guide;
    }

    /// <summary>The follow rig: behind and above the guide, looking a little ahead so more of the road shows.</summary>
    private static void BuildCamera(Scene scene, SceneObject guide)
    {
        const float PitchDegrees = 54f;
        const float Distance = 20f;
        var pitch = PitchDegrees * MathF.PI / 180f;
        // A unit vector tilted 54 degrees below the horizon, about (0, -0.81, 0.59). Being of
        // length 1, it can be scaled directly by the distance.
        var forward = new Vector3(0f, -MathF.Sin(pitch), MathF.Cos(pitch));
        var aim = new Vector3(0f, 0.9f, 2.5f);

        var rig = scene.CreateObject("PlayerCamera");
        rig.Transform.Rotation = Rotation.LookRotation(forward);
        var camera = rig.AddBehaviour<VirtualCamera>();
        camera.fieldOfView = 50f;
        camera.follow = guide.Transform;
        // Stepping back 20 along the view from the aim point puts the camera at about (0, 17.1,
        // -9.3) from the guide. Because the rotation uses the same forward, the view passes
        // through the aim point; changing one without the other would shift the framing.
        camera.followOffset = aim - forward * Distance;
        camera.followDamping = 0.3f;

        var cameras = scene.CreateObject("Cameras").AddBehaviour<CamerasController>();
        cameras.playerCamera = camera;
    }

    private static void Street(Scene scene, Vector3 centre, float yaw)
    {
        var street = StaticVisual(scene, "Street", "street", centre, new Vector3(6f, 0.02f, 84f), StreetColour);
        street.secondaryColor = MarkingColour;
        street.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
    }

    /// <summary>
    /// The colour number may grow past the lists because it wraps, but it must not be negative, or
    /// the remainder would be an invalid index. The Visual is returned so the caller can still
    /// alter its look.
    /// </summary>
    private static Visual Building(Scene scene, Vector3 position, Vector3 size, int colour, int variant)
    {
        var visual = StaticVisual(scene, "Building", "building", position, size, Walls[colour % Walls.Length]);
        visual.secondaryColor = Roofs[colour % Roofs.Length];
        visual.variant = variant;
        var solid = visual.SceneObject.AddBehaviour<BoxCollider>();
        solid.size = size;
        // The building's position is at its base, so the collider is raised by half its height to
        // cover the same space as the model.
        solid.center = new Vector3(0f, size.Y * 0.5f, 0f);
        return visual;
    }

    /// <summary>A pay pad with its price floating above it and the progress of the payment in a slider.</summary>
    private static void PayPad(Scene scene, Vector3 position, int price, float paid)
    {
        var pad = StaticVisual(scene, "PayPad", "pad", position, new Vector3(2.6f, 0.05f, 2.6f), Rgb(1f, 1f, 1f));
        pad.secondaryColor = Rgb(0.3f, 0.36f, 0.55f);
        pad.accentColor = Rgb(0.45f, 0.82f, 0.45f);

        var tag = pad.SceneObject.CreateChild("PriceTag");
        tag.Transform.LocalPosition = new Vector3(0f, 1.8f, 0f);
        var canvas = tag.AddBehaviour<Canvas>();
        canvas.mode = CanvasMode.WorldSpace;
        // At a world scale of 0.01 the canvas measures 3 by 1.6 units, a little wider than the
        // pad's 2.6.
        canvas.sizeDelta = new Vector2(300f, 160f);
        canvas.worldScale = 0.01f;
        tag.AddBehaviour<CanvasToCamera>();

        var text = tag.CreateChild("Price").AddBehaviour<Text>();
        // The price takes the height from 0.35 up and the bar below takes 0.05 to 0.25, so they
        // cannot overlap.
        text.anchorMin = new Vector2(0f, 0.35f);
        text.anchorMax = Vector2.One;
        text.sizeDelta = Vector2.Zero;
        // The invariant culture keeps the text independent of the machine's regional settings; 150
        // shows as $150.
        text.text = "$" + price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        text.fontSize = 90f;
        text.outline = true;
        text.outlineColor = Rgb(0.2f, 0.24f, 0.4f);
        text.outlineWidth = 6f;

        var bar = tag.CreateChild("Progress").AddBehaviour<Slider>();
        bar.anchorMin = new Vector2(0.1f, 0.05f);
        bar.anchorMax = new Vector2(0.9f, 0.25f);
        bar.sizeDelta = Vector2.Zero;
        bar.SetValueWithoutNotify(paid);
    }

    /// <summary>
    /// The Animator and the Visual share the root here, unlike the guide's, and BuildTourists
    /// relies on finding the Animator there.
    /// </summary>
    private static SceneObject Character(Scene scene, string name, Vector3 position, Vector4 shirt, Vector4 trousers, Vector4 skin, int variant)
    {
        var tourist = scene.CreateObject(name);
        tourist.Transform.Position = position;
        tourist.AddBehaviour<Animator>();
        var look = tourist.AddBehaviour<Visual>();
        look.model = "character";
        look.size = new Vector3(0.6f, 1.6f, 0.6f);
        look.color = shirt;
        look.secondaryColor = trousers;
        look.accentColor = skin;
        look.variant = variant;
        look.castsShadow = true;
        return tourist;
    }

    private static Visual StaticVisual(Scene scene, string name, string model, Vector3 position, Vector3 size, Vector4 colour)
    {
        var visual = DynamicVisual(scene, name, model, position, size, colour);
        // The flag is the only difference from DynamicVisual. Use this for things that stay put;
        // the bus, burgers and notes are created without it.
        visual.isStatic = true;
        return visual;
    }

    /// <summary>
    /// Sets only the main colour. Callers assign the second and accent colours, variant and shadow
    /// on the returned Visual when a model needs them.
    /// </summary>
    private static Visual DynamicVisual(Scene scene, string name, string model, Vector3 position, Vector3 size, Vector4 colour)
    {
        var sceneObject = scene.CreateObject(name);
        sceneObject.Transform.Position = position;
        var visual = sceneObject.AddBehaviour<Visual>();
        visual.model = model;
        visual.size = size;
        visual.color = colour;
        return visual;
    }

    /// <summary>
    /// Channels run from 0 to 1, and alpha is fixed at 1, so these colours are opaque.
    /// </summary>
    private static Vector4 Rgb(float r, float g, float b) => new(r, g, b, 1f);
}
