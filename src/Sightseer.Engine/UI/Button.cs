namespace Sightseer.Engine.UI;

/// <summary>A button: its click actions run, in the order they were added, on a release over the pressed button.</summary>
public class Button : UIElement
{
    public bool interactable = true;
    public readonly List<Action> onClick = [];

    public void AddListener(Action action) => onClick.Add(action);

    public void RemoveAllListeners() => onClick.Clear();

    /// <summary>Runs the click actions when the button can be clicked.</summary>
    public void Click()
    {
        if (!interactable || !IsActiveAndEnabled)
        {
            return;
        }

        for (var i = 0; i < onClick.Count; i++)
        {
            onClick[i]();
        }
    }
}
