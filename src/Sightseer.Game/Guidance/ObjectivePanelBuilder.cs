/*
 * Builds the objective pill and hands its pieces to an ObjectivePanel, which fills them in during
 * play. The panel sits on an outer holder and the visible parts hang from a body beneath it, so
 * hiding the body leaves the panel running. Each element turns its raycastTarget off, so the pill
 * does not catch touches.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Sightseer.Engine.Scene;
using Sightseer.Engine.UI;
using Sightseer.Game.Core;
using Sightseer.Game.Interface;

namespace Sightseer.Game.Guidance;

/// <summary>
/// The objective line on the top bar, under the counter and the level's name: a pill with what to do next and a
/// bar of the level's progress with its count. On the top bar, so it shrinks away with it in the photo view.
/// </summary>
public static class ObjectivePanelBuilder
{
    public const float Top = -176f;
    public static readonly Vector2 Size = new(820f, 112f);

    private static readonly Vector4 TrackColour = new(1f, 1f, 1f, 0.22f);

    [MethodImpl(RunsOnce.Unoptimized)]
    public static ObjectivePanel Build(SceneObject topBar, Guidance guidance)
    {
        var holder = InterfaceBuilder.Element<UIElement>(topBar, "Objective");
        InterfaceBuilder.Place(holder, InterfaceBuilder.TopCentre, InterfaceBuilder.TopCentre, InterfaceBuilder.TopCentre, new Vector2(0f, Top), Size);
        holder.raycastTarget = false;
        var panel = holder.SceneObject.AddBehaviour<ObjectivePanel>();
        panel.guidance = guidance;

        var body = InterfaceBuilder.Element<Image>(holder.SceneObject, "Body");
        InterfaceBuilder.Stretch(body);
        body.sprite = "counterBack";
        body.cornerRadius = 40f;
        body.raycastTarget = false;
        panel.body = body.SceneObject;

        var line = InterfaceBuilder.Element<Text>(body.SceneObject, "ObjectiveText");
        // Anchored to the upper 58% of the body, about 65 of its 112 units, which leaves the strip
        // below for the bar.
        InterfaceBuilder.Place(line, new Vector2(0f, 0.42f), Vector2.One, InterfaceBuilder.Centre, Vector2.Zero, new Vector2(-48f, 0f));
        line.fontSize = 46f;
        line.raycastTarget = false;
        panel.objective = line;

        var track = InterfaceBuilder.Element<Image>(body.SceneObject, "ProgressTrack");
        // The width is relative to the body: 820 - 200 = 620, so the track spans 36 to 656 and
        // stops short of the count, which starts at 820 - 30 - 120 = 670.
        InterfaceBuilder.Place(track, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, 0f), new Vector2(36f, 16f), new Vector2(-200f, 26f));
        track.color = TrackColour;
        // Half the height of 26, which makes the ends round.
        track.cornerRadius = 13f;
        track.raycastTarget = false;

        var bar = InterfaceBuilder.Element<Slider>(track.SceneObject, "ProgressBar");
        InterfaceBuilder.Stretch(bar);
        bar.raycastTarget = false;
        bar.wholeNumbers = true;
        panel.progress = bar;
        // The bar is the track's child, so hiding the track hides both; the count is a sibling and
        // is blanked through its text.
        panel.progressTrack = track.SceneObject;

        var count = InterfaceBuilder.Element<Text>(body.SceneObject, "ProgressCount");
        InterfaceBuilder.Place(count, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-30f, 4f), new Vector2(120f, 48f));
        count.fontSize = 38f;
        count.raycastTarget = false;
        panel.progressText = count;

        // Starts hidden; the panel's LateUpdate shows it once there is a goal and play is on.
        body.SceneObject.SetActive(false);
        return panel;
    }
}
