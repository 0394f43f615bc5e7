/*
 * Fills a scene with labelled samples for screenshots: a grid of models, a row of posed characters
 * in front of it, two particle effects, a camera rig and an overlay sheet of pictures and
 * controls. Build is the entry point and walks the name arrays; Cell turns an index into a place,
 * SizeOf and ColourOf turn a model name into its look, and Visual, Label and Picture create the
 * objects. The order of names therefore fixes the layout, and the effects and the lower overlay
 * row sit at places chosen to suit the present arrays.
 */
using System.Numerics;
using Sightseer.Engine.Animation;
using Sightseer.Engine.Cameras;
using Sightseer.Engine.Effects;
using Sightseer.Engine.Mathematics;
using Sightseer.Engine.Rendering;
using Sightseer.Engine.Scene;
using Sightseer.Engine.UI;
using Sightseer.Game.Cameras;

namespace Sightseer.Bench.Rendering;

/// <summary>
/// Every visual model, every character pose and every interface picture side by side, for looking at the renderer's
/// output up close. Each model stands on a grid cell with its name on a world canvas above it.
/// </summary>
internal static class ModelGallery
{
    /// <summary>
    /// Grid order, six to a row. Inserting a name shifts those after it, while the smoke and the
    /// flame stay at cells 9 and 16, now the segway and the globe. A name without its own case in
    /// SizeOf or ColourOf gets the default there.
    /// </summary>
    public static readonly string[] Models =
    [
        "building", "box", "cylinder", "sphere", "tree", "bush",
        "lamp", "bench", "bus", "segway", "quadbike", "banknote",
        "burger", "pad", "padlock", "statue", "globe", "awning",
        "desk", "shelf", "trash", "arrow", "street", "mystery",
    ];

    /// <summary>
    /// Each name is also the animator flag that Build sets, so it has to match the animator's
    /// spelling.
    /// </summary>
    public static readonly string[] Poses = ["Idle", "Run", "Carried", "Sitting", "Wave", "Pose"];

    /// <summary>
    /// Laid out ten to a row. The present 20 fill two rows; a 21st would start at y = -220, on top
    /// of the fill bar.
    /// </summary>
    public static readonly string[] Pictures =
    [
        "coin", "banknote", "burger", "camera", "soundOn", "soundOff", "vibrationOn", "vibrationOff", "lock", "upgradeCapacity",
        "upgradeSpeed", "upgradeIncome", "upgradeButton", "upgradeButtonMax", "panel", "button", "counterBack", "angry", "finishGreat", "unknown",
    ];

    /// <summary>
    /// Distance between cell centres in both directions. The longest model, the bus at 4 units,
    /// still fits; a model larger than the pitch would reach into its neighbours.
    /// </summary>
    private const float Pitch = 4.6f;
    private const int Columns = 6;

    public static void Build(Scene scene)
    {
        // Centred on z = 6 and 50 deep, so it runs from z = -19 to 31, under both the pose row at
        // -3 and the last model row at 13.8. It is the one visual here marked static.
        Visual(scene, "ground", new Vector3(0f, 0f, 6f), new Vector3(60f, 0.1f, 50f), new Vector4(0.95f, 0.91f, 0.83f, 1f), isStatic: true);
        for (var i = 0; i < Models.Length; i++)
        {
            var cell = Cell(i);
            var model = Models[i];
            var visual = Visual(scene, model, cell, SizeOf(model), ColourOf(model), isStatic: false);
            // These three are nearly flat, at most 0.075 high, and cast no shadow.
            visual.castsShadow = model is not ("street" or "pad" or "arrow");
            visual.secondaryColor = model switch
            {
                "building" => new Vector4(0.9f, 0.5f, 0.41f, 1f),
                "tree" => new Vector4(0.6f, 0.42f, 0.29f, 1f),
                "bus" => new Vector4(0.55f, 0.78f, 0.95f, 1f),
                "street" => new Vector4(1f, 1f, 1f, 1f),
                "globe" => new Vector4(0.45f, 0.78f, 0.42f, 1f),
                "awning" => new Vector4(1f, 0.98f, 0.94f, 1f),
                "pad" => new Vector4(0.3f, 0.36f, 0.55f, 1f),
                "banknote" => new Vector4(0.2f, 0.5f, 0.26f, 1f),
                _ => new Vector4(0.96f, 0.92f, 0.86f, 1f),
            };
            // Only the banknote and the pad get an accent colour; the other models keep the
            // component's own.
            if (model == "banknote")
            {
                visual.accentColor = new Vector4(0.85f, 0.95f, 0.8f, 1f);
            }

            if (model == "pad")
            {
                visual.accentColor = new Vector4(0.45f, 0.82f, 0.45f, 1f);
                // A child Slider gives the pad a part-way value of 0.6, set without raising a
                // change notification.
                var fill = visual.SceneObject.CreateChild("Fill").AddBehaviour<Slider>();
                fill.SetValueWithoutNotify(0.6f);
            }

            if (model == "bus")
            {
                // Turned by 35 degrees, the 1.3 by 4 bus spans about 3.4 by 4.0, still inside its
                // 4.6 cell.
                visual.Transform.LocalEulerAngles = new Vector3(0f, -35f, 0f);
            }

            Label(visual.SceneObject, model, 2.6f);
        }

        for (var i = 0; i < Poses.Length; i++)
        {
            var tourist = scene.CreateObject(Poses[i]);
            // Subtracting 2.5, the middle of indices 0 to 5, centres the row: x runs from -3.75 to
            // 3.75. The 2.5 has to change with the number of poses.
            tourist.Transform.Position = new Vector3((i - 2.5f) * 1.5f, 0f, -3f);
            // 180 degrees faces the camera side, and the 8 degree steps turn the outer characters
            // inwards, from 160 on the left to 200 on the right.
            tourist.Transform.LocalEulerAngles = new Vector3(0f, 180f + (i - 2.5f) * 8f, 0f);
            tourist.AddBehaviour<Animator>().SetBool(Poses[i], true);
            var look = tourist.AddBehaviour<Visual>();
            look.model = "character";
            look.size = new Vector3(0.6f, 1.6f, 0.6f);
            look.color = new Vector4(0.3f + i * 0.1f, 0.5f, 0.9f - i * 0.1f, 1f);
            look.secondaryColor = new Vector4(0.27f, 0.35f, 0.59f, 1f);
            look.accentColor = new Vector4(1f, 0.85f, 0.73f, 1f);
            // The first character gets both bits, 24 in all; the others get their index, 1 to 5.
            look.variant = i == 0 ? 8 | 16 : i;
            look.castsShadow = true;
            Label(tourist, Poses[i], 2.1f);
        }

        var smoke = scene.CreateObject("Smoke");
        // Just in front of the segway's cell: cell 9 is (2.3, 0, 4.6), so the smoke starts at
        // (2.3, 0.5, 3.4).
        smoke.Transform.Position = Cell(9) + new Vector3(0f, 0.5f, -1.2f);
        var puff = smoke.AddBehaviour<ParticleEffect>();
        ParticlePresets.Puff(puff);
        // Set after the preset so that the preset cannot undo it. The gallery is captured many
        // frames after loading, when a single puff could be over.
        puff.looping = true;
        var burner = scene.CreateObject("Flame");
        burner.Transform.Position = Cell(16) + new Vector3(1.2f, 0.5f, -1f);
        ParticlePresets.Flame(burner.AddBehaviour<ParticleEffect>());

        var rig = scene.CreateObject("Camera");
        var forward = Vector3.Normalize(new Vector3(0f, -0.75f, 0.66f));
        rig.Transform.Rotation = Rotation.LookRotation(forward);
        // Looks at (0, 1, 6.5), near the middle of the grid, from 30 units back along the view
        // direction, at about (0, 23.5, -13.3). GameShots later finds this rig by its
        // VirtualCamera and moves it for the close-up.
        rig.Transform.Position = new Vector3(0f, 1f, 6.5f) - forward * 30f;
        rig.AddBehaviour<VirtualCamera>().fieldOfView = 42f;
        BuildPictureSheet(scene);
    }

    /// <summary>An overlay canvas with every named picture in a strip along the bottom.</summary>
    private static void BuildPictureSheet(Scene scene)
    {
        var root = scene.CreateObject("Pictures");
        var canvas = root.AddBehaviour<Canvas>();
        // Positions and sizes on this canvas are in units of a 1920 by 1080 layout, not in window
        // pixels.
        canvas.referenceResolution = new Vector2(1920f, 1080f);
        // Anchors from zero to one with no extra size stretch the canvas over the whole screen.
        canvas.anchorMin = Vector2.Zero;
        canvas.anchorMax = Vector2.One;
        canvas.sizeDelta = Vector2.Zero;
        for (var i = 0; i < Pictures.Length; i++)
        {
            var image = root.CreateChild(Pictures[i]).AddBehaviour<Image>();
            // Anchor and pivot share the top-left corner, so x counts to the right and y goes
            // negative downwards.
            image.anchorMin = image.anchorMax = new Vector2(0f, 1f);
            image.pivot = new Vector2(0f, 1f);
            // Wide pictures take 170 of the 190 column step, which leaves a gap of 20.
            var wide = Pictures[i] is "upgradeButton" or "upgradeButtonMax" or "button" or "counterBack" or "finishGreat" or "banknote" or "panel";
            image.sizeDelta = wide ? new Vector2(170f, 80f) : new Vector2(80f, 80f);
            // Remainder gives the column, whole division the row: index 13 is column 3, row 1, at
            // (590, -120). The last column ends at 1900 at most, inside the 1920 layout.
            image.anchoredPosition = new Vector2(20f + i % 10 * 190f, -20f - i / 10 * 100f);
            image.sprite = Pictures[i];
            image.cornerRadius = 20f;
            image.color = Pictures[i] == "unknown" ? new Vector4(0.9f, 0.4f, 0.6f, 1f) : Vector4.One;
        }

        // Fills and a held button, on the row below.
        var bar = Picture(root, "barFill", new Vector2(20f, -220f), new Vector2(360f, 50f));
        bar.color = new Vector4(0.3f, 0.75f, 0.35f, 1f);
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0.6f;
        var coin = Picture(root, "coin", new Vector2(400f, -205f), new Vector2(80f, 80f));
        coin.fillMethod = FillMethod.Vertical;
        coin.fillAmount = 0.5f;
        var slider = root.CreateChild("Slider").AddBehaviour<Slider>();
        slider.anchorMin = slider.anchorMax = slider.pivot = new Vector2(0f, 1f);
        slider.anchoredPosition = new Vector2(500f, -220f);
        slider.sizeDelta = new Vector2(300f, 40f);
        slider.SetValueWithoutNotify(0.7f);
        // The slider ends at x = 800 and the first button at 1080, so neither button touches what
        // is left of it.
        foreach (var (x, held) in new[] { (840f, false), (1100f, true) })
        {
            var button = root.CreateChild(held ? "Held" : "Button").AddBehaviour<Button>();
            button.anchorMin = button.anchorMax = button.pivot = new Vector2(0f, 1f);
            button.anchoredPosition = new Vector2(x, -200f);
            button.sizeDelta = new Vector2(240f, 90f);
            button.sprite = "button";
            // Set directly, so the held look needs no pointer input.
            button.IsPressed = held;
            var label = button.SceneObject.CreateChild("Label").AddBehaviour<Text>();
            label.anchorMin = Vector2.Zero;
            label.anchorMax = Vector2.One;
            label.sizeDelta = Vector2.Zero;
            label.text = held ? "held" : "button";
            label.fontSize = 44f;
        }
    }

    /// <summary>
    /// Unlike the sheet's loop, takes position and size from the caller, and returns the image so
    /// that its fill can be set.
    /// </summary>
    private static Image Picture(Sightseer.Engine.Scene.SceneObject root, string sprite, Vector2 position, Vector2 size)
    {
        var image = root.CreateChild(sprite).AddBehaviour<Image>();
        image.anchorMin = image.anchorMax = image.pivot = new Vector2(0f, 1f);
        image.anchoredPosition = position;
        image.sizeDelta = size;
        image.sprite = sprite;
        image.cornerRadius = 25f;
        return image;
    }

    /// <summary>
    /// Columns are centred on x = 0, from -11.5 to 11.5, and rows go away from the camera starting
    /// at z = 0. Index 8 is column 2, row 1, which gives (-2.3, 0, 4.6).
    /// </summary>
    private static Vector3 Cell(int index) => new((index % Columns - (Columns - 1) * 0.5f) * Pitch, 0f, index / Columns * Pitch);

    /// <summary>
    /// A factor after a size scales the model and keeps its proportions: the bus becomes 1.3 by 1.5
    /// by 4. Box, cylinder, sphere, bush and mystery fall to the 1.4 cube.
    /// </summary>
    private static Vector3 SizeOf(string model) => model switch
    {
        "building" => new Vector3(3.2f, 4.5f, 3.2f),
        "bus" => new Vector3(2.6f, 3f, 8f) * 0.5f,
        "street" => new Vector3(2.5f, 0.02f, 3.5f),
        "banknote" => new Vector3(0.5f, 0.08f, 0.9f) * 2f,
        "burger" => new Vector3(0.5f, 0.35f, 0.5f) * 3f,
        "pad" => new Vector3(2.6f, 0.05f, 2.6f),
        "statue" or "globe" => new Vector3(2f, 4f, 2f) * 0.8f,
        "awning" => new Vector3(3f, 2.6f, 1.6f),
        "tree" => new Vector3(1.8f, 3.4f, 1.8f),
        "lamp" => new Vector3(0.4f, 3f, 0.4f),
        "bench" => new Vector3(1.6f, 0.9f, 0.6f),
        "desk" => new Vector3(2.4f, 1f, 0.9f),
        "shelf" => new Vector3(1.6f, 1.8f, 0.5f),
        "trash" => new Vector3(0.6f, 0.9f, 0.6f),
        "arrow" => new Vector3(1f, 0.05f, 1.5f) * 1.5f,
        "segway" or "quadbike" => new Vector3(1f, 1.3f, 1f),
        "padlock" => new Vector3(1f, 1.2f, 1f),
        _ => new Vector3(1.4f, 1.4f, 1.4f),
    };

    /// <summary>
    /// Main colour only; Build picks the secondary colour in a switch of its own, so a new model
    /// may need a case in both.
    /// </summary>
    private static Vector4 ColourOf(string model) => model switch
    {
        "building" => new Vector4(1f, 0.76f, 0.64f, 1f),
        "tree" or "bush" => new Vector4(0.26f, 0.62f, 0.36f, 1f),
        "bus" => new Vector4(0.96f, 0.76f, 0.2f, 1f),
        "street" => new Vector4(0.62f, 0.68f, 0.78f, 1f),
        "banknote" => new Vector4(0.36f, 0.72f, 0.38f, 1f),
        "padlock" => new Vector4(1f, 0.78f, 0.25f, 1f),
        "statue" => new Vector4(0.55f, 0.72f, 0.66f, 1f),
        "globe" => new Vector4(0.35f, 0.6f, 0.92f, 1f),
        "awning" => new Vector4(0.95f, 0.36f, 0.34f, 1f),
        "arrow" => new Vector4(1f, 0.55f, 0.2f, 1f),
        "lamp" => new Vector4(0.36f, 0.4f, 0.5f, 1f),
        "bench" or "desk" => new Vector4(0.78f, 0.55f, 0.36f, 1f),
        "segway" => new Vector4(0.95f, 0.4f, 0.3f, 1f),
        "quadbike" => new Vector4(0.3f, 0.6f, 0.95f, 1f),
        "pad" => Vector4.One,
        _ => new Vector4(0.7f, 0.55f, 0.85f, 1f),
    };

    /// <summary>
    /// Shares its name with the component type: a call means this method, a type argument the
    /// component. The component is returned so that the caller can add colours, shadow and
    /// children.
    /// </summary>
    private static Visual Visual(Scene scene, string model, Vector3 position, Vector3 size, Vector4 colour, bool isStatic)
    {
        var sceneObject = scene.CreateObject(model);
        sceneObject.Transform.Position = position;
        var visual = sceneObject.AddBehaviour<Visual>();
        visual.model = model;
        visual.size = size;
        visual.color = colour;
        visual.isStatic = isStatic;
        return visual;
    }

    private static void Label(SceneObject owner, string name, float height)
    {
        var tag = owner.CreateChild("Label");
        // Height is counted from the owner's origin. A model's size is kept in its Visual and not
        // in the transform's scale, so the label is not stretched with it.
        tag.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var canvas = tag.AddBehaviour<Canvas>();
        canvas.mode = CanvasMode.WorldSpace;
        canvas.sizeDelta = new Vector2(400f, 80f);
        // Turns the 400 by 80 canvas into 4 by 0.8 world units, narrower than the 4.6 grid pitch,
        // so labels in neighbouring cells stay apart.
        canvas.worldScale = 0.01f;
        tag.AddBehaviour<CanvasToCamera>();
        var text = tag.CreateChild("Text").AddBehaviour<Text>();
        text.anchorMin = Vector2.Zero;
        text.anchorMax = Vector2.One;
        text.sizeDelta = Vector2.Zero;
        text.text = name;
        text.fontSize = 48f;
        text.outline = true;
        text.outlineColor = new Vector4(0.2f, 0.24f, 0.4f, 1f);
        text.outlineWidth = 4f;
    }
}
