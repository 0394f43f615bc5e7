using System.Numerics;
using System.Runtime.CompilerServices;
using Sightseer.Engine.Animation;
using Sightseer.Engine.Effects;
using Sightseer.Engine.Mathematics;
using Sightseer.Engine.Rendering;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;
using Sightseer.Game.Places.Venues;

namespace Sightseer.Game.Places.BalloonRide;

/// <summary>
/// Builds a balloon-ride venue from its record: the venue every kind shares, the balloon (envelope, basket and burner
/// flame) at its rest position with the seat inside it, the boarding point, the circuit and the drop zone for
/// tourists taken off the guide's stack. The balloon stands in the open and shows grey until the venue is bought.
/// </summary>
public static class BalloonRidePrefab
{

    /// <summary>The whole balloon, envelope over basket, standing on its rest position.</summary>
    public static readonly Vector3 Size = new(3.4f, 7.2f, 3.4f);

    /// <summary>The basket flies at least this high above the ground, over the guide and a stack on its head.</summary>
    public const float CruiseClearance = 5.5f;

    /// <summary>The burner's flame, just under the envelope's mouth, in the balloon's own space.</summary>
    public static readonly Vector3 BurnerOffset = new(0f, 2.3f, 0f);

    // The flame flares with this burst when the burner lights at take-off, then burns steadily.
    private const int FlareParticles = 28;

    private static readonly Vector4 EnvelopeColor = new(0.95f, 0.42f, 0.36f, 1f);
    private static readonly Vector4 StripeColor = new(1f, 0.86f, 0.36f, 1f);
    private static readonly Vector4 BasketColor = new(0.66f, 0.46f, 0.28f, 1f);

    [MethodImpl(RunsOnce.Unoptimized)]
    public static VenueActions Create(Scene scene, VenueRecord record, Transform? parent = null)
    {
        var balloonRecord = record.Balloon ?? throw new ArgumentException($"venue \"{record.Id}\" has no balloon", nameof(record));
        var shell = VenuePrefab.CreateShell(scene, record, parent);
        var root = shell.Root;
        var ride = shell.Zone.AddBehaviour<BaloonVisitingActions>();
        ride._moneyActions = shell.Pile;
        if (record.DropZone is { } drop)
        {
            ride.waitingAreaCollider = VenuePrefab.CreateDropZone(scene, shell.WorkingArea, drop);
        }

        ride.baloonPoint = PlacePieces.Point(root, "BoardingPoint", balloonRecord.BoardingPoint);
        var circuit = ClearCircuit(balloonRecord.Circuit, balloonRecord.Rest.Y);

        // The same time aloft as the circuit drawn: a ride's pace is part of the level's economy.
        ride.flyingSpeed = BaloonVisitingActions.FlyingSpeed * Length(balloonRecord.Rest, circuit) / MathF.Max(0.01f, Length(balloonRecord.Rest, balloonRecord.Circuit));
        for (var i = 0; i < circuit.Count; i++)
        {
            ride.rotateLists.Add(PlacePieces.Point(root, $"CircuitPoint{i}", circuit[i]));
        }

        var balloon = root.CreateChild("Balloon");
        balloon.Transform.Position = balloonRecord.Rest;
        balloon.Transform.Rotation = Rotation.Euler(0f, balloonRecord.Yaw, 0f);
        ride.mainBaloonPart = balloon.Transform;
        ride._baloonAnimator = balloon.AddBehaviour<Animator>();
        ride._baloonAnimator.Enabled = false;

        var look = balloon.AddBehaviour<Visual>();
        look.model = ModelNames.Balloon;
        look.size = Size;
        look.color = EnvelopeColor;
        look.secondaryColor = BasketColor;
        look.accentColor = StripeColor;
        look.castsShadow = true;
        look.desaturation = 1f;

        ride.jumpPoint = PlacePieces.Point(balloon, "Seat", balloonRecord.Seat);

        var burner = balloon.CreateChild("Burner");
        burner.Transform.LocalPosition = BurnerOffset;
        var fire = burner.AddBehaviour<ParticleEffect>();
        ParticlePresets.Flame(fire);
        fire.playOnEnable = false;
        fire.burstCount = FlareParticles;
        fire.maxParticles = 64;
        ride.fire = fire;

        root.SetActive(true);
        return shell.Venue;
    }

    /// <summary>A flight from the rest round the circuit and back to the rest.</summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    private static float Length(Vector3 rest, IReadOnlyList<Vector3> circuit)
    {
        var length = 0f;
        var from = rest;
        foreach (var point in circuit)
        {
            length += Vector3.Distance(from, point);
            from = point;
        }

        return length + Vector3.Distance(from, rest);
    }

    /// <summary>
    /// The circuit as flown: every point but the landing raised to cruise height, and a point above the landing
    /// added before it, so the balloon climbs and comes down only over its own spot and never sweeps low across the
    /// zones where the guide stands.
    /// </summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    public static List<Vector3> ClearCircuit(IReadOnlyList<Vector3> circuit, float ground)
    {
        var cruise = ground + CruiseClearance;
        var flown = new List<Vector3>(circuit.Count + 1);
        for (var i = 0; i < circuit.Count; i++)
        {
            var point = circuit[i];
            if (i < circuit.Count - 1)
            {
                flown.Add(point with { Y = MathF.Max(point.Y, cruise) });
            }
            else
            {
                if (point.Y < cruise && (flown.Count == 0 || flown[^1] != (point with { Y = cruise })))
                {
                    flown.Add(point with { Y = cruise });
                }

                flown.Add(point);
            }
        }

        return flown;
    }
}
