/*
 * Adds a public field beneath Seated's private ones, giving clones two levels to copy.
 */
namespace Sightseer.Engine.Tests.Scene;

internal sealed class SeatedRider : Seated
{
    public int fare;
}
