using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sightseer.Engine.Cameras;
using Sightseer.Engine.Hosting;
using Sightseer.Engine.Persistence;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;
using Sightseer.Game.Economy;
using Sightseer.Game.Feedback;
using Sightseer.Game.Interface;
using Sightseer.Game.Player;

namespace Sightseer.Bench.Game;

/// <summary>
/// A busy moment of the money side, headless: 20 piles of 100 pieces, the guide emptying one of them (a piece per
/// frame hopping into it, a served tourist refilling it at the same pace) and 200 flat notes in the air, topped up
/// before each frame. The frame itself must allocate nothing in the money code; the counter's own text, reformatted
/// by <c>UIManager.ScoreAdd</c> for every arriving note (about 200 / 24 per frame), is measured on its own beside it.
/// </summary>
[MemoryDiagnoser]
public class MoneyBenchmarks
{
    private const int Piles = 20;
    private const int PiecesPerPile = 100;
    private const int NotesInFlight = 200;

    private readonly List<MoneyActions> _piles = [];
    private EngineContext _context = null!;
    private HeadlessHost _host = null!;
    private MoneyTransformer _notes = null!;
    private UIManager _ui = null!;
    private Vector3 _served;

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.ResetAll();
        _context = new EngineContext(new MemorySettingsStore(), 11);
        _host = new HeadlessHost(_context);
        _ui = GameBootstrap.Boot(_context, [new SceneDefinition("money", BuildLevel)]);
        _host.RunFrames(2);

        foreach (var pile in _piles)
        {
            pile.basePlaceIncome = PiecesPerPile;
            pile.CreateMoney(pile.Transform.Position + new Vector3(0f, 0f, -2f));
            pile.basePlaceIncome = 1;
        }

        _host.RunSeconds(1f);
        _served = _piles[0].Transform.Position + new Vector3(0f, 0f, -2f);
        PlayerInteractions.Instance!.moneyCollectionActive = true;
        _piles[0].CollectMoney(true);

        // Into the steady state: every array at its size, every copy made.
        for (var i = 0; i < 240; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => GameStatics.ResetAll();

    [Benchmark(Description = "frame: 200 notes flying, 20 piles of 100, one being collected")]
    public void Frame()
    {
        // The tourist the guide is not waiting for: one piece in for the one taken out.
        _piles[0].CreateMoney(_served);
        while (_notes.FlyingCount < NotesInFlight)
        {
            Events.SpawnMoneyEvent?.Invoke(_served, 0.5f);
        }

        _host.RunFrames(1);
    }

    [Benchmark(Description = "UIManager.ScoreAdd(1) alone (the counter text of one arrival)")]
    public void CounterOnly() => _ui.ScoreAdd(1f);

    private void BuildLevel(Scene scene)
    {
        var piece = MoneyPrefabs.CreatePiece(scene);
        var pool = scene.CreateObject("Pool").AddBehaviour<PoolSystem>();
        pool.pools.Add(new PoolSystem.Pool { tag = MoneyActions.PieceTag, prefab = piece, size = (Piles * PiecesPerPile) + 64 });

        for (var i = 0; i < Piles; i++)
        {
            var pile = scene.CreateObject("Pile");
            pile.Transform.Position = new Vector3((i % 5) * 6f, -1.61f, (i / 5) * 6f);
            var money = pile.AddBehaviour<MoneyActions>();
            money.moneyPlacingPosition_x = -0.5f;
            money.moneyPlacingPosition_y = 0.1f;
            money.moneyPlacingPosition_z = -0.6f;
            money.maxMoneyInCol = 4;
            money.maxMoneyInRow = 3;
            _piles.Add(money);
        }

        var guide = scene.CreateObject("Guide");
        guide.Transform.Position = _piles[0].Transform.Position;
        guide.AddBehaviour<PlayerInteractions>();

        _notes = scene.CreateObject("MoneyDisplay").AddBehaviour<MoneyTransformer>();
        _notes.money2D = MoneyPrefabs.CreateFlatBanknote(scene);
        scene.CreateObject("Vfx").AddBehaviour<VfxManager>();

        var camera = scene.CreateObject("Camera").AddBehaviour<VirtualCamera>();
        camera.Transform.Position = new Vector3(12f, 14f, -10f);
        camera.lookAt = _piles[7].Transform;
    }
}
