using Sightseer.Engine.Scene;

namespace Sightseer.Game.Core;

/// <summary>
/// Copies of often-shown objects (banknotes, items, splashes, leaderboard rows), cloned when the level is created
/// and handed out by tag. A copy is free exactly while it is inactive; whoever used it frees it by deactivating it.
/// </summary>
public class PoolSystem : Behaviour
{
    /// <summary>One kind of pooled object; tags are unique within a pool system.</summary>
    public sealed class Pool
    {
        public string tag = "";
        public SceneObject? prefab;
        public int size;
    }

    public static PoolSystem? instance;

    public List<Pool> pools = [];

    /// <summary>
    /// The level's pool publishes itself as <see cref="instance"/>; a pool of the persistent interface (leaderboard
    /// rows) keeps out of the way of the pools of the levels that load after it.
    /// </summary>
    public bool publishInstance = true;

    /// <summary>Every copy of a tag, in the order in which they will be offered.</summary>
    public readonly Dictionary<string, Queue<SceneObject>> poolDictionary = new(StringComparer.Ordinal);

    private readonly Dictionary<string, Pool> _poolsByTag = new(StringComparer.Ordinal);

    /// <summary>
    /// Hands out the free copy that has waited longest, active and under <paramref name="parent"/> (the scene's top
    /// level when null), keeping the local placement it last had. When every copy is in use one more is cloned into
    /// the pool, so a known tag never comes back empty; an unknown tag gives null.
    /// </summary>
    public SceneObject? SpawnFromPool(string tag, Transform? parent)
    {
        if (!poolDictionary.TryGetValue(tag, out var queue))
        {
            return null;
        }

        SceneObject? free = null;
        for (var looked = queue.Count; looked > 0 && free is null; looked--)
        {
            var copy = queue.Dequeue();
            if (copy.IsDestroyed)
            {
                // Taken away with a parent it was lent to; the pool forgets it.
                continue;
            }

            if (copy.ActiveSelf)
            {
                queue.Enqueue(copy);
            }
            else
            {
                free = copy;
            }
        }

        free ??= CloneCopy(_poolsByTag[tag]);
        if (free is null)
        {
            return null;
        }

        free.Transform.SetParent(parent, false);
        free.SetActive(true);
        queue.Enqueue(free);
        return free;
    }

    protected override void Awake()
    {
        if (publishInstance && (instance is null || instance.IsDestroyed))
        {
            instance = this;
        }

        foreach (var pool in pools)
        {
            var queue = new Queue<SceneObject>(pool.size);
            poolDictionary[pool.tag] = queue;
            _poolsByTag[pool.tag] = pool;
            for (var i = 0; i < pool.size; i++)
            {
                var copy = CloneCopy(pool);
                if (copy is not null)
                {
                    queue.Enqueue(copy);
                }
            }
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private SceneObject? CloneCopy(Pool pool)
    {
        if (pool.prefab is null)
        {
            return null;
        }

        var copy = ObjectCloner.Clone(pool.prefab, Transform);
        copy.SetActive(false);
        return copy;
    }
}
