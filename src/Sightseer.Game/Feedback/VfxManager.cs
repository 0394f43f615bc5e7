using System.Numerics;
using Sightseer.Engine.Effects;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;
using Sightseer.Game.Interface;

namespace Sightseer.Game.Feedback;

/// <summary>
/// Plays pooled particle effects on the interface when <see cref="Events.SpawnVFXForUIEvent"/> asks for one. An
/// effect frees itself (deactivates, back to its pool) once its particles are gone. The copies it lends to the
/// persistent interface belong to the level's pool, so they go with the level when it unloads.
/// </summary>
public class VfxManager : Behaviour
{
    [NotCloned]
    private Action<string, Vector3, float>? _onSpawnVfx;

    [NotCloned]
    private readonly HashSet<SceneObject> _lent = [];

    protected override void Awake() => _onSpawnVfx = SpawnVFXForUI;

    protected override void OnDestroy()
    {
        foreach (var copy in _lent)
        {
            if (!copy.IsDestroyed)
            {
                copy.Destroy();
            }
        }

        _lent.Clear();
    }

    protected override void OnEnable() => Events.SpawnVFXForUIEvent += _onSpawnVfx;

    protected override void OnDisable() => Events.SpawnVFXForUIEvent -= _onSpawnVfx;

    private void SpawnVFXForUI(string tag, Vector3 position, float scale)
    {
        var ui = UIManager.Instance;
        var copy = PoolSystem.instance?.SpawnFromPool(tag, ui?.Transform);
        if (copy is null)
        {
            return;
        }

        _lent.Add(copy);

        copy.Transform.SetPositionAndRotation(position, Quaternion.Identity);
        var effect = copy.GetBehaviour<ParticleEffect>();
        if (effect is null)
        {
            // Nothing to play; hand the copy straight back rather than leave it in use for ever.
            copy.SetActive(false);
            return;
        }

        DrawOnInterface(effect, scale);
        effect.stopAction = ParticleStopAction.Disable;
        var children = copy.Transform;
        for (var i = 0; i < children.ChildCount; i++)
        {
            var child = children.GetChild(i).SceneObject.GetBehaviour<ParticleEffect>();
            if (child is null)
            {
                break;
            }

            child.stopAction = ParticleStopAction.Disable;
        }

        effect.Play();
    }

    /// <summary>The interface draws the whole effect, its child effects included, at the given scale.</summary>
    private static void DrawOnInterface(ParticleEffect effect, float scale)
    {
        effect.onInterface = true;
        effect.scale = scale;
        var children = effect.Transform;
        for (var i = 0; i < children.ChildCount; i++)
        {
            if (children.GetChild(i).SceneObject.GetBehaviour<ParticleEffect>() is { } child)
            {
                DrawOnInterface(child, scale);
            }
        }
    }
}
