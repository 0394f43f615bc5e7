namespace Sightseer.Engine.UI;

/// <summary>
/// A button: a picture whose click actions run, in the order they were added, on a release over the pressed
/// button (see <see cref="UIInput"/>), and only while it is interactable and active.
/// </summary>
public class Button : Image
{
    public bool interactable = true;
    public readonly List<Action> onClick = [];

    /// <summary>True between a press on the button and the release (the renderer darkens it).</summary>
    public bool IsPressed { get; internal set; }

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

    protected internal override void OnDisable() => IsPressed = false;
}
