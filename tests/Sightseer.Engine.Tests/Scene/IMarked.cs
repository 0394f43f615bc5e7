namespace Sightseer.Engine.Tests.Scene;

/// <summary>A behaviour reached through an interface-typed field.</summary>
internal interface IMarked
{
}
