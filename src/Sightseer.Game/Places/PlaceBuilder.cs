/*
 * Lets each kind of place work with its own record type while callers handle them all through the
 * untyped IPlaceBuilder, whose explicit members forward to the typed ones.
 */
using Sightseer.Engine.Scene;
using Sightseer.Game.Levels.Building;
using Sightseer.Game.Levels.Checking;
using Sightseer.Game.Levels.Records;

namespace Sightseer.Game.Places;

/// <summary>The builder contract of one kind of place, typed by its record.</summary>
public abstract class PlaceBuilder<TRecord> : IPlaceBuilder
    where TRecord : PlaceRecord
{
    public abstract string Field { get; }

    public abstract IReadOnlyList<TRecord> Records(LevelRecord level);

    /// <summary>
    /// Empty unless overridden, so callers can enumerate the result without a null check.
    /// </summary>
    public virtual IEnumerable<PlaceSolid> Solids(TRecord record) => [];

    public virtual void Check(LevelValidator check, string path, TRecord record)
    {
    }

    public abstract Behaviour Build(LevelBuildContext context, TRecord record);

    /// <summary>
    /// Needs no cast or copy, because IReadOnlyList is covariant and TRecord is a reference type.
    /// </summary>
    IReadOnlyList<PlaceRecord> IPlaceBuilder.Records(LevelRecord level) => Records(level);

    /// <summary>
    /// The cast throws InvalidCastException for another kind's record, so pair each record with the
    /// builder whose Records returned it.
    /// </summary>
    IEnumerable<PlaceSolid> IPlaceBuilder.Solids(PlaceRecord record) => Solids((TRecord)record);

    void IPlaceBuilder.Check(LevelValidator check, string path, PlaceRecord record) => Check(check, path, (TRecord)record);

    Behaviour IPlaceBuilder.Build(LevelBuildContext context, PlaceRecord record) => Build(context, (TRecord)record);
}
