using Sightseer.Engine.Scene;
using Sightseer.Engine.UI;
using Sightseer.Game.Interface;
using Sightseer.Game.Places.Phases;

namespace Sightseer.Game.Guidance;

/// <summary>
/// The objective line under the counter (what to do next, from <see cref="Guidance.Goal"/>) and the level's
/// progress: places open of those the last district needs. Shown from the start of play until the level ends.
/// </summary>
public class ObjectivePanel : Behaviour
{
    public Guidance? guidance;
    public Text? objective;
    public Slider? progress;

    /// <summary>The bar's track, hidden with the bar in a level without districts.</summary>
    public SceneObject? progressTrack;
    public Text? progressText;

    /// <summary>The piece that comes and goes (the panel's backing); the panel's own object stays active to watch.</summary>
    public SceneObject? body;

    private int shownOpened = -1;
    private int shownNeeded = -1;

    /// <summary>Places open so far and those the level's last district needs; (0, 0) when the level has no districts.</summary>
    public static (int Opened, int Needed) Progress()
    {
        if (LevelPhases.Instance is not { } phases)
        {
            return (0, 0);
        }

        var needed = 0;
        foreach (var phase in phases.phases)
        {
            needed = Math.Max(needed, phase.opened_venues_count_for_reaching_phase);
        }

        return (Math.Min(phases.openedVenuesCount, needed), needed);
    }

    protected override void LateUpdate()
    {
        var text = guidance?.Goal.Text ?? "";
        var shown = text.Length > 0 && guidance?.IsPlaying == true;
        body?.SetActive(shown);
        if (!shown)
        {
            return;
        }

        if (objective is not null && !ReferenceEquals(objective.text, text))
        {
            objective.text = text;
        }

        var (opened, needed) = Progress();
        progressTrack?.SetActive(needed > 0);
        if (opened == shownOpened && needed == shownNeeded)
        {
            return;
        }

        shownOpened = opened;
        shownNeeded = needed;
        if (progress is not null && needed > 0)
        {
            progress.maxValue = needed;
            progress.SetValueWithoutNotify(opened);
        }

        if (progressText is not null)
        {
            progressText.text = needed > 0 ? $"{opened}/{needed}" : "";
        }
    }
}
