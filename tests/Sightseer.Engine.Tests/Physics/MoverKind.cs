namespace Sightseer.Engine.Tests.Physics;

/// <summary>How the collider walking into a zone is built.</summary>
public enum MoverKind
{
    CharacterController,
    BodyWithSolidBox,
    BodyWithTriggerBox,
    StaticSolidBox,
    StaticTriggerBox,
}
