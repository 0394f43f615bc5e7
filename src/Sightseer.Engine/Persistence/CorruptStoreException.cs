namespace Sightseer.Engine.Persistence;

/// <summary>The database file exists but is not a usable store; it is moved aside and replaced.</summary>
internal sealed class CorruptStoreException(string reason) : Exception(reason);
