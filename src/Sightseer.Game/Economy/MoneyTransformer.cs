using System.Numerics;
using Sightseer.Engine.Scene;
using Sightseer.Engine.Tweening;
using Sightseer.Game.Core;
using Sightseer.Game.Feedback;
using Sightseer.Game.Interface;

namespace Sightseer.Game.Economy;

/// <summary>
/// Turns every collected piece into a flat note on the interface, at the piece's place on the screen, and flies it to
/// the money counter; the balance grows by one when it arrives. Copies are made ahead and reused, and the flights are
/// stepped here with the easing of a tween, so any number of notes in the air allocates nothing per frame.
/// </summary>
public class MoneyTransformer : Behaviour
{
    private const float FlightSeconds = 0.4f;
    private const float ScatterWorldUnits = 0.2f;
    private const int CopiesMadeAhead = 32;

    public SceneObject? money2D;
    public SceneObject? coin2D;
    public Vector3 scaleOfCoinOrMoney = Vector3.One;
    public bool isCoin;
    public SceneObject? objectToSpawn;

    [NotCloned]
    private FlyingNote[] _flights = new FlyingNote[CopiesMadeAhead];
    [NotCloned]
    private int _flying;
    [NotCloned]
    private SceneObject[] _spares = new SceneObject[CopiesMadeAhead];
    [NotCloned]
    private int _spareCount;

    /// <summary>Inactive parent of the spare copies, in the interface's own scene so a copy never changes scene in flight.</summary>
    [NotCloned]
    private SceneObject? _spareHolder;
    [NotCloned]
    private Action<Vector3, float>? _onSpawnMoney;

    /// <summary>Notes in the air right now.</summary>
    public int FlyingCount => _flying;

    /// <summary>
    /// The handler of <see cref="Events.SpawnMoneyEvent"/>: a note appears at the screen point of
    /// <paramref name="position"/> (scattered a little) and flies to the counter. <paramref name="moneyCount"/> is
    /// not used: every note is worth one unit.
    /// </summary>
    public void SpawnMoney(Vector3 position, float moneyCount)
    {
        var ui = UIManager.Instance;
        var balanceText = ui?.hudScore;
        if (ui is null || balanceText is null || objectToSpawn is null)
        {
            return;
        }

        var random = Context.Random;
        position.X += random.Range(-ScatterWorldUnits, ScatterWorldUnits);
        position.Y += random.Range(-ScatterWorldUnits, ScatterWorldUnits);
        var screenPoint = Context.Cameras.Main.WorldToScreenPoint(position);

        var copy = TakeCopy(balanceText.SceneObject);
        var placement = copy.Transform;
        var textPlacement = balanceText.Transform;
        placement.SetParent(textPlacement, false);
        placement.SetPositionAndRotation(screenPoint, textPlacement.Rotation);
        placement.LocalScale = scaleOfCoinOrMoney;
        copy.SetActive(true);

        var counter = ui.scoreHudCenter is { IsDestroyed: false } centre ? centre.Transform : textPlacement;
        SendMoneys(copy, counter.Position);
    }

    /// <summary>Copies of the chosen note made now, ready for the first flights.</summary>
    public void Prepare(int copies)
    {
        var balanceText = UIManager.Instance?.hudScore;
        if (balanceText is null || objectToSpawn is null)
        {
            return;
        }

        while (_spareCount < copies)
        {
            Park(MakeCopy(balanceText.SceneObject));
        }
    }

    protected override void Awake()
    {
        objectToSpawn = isCoin ? coin2D : money2D;
        _onSpawnMoney = SpawnMoney;
    }

    protected override void OnEnable() => Events.SpawnMoneyEvent += _onSpawnMoney;

    protected override void Start() => Prepare(CopiesMadeAhead);

    protected override void LateUpdate() => Fly(Time.DeltaTime);

    protected override void OnDisable()
    {
        Events.SpawnMoneyEvent -= _onSpawnMoney;

        // Money already on its way is never lost, even when the level ends under it.
        while (_flying > 0)
        {
            Arrive(0);
        }
    }

    protected override void OnDestroy()
    {
        _spareHolder?.Destroy();
        _spareHolder = null;
        _spareCount = 0;
    }

    /// <summary>
    /// The move to the counter with an in-out flash curve and, alongside, the shrink to half the note's width; the
    /// arrival credits one unit with a short pulse. One note per call, so there is nothing to stagger.
    /// </summary>
    private void SendMoneys(SceneObject copy, Vector3 counter)
    {
        if (_flying == _flights.Length)
        {
            Array.Resize(ref _flights, _flights.Length * 2);
        }

        var placement = copy.Transform;
        var scale = placement.LocalScale;
        _flights[_flying++] = new FlyingNote
        {
            Copy = copy,
            StartPosition = placement.Position,
            EndPosition = counter,
            StartScale = scale,
            EndScale = new Vector3(scale.X * 0.5f),
        };
    }

    private void Fly(float deltaTime)
    {
        var i = 0;
        while (i < _flying)
        {
            ref var flight = ref _flights[i];
            if (flight.Copy.IsDestroyed)
            {
                // Taken away with the interface; nothing left to show or credit.
                RemoveFlight(i);
                continue;
            }

            flight.Elapsed += deltaTime;
            if (flight.Elapsed >= FlightSeconds)
            {
                Arrive(i);
                continue;
            }

            var progress = flight.Elapsed / FlightSeconds;
            var placement = flight.Copy.Transform;
            placement.Position = flight.StartPosition + ((flight.EndPosition - flight.StartPosition) * EaseCurves.Evaluate(Ease.InOutFlash, progress));
            placement.LocalScale = flight.StartScale + ((flight.EndScale - flight.StartScale) * EaseCurves.Evaluate(Ease.OutQuad, progress));
            i++;
        }
    }

    private void Arrive(int index)
    {
        var flight = _flights[index];
        RemoveFlight(index);
        if (!flight.Copy.IsDestroyed)
        {
            var placement = flight.Copy.Transform;
            placement.Position = flight.EndPosition;
            placement.LocalScale = flight.EndScale;
            Park(flight.Copy);
        }

        UIManager.Instance?.ScoreAdd(1f);
        HapticFeedback.Pulse(HapticFeedback.DefaultPulseMilliseconds);
    }

    private void RemoveFlight(int index)
    {
        _flying--;
        _flights[index] = _flights[_flying];
        _flights[_flying] = default;
    }

    private SceneObject TakeCopy(SceneObject balanceText)
    {
        while (_spareCount > 0)
        {
            var spare = _spares[--_spareCount];
            _spares[_spareCount] = null!;
            if (!spare.IsDestroyed)
            {
                return spare;
            }
        }

        return MakeCopy(balanceText);
    }

    private SceneObject MakeCopy(SceneObject balanceText)
    {
        if (_spareHolder is null || _spareHolder.IsDestroyed)
        {
            _spareHolder = balanceText.Scene.CreateObject("MoneyTransformer.Spares");
            _spareHolder.SetActive(false);
            _spareCount = 0;
        }

        var copy = ObjectCloner.Clone(objectToSpawn!, _spareHolder.Transform);
        copy.SetActive(false);
        return copy;
    }

    /// <summary>Hides a copy until the next flight.</summary>
    private void Park(SceneObject copy)
    {
        copy.SetActive(false);
        if (_spareHolder is null || _spareHolder.IsDestroyed)
        {
            copy.Destroy();
            return;
        }

        copy.Transform.SetParent(_spareHolder.Transform, false);
        if (_spareCount == _spares.Length)
        {
            Array.Resize(ref _spares, _spares.Length * 2);
        }

        _spares[_spareCount++] = copy;
    }
}
