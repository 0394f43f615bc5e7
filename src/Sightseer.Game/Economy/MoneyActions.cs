using System.Numerics;
using Sightseer.Engine.Scene;
using Sightseer.Engine.Timing;
using Sightseer.Game.Core;
using Sightseer.Game.Player;

namespace Sightseer.Game.Economy;

/// <summary>
/// A place's money pile: every served tourist adds pieces from the pool, stacked in slots beside the place, and the
/// guide standing in the pile's "MoneyCollectionArea" takes them from the top, one at a time. Each piece taken raises
/// <see cref="Events.SpawnMoneyEvent"/>; the money is credited when the flat note it turns into reaches the counter.
/// </summary>
public class MoneyActions : Behaviour, ICollectMoney
{
    public const string PieceTag = "Dollar";

    internal const float PieceScale = 3f;
    private const float GlideSeconds = 0.5f;
    private const float CollectIntervalSeconds = 0.01f;

    /// <summary>Passed along with every collected piece; the display does not use it.</summary>
    private const float CollectedPieceValue = 0.5f;

    /// <summary>The pieces lying in the pile, oldest first; the last one is the top.</summary>
    public List<SceneObject> moneyList = [];
    public float moneyPlacingPosition_x;
    public float moneyPlacingPosition_y;
    public float moneyPlacingPosition_z;
    public float xIncrement = 0.5f;
    public float yIncrement = 0.12f;
    public float zIncrement = 0.4f;

    /// <summary>Slots in one column, along local z.</summary>
    public int maxMoneyInCol = 1;

    /// <summary>Columns in one layer, along local x.</summary>
    public int maxMoneyInRow = 1;

    [NotCloned]
    public Routine? moneyCollection;
    public int basePlaceIncome = 1;

    /// <summary>The guide stands in this pile (between its true and false calls), whether or not money lies there.</summary>
    [NotCloned]
    private bool guideInside;

    /// <summary>
    /// Pays for one served tourist: the income level plus <see cref="basePlaceIncome"/> pieces, all leaving
    /// <paramref name="spawnPoint"/> (world) in this frame and gliding to the lowest free slots.
    /// </summary>
    public void CreateMoney(Vector3 spawnPoint)
    {
        var pool = PoolSystem.instance;
        if (pool is null)
        {
            return;
        }

        var pieces = MoneyIncome.PiecesPerTourist(basePlaceIncome);
        for (var i = 0; i < pieces; i++)
        {
            var piece = pool.SpawnFromPool(PieceTag, null);
            if (piece is null)
            {
                return;
            }

            moneyList.Add(piece);
            var placement = piece.Transform;
            placement.Position = spawnPoint;
            placement.SetParent(Transform, true);

            // Square to the pile whatever the piece's last owner, so the columns line up.
            placement.LocalRotation = Quaternion.Identity;
            placement.LocalScale = new Vector3(PieceScale);

            var slot = CalculateMoneyPosition();
            if (piece.TryGetBehaviour<MoneyPiece>(out var motion))
            {
                motion.GlideTo(slot, GlideSeconds);
            }
            else
            {
                StartRoutine(Helper.MovetoLocalPoint(placement, slot, GlideSeconds));
            }
        }

        // Money that lands while the guide stands here is taken as it lands, without stepping out and back in.
        if (guideInside && moneyCollection is not { IsRunning: true } && PlayerInteractions.Instance is { moneyCollectionActive: true })
        {
            moneyCollection = StartRoutine(CollectMoneyFromPile(GlideSeconds));
        }
    }

    /// <summary>The slot of the piece just appended to <see cref="moneyList"/>.</summary>
    public Vector3 CalculateMoneyPosition() => SlotPosition(moneyList.Count - 1);

    /// <summary>
    /// The local position of slot <paramref name="index"/>: a column fills along z, the next column lies one
    /// <see cref="xIncrement"/> further, and a full layer of <see cref="maxMoneyInRow"/> columns starts the next one
    /// a <see cref="yIncrement"/> higher.
    /// </summary>
    public Vector3 SlotPosition(int index)
    {
        var inColumn = Math.Max(1, maxMoneyInCol);
        var perLayer = inColumn * Math.Max(1, maxMoneyInRow);
        var inLayer = index % perLayer;
        return new Vector3(
            moneyPlacingPosition_x + (xIncrement * (inLayer / inColumn)),
            moneyPlacingPosition_y + (yIncrement * (index / perLayer)),
            moneyPlacingPosition_z + (zIncrement * (index % inColumn)));
    }

    /// <summary>
    /// Starts (true) or ends (false) a visit of the guide. A visit to an empty pile is remembered, so the money that
    /// lands while the guide waits there is collected (<see cref="CreateMoney"/>).
    /// </summary>
    public void CollectMoney(bool shouldCollect)
    {
        guideInside = shouldCollect;
        if (moneyList.Count == 0)
        {
            return;
        }

        if (shouldCollect)
        {
            StopRoutine(moneyCollection);
            moneyCollection = StartRoutine(CollectMoneyFromPile(0f));
        }
        else
        {
            StopRoutine(moneyCollection);
        }
    }

    /// <summary>Takes the pieces from the top, one per step; <paramref name="landing"/> seconds first lets new pieces land.</summary>
    private IEnumerator<Wait> CollectMoneyFromPile(float landing)
    {
        if (landing > 0f)
        {
            yield return Wait.Seconds(landing);
        }

        while (true)
        {
            var guide = PlayerInteractions.Instance;
            if (guide is null || !guide.moneyCollectionActive || moneyList.Count == 0)
            {
                yield break;
            }

            var top = moneyList.Count - 1;
            var piece = moneyList[top];
            Events.SpawnMoneyEvent?.Invoke(piece.Transform.Position, CollectedPieceValue);
            moneyList.RemoveAt(top);
            HandBack(piece, guide);
            if (moneyList.Count == 0)
            {
                yield break;
            }

            // Lasts at least until the next frame, so at most one piece leaves per frame.
            yield return Wait.Seconds(CollectIntervalSeconds);
        }
    }

    /// <summary>Frees the piece for the pool; one that can move hops into the guide first and frees itself there.</summary>
    private static void HandBack(SceneObject piece, PlayerInteractions guide)
    {
        if (piece.TryGetBehaviour<MoneyPiece>(out var motion) && motion.IsActiveAndEnabled && guide.SceneObject.ActiveInHierarchy)
        {
            motion.HopInto(guide.Transform);
            return;
        }

        piece.SetActive(false);
    }
}
