namespace Sightseer.Engine.Persistence;

/// <summary>An opened store and, when something had to be repaired on the way, a one-line notice for the player.</summary>
public sealed record SettingsOpenResult(SqliteSettingsStore Store, string? Notice);
