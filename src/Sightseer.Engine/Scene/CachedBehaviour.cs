namespace Sightseer.Engine.Scene;

/// <summary>
/// An object's first live behaviour of one type, kept between lookups. Behaviours only ever join an object, and
/// leave it only all together when it is destroyed, so the answer stands while the object holds as many as when it
/// was found and what was found is not destroyed.
/// </summary>
internal struct CachedBehaviour<T>
    where T : Behaviour
{
    private T? _found;

    // The behaviour count the answer was found at, plus one: zero is never looked.
    private int _foundAtCount;

    public T? Get(SceneObject owner, int behaviourCount)
    {
        if (_foundAtCount != behaviourCount + 1 || _found is { IsDestroyed: true })
        {
            _found = owner.GetBehaviour<T>();
            _foundAtCount = behaviourCount + 1;
        }

        return _found;
    }
}
