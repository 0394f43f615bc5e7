namespace Sightseer.Engine.Scene;

/// <summary>Marks runtime state of a behaviour that a clone must not copy from its template.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute
{
}
