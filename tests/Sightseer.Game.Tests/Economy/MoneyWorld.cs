using System.Numerics;
using Sightseer.Engine.Cameras;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;
using Sightseer.Game.Economy;
using Sightseer.Game.Feedback;
using Sightseer.Game.Interface;
using Sightseer.Game.Places;
using Sightseer.Game.Player;
using Sightseer.Game.Tests.Scenarios;

namespace Sightseer.Game.Tests.Economy;

/// <summary>
/// The booted game with one level holding what money needs: a "Dollar" pool, a pile with 2 slots per column and 3
/// columns per layer, the guide standing beside it, the note display, the effects manager with a "yellowSplash" pool,
/// and a camera looking at the pile. The guide's zone visits are played by hand, as the zone interactions make them.
/// </summary>
internal sealed class MoneyWorld : IDisposable
{
    public const int PiecePoolSize = 30;
    public static readonly Vector3 PilePosition = new(2f, 0f, 6f);
    public static readonly Vector3 SlotOrigin = new(-0.5f, 0.1f, -0.6f);
    public static readonly Vector3 Increments = new(0.5f, 0.12f, 0.4f);

    private ZoneVisitor _visitor = null!;

    public MoneyWorld(int basePlaceIncome = 1)
    {
        Ui = World.Boot(buildLevel: (scene, _) => Build(scene, basePlaceIncome));
    }

    public GameTestWorld World { get; } = new();

    public UIManager Ui { get; }

    public MoneyActions Pile { get; private set; } = null!;

    public PlayerInteractions Guide { get; private set; } = null!;

    public MoneyTransformer Notes { get; private set; } = null!;

    public PoolSystem Pool { get; private set; } = null!;

    public SceneObject LevelEndCoin { get; private set; } = null!;

    public MainCamera Camera => World.Context.Cameras.Main;

    /// <summary>The balance text's children that are notes in the air.</summary>
    public IEnumerable<SceneObject> FlyingCopies()
    {
        var text = Ui.hudScore!.Transform;
        for (var i = 0; i < text.ChildCount; i++)
        {
            var child = text.GetChild(i).SceneObject;
            if (child.ActiveSelf && child.Name.StartsWith("Money2D", StringComparison.Ordinal))
            {
                yield return child;
            }
        }
    }

    /// <summary>Serves one tourist at the pile and waits until its pieces have landed.</summary>
    public void PayAndSettle(Vector3? at = null)
    {
        Pile.CreateMoney(at ?? (PilePosition + new Vector3(0f, 0f, -3f)));
        World.RunSeconds(1f);
    }

    public void EnterPile()
    {
        Guide.moneyCollectionActive = true;
        Pile.CollectMoney(true);
    }

    /// <summary>Enters the pile inside the next frame, as the guide's trigger would, and steps that frame.</summary>
    public void EnterPileDuringFrame()
    {
        _visitor.Queue(EnterPile);
        World.RunFrames(1);
    }

    public void LeavePile()
    {
        Guide.moneyCollectionActive = false;
        Pile.CollectMoney(false);
    }

    public void Dispose() => World.Dispose();

    private void Build(Scene scene, int basePlaceIncome)
    {
        var piece = MoneyPrefabs.CreatePiece(scene);
        var splash = MoneyPrefabs.CreateYellowSplash(scene);
        LevelEndCoin = MoneyPrefabs.CreateLevelEndCoin(scene);

        Pool = scene.CreateObject("Pool").AddBehaviour<PoolSystem>();
        Pool.pools.Add(new PoolSystem.Pool { tag = MoneyActions.PieceTag, prefab = piece, size = PiecePoolSize });
        Pool.pools.Add(new PoolSystem.Pool { tag = CoinUIMovementController.SplashTag, prefab = splash, size = 2 });

        var record = new MoneyPileRecord
        {
            Position = PilePosition,
            ZoneSize = new Vector3(2f, 2f, 2f),
            MoneyPlacingPosition = SlotOrigin,
            XIncrement = Increments.X,
            YIncrement = Increments.Y,
            ZIncrement = Increments.Z,
            MaxMoneyInCol = 2,
            MaxMoneyInRow = 3,
        };
        Pile = PlacePieces.MoneyPile(scene, null, record, basePlaceIncome);
        var pile = Pile.SceneObject;

        // The zone visits are played by hand.
        var guide = TestGuide.Build(scene, TestGuide.Record(PilePosition + new Vector3(0f, 0f, -1f)), collides: false);
        Guide = guide.Interactions;
        _visitor = Guide.SceneObject.AddBehaviour<ZoneVisitor>();

        var display = scene.CreateObject("MoneyDisplay");
        Notes = display.AddBehaviour<MoneyTransformer>();
        Notes.money2D = MoneyPrefabs.CreateFlatBanknote(scene);
        Notes.coin2D = MoneyPrefabs.CreateFlatCoin(scene);
        scene.CreateObject("Vfx").AddBehaviour<VfxManager>();

        var camera = scene.CreateObject("Camera").AddBehaviour<VirtualCamera>();
        camera.Transform.Position = new Vector3(2f, 12f, -8f);
        camera.lookAt = pile.Transform;
        camera.lookAtDamping = 0f;
    }
}
