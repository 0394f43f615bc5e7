using Sightseer.Engine.Scene;

namespace Sightseer.Game.Meta.Debug;

/// <summary>
/// The developer's level menu: switches between the opener and the menu and owns the level buttons the opener
/// generates. Every scene load closes it.
/// </summary>
public class DebugController : Behaviour
{
    public DebugSceneManagement? debugScene;
    public DebugMenu? debugMenu;
    public List<SceneObject> items = [];

    /// <summary>The container of the generated buttons: child 0 of the menu's child 1.</summary>
    public Transform? ButtonContainer =>
        debugMenu is { } menu && menu.Transform.ChildCount > 1 && menu.Transform.GetChild(1).ChildCount > 0
            ? menu.Transform.GetChild(1).GetChild(0)
            : null;

    public void OpenDebug()
    {
        debugMenu?.SceneObject.SetActive(true);
        debugScene?.SceneObject.SetActive(false);
    }

    public void CloseDebug()
    {
        debugScene?.SceneObject.SetActive(true);
        debugMenu?.SceneObject.SetActive(false);
        if (ButtonContainer is { } container)
        {
            for (var i = 0; i < container.ChildCount; i++)
            {
                container.GetChild(i).SceneObject.Destroy();
            }
        }

        // The buttons are gone; keeping their entries would grow the list at every opening.
        items.Clear();
    }

    public void AddList(SceneObject item) => items.Add(item);

    public void ClearList()
    {
        foreach (var item in items)
        {
            if (!item.IsDestroyed)
            {
                item.Destroy();
            }
        }
    }
}
