/*
 * Holds the drawn ground pads and money notes of the shipped levels against the trigger boxes that
 * react to the guide. The level names feed a theory that boots one scenario per level, then walks
 * its pad visuals and its money piles. Sizes and offsets are compared on x and z only, so height
 * plays no part. A second theory feeds plain numbers to the grid-fitting helper and needs no
 * level.
 */
using System.Numerics;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Rendering;
using Sightseer.Game.Core;
using Sightseer.Game.Economy;
using Sightseer.Game.Levels.Reading;
using Sightseer.Game.Places;
using Sightseer.Game.Tests.Levels;
using Sightseer.Game.Tests.Scenarios;

namespace Sightseer.Game.Tests.Places;

/// <summary>What the player sees of a zone is where it reacts: the pad drawn on the ground and the notes on a pile.</summary>
public sealed class ZoneFootprintTests
{
    /// <summary>
    /// Hands out names rather than levels. The theory loads the catalog again and picks its level
    /// with Single, so two levels with the same name would fail it.
    /// </summary>
    public static TheoryData<string> ShippedLevels()
    {
        var data = new TheoryData<string>();
        foreach (var level in LevelCatalog.Load(LevelFolders.Shipped).Levels)
        {
            data.Add(level.Name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_drawn_pad_is_its_trigger_and_every_note_lies_on_its_pile(string name)
    {
        var level = LevelCatalog.Load(LevelFolders.Shipped).Levels.Single(l => l.Name == name);
        using var run = new Scenario(level);
        run.Boot();

        var pads = run.All<Visual>().Where(v => v.model == ModelNames.Pad).ToList();
        Assert.NotEmpty(pads);
        foreach (var pad in pads)
        {
            var zone = pad.SceneObject.GetBehaviour<BoxCollider>();
            // A pad without a box trigger on its own object has no reaction area to compare and is
            // passed over.
            if (zone is null || !zone.isTrigger)
            {
                continue;
            }

            var where = $"{name}: {pad.SceneObject.Name} ({pad.SceneObject.Tag})";
            Assert.True(MathF.Abs(zone.size.X - pad.size.X) < 1e-3f && MathF.Abs(zone.size.Z - pad.size.Z) < 1e-3f, $"{where}: drawn {pad.size}, reacts on {zone.size}");
            Assert.True(MathF.Abs(zone.center.X - pad.offset.X) < 1e-3f && MathF.Abs(zone.center.Z - pad.offset.Z) < 1e-3f, $"{where}: drawn at {pad.offset}, reacts at {zone.center}");
        }

        // Half a scaled note, since a slot gives the note's centre and the check concerns its
        // outer edge.
        var half = MoneyPrefabs.PieceSize * MoneyActions.PieceScale * 0.5f;
        foreach (var pile in run.Built.MoneyPiles)
        {
            var zone = pile.SceneObject.GetBehaviour<BoxCollider>()!;
            // A column or row limit of zero counts as one, so at least one slot is checked per
            // pile.
            var perLayer = Math.Max(1, pile.maxMoneyInCol) * Math.Max(1, pile.maxMoneyInRow);
            for (var slot = 0; slot < perLayer; slot++)
            {
                var at = pile.SlotPosition(slot);
                // The slot is taken as an offset from the zone's middle: distance plus half a note
                // may reach half the zone's size, with a millimetre-scale tolerance for rounding.
                var inside = MathF.Abs(at.X) + half.X <= (zone.size.X * 0.5f) + 1e-3f && MathF.Abs(at.Z) + half.Z <= (zone.size.Z * 0.5f) + 1e-3f;
                Assert.True(inside, $"{name}: a note of the pile at {pile.Transform.Position} lies at {at}, off its {zone.size} zone");
            }
        }
    }

    /// <summary>
    /// Three pieces from 0.5 in steps of 0.5 reach 1.5 + 0.225, past 1.1, so the row is centred and
    /// starts at -0.5 * 2 / 2 = -0.5. In the last row even the centred grid reaches 1.7, yet it
    /// still starts at -1.5.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0.5f, 3, 1.1f, 0.225f, -0.5f)]
    [InlineData(0.5f, 0.5f, 3, 1.1f, 0.225f, -0.5f)]
    [InlineData(0.6f, -0.4f, 4, 1.1f, 0.165f, 0.6f)]
    [InlineData(0f, 1f, 4, 1.1f, 0.2f, -1.5f)]
    public void A_grid_that_leaves_its_zone_is_centred_and_one_that_fits_stays(float first, float increment, int count, float halfZone, float halfPiece, float expected) =>
        Assert.Equal(expected, PlacePieces.FitInZone(first, increment, count, halfZone, halfPiece), 4);
}
