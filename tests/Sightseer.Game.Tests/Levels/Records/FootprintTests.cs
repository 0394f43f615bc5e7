using System.Numerics;
using Sightseer.Game.Levels.Records;

namespace Sightseer.Game.Tests.Levels.Records;

public sealed class FootprintTests
{
    [Theory]
    // A 4 × 2 building turned by 90° lies along x from -1 to 1 and along z from -2 to 2.
    [InlineData(90f, 0f, 1.8f, true)]
    [InlineData(90f, 1.8f, 0f, false)]
    // Turned by 45° its long side runs towards +x −z: a spot by the corner of its unturned bounds is clear, one on
    // the turned long axis is not.
    [InlineData(45f, 1.8f, 0.8f, false)]
    [InlineData(45f, 1.6f, -1.6f, true)]
    // Touching is not overlapping: a spot whose edge meets the wall may be stood on.
    [InlineData(0f, 2.5f, 0f, false)]
    public void A_spot_is_inside_a_turned_building_only_where_the_building_really_is(float yaw, float x, float z, bool overlaps)
    {
        var building = Footprint.OfBox(Vector3.Zero, new Vector3(4f, 5f, 2f), yaw);
        var spot = Footprint.OfSpot(new Vector3(x, 0f, z), 0.5f);

        Assert.Equal(overlaps, building.Overlaps(spot));
        Assert.Equal(overlaps, spot.Overlaps(building));
    }
}
