using System.Numerics;
using Sightseer.Engine.Navigation;

namespace Sightseer.Engine.Tests.Navigation;

/// <summary>Step-apart of a standing crowd that remembers who stood clear, against a crowd that knows nothing of earlier frames.</summary>
public class NavCrowdStepApartTests
{
    const float Radius = 0.3f;

    /// <summary>A lattice of bodies standing just clear of each other, a few walking among them.</summary>
    static NavCrowdMember[] Lattice(int side)
    {
        var members = new NavCrowdMember[side * side];
        for (var i = 0; i < members.Length; i++)
        {
            members[i] = new NavCrowdMember
            {
                Position = new Vector2(i % side, i / side) * (2f * Radius + 0.05f),
                Radius = Radius,
                Speed = 1.4f,
                Acceleration = 8f,
                MaxNeighbours = NavCrowd.MostNeighbours,
                Role = i % 7 == 0 ? NavCrowdRole.Walking : NavCrowdRole.Still,
            };
        }

        return members;
    }

    static void Solve(NavCrowd crowd, NavCrowdMember[] members, int count)
    {
        crowd.Begin(count);
        for (var i = 0; i < count; i++)
        {
            crowd[i] = members[i];
            crowd.Place(i);
        }

        crowd.Solve(1f / 60f);
    }

    public enum Change
    {
        StepsIn,
        StopsThere,
        Grows,
        ComesBack,
        SlotRefilled,
    }

    [Theory]
    [InlineData(Change.StepsIn, 1)] // a standing one shuffles into another that has stood clear for a while
    [InlineData(Change.StopsThere, 2)] // a walker stops in one standing clear
    [InlineData(Change.Grows, 3)] // a body grows into its neighbours without moving
    [InlineData(Change.ComesBack, 4)] // one hidden a while appears inside another
    [InlineData(Change.SlotRefilled, 5)] // the crowd grows: new slots stand where others already do
    public void Every_frame_pushes_as_a_crowd_without_memory_would(Change change, int seed)
    {
        var random = new Random(seed);
        var members = Lattice(16);
        var count = change == Change.SlotRefilled ? members.Length - 40 : members.Length;
        var remembering = new NavCrowd();
        var hidden = -1;
        for (var frame = 0; frame < 240; frame++)
        {
            // Quiet frames between changes, so the standing crowd has stood clear a while when one comes.
            if (frame % 8 == 7)
            {
                var at = random.Next(count);
                ref var member = ref members[at];
                switch (change)
                {
                    case Change.StepsIn:
                        member.Role = NavCrowdRole.Still;
                        member.Position += new Vector2((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) * 0.6f;
                        break;
                    case Change.StopsThere:
                        member.Role = member.Role == NavCrowdRole.Still ? NavCrowdRole.Walking : NavCrowdRole.Still;
                        member.Position += new Vector2(0.2f, 0.1f);
                        break;
                    case Change.Grows:
                        member.Radius += 0.1f;
                        break;
                    case Change.ComesBack:
                        // Every other change, the one hidden last time comes back into its neighbour.
                        if (hidden >= 0)
                        {
                            members[hidden].Role = NavCrowdRole.Still;
                            members[hidden].Position += new Vector2(0.25f, 0f);
                            hidden = -1;
                        }
                        else
                        {
                            member.Role = NavCrowdRole.Hidden;
                            hidden = at;
                        }

                        break;
                    case Change.SlotRefilled:
                        count = Math.Min(count + 1, members.Length);
                        members[count - 1].Position = members[random.Next(count - 1)].Position + new Vector2(0.1f, 0f);
                        break;
                }
            }

            Solve(remembering, members, count);
            var fresh = new NavCrowd();
            Solve(fresh, members, count);
            for (var i = 0; i < count; i++)
            {
                Assert.True(fresh[i].Push == remembering[i].Push, $"member {i} in frame {frame}: pushed {remembering[i].Push}, should be {fresh[i].Push}");

                // Standing ones step out as the game would move them.
                if (members[i].Role == NavCrowdRole.Still)
                {
                    members[i].Position += fresh[i].Push;
                }
            }
        }
    }

    [Fact]
    public void A_packed_crowd_stepping_apart_comes_to_rest()
    {
        // Thirty dropped into each other in a square a few bodies wide.
        var random = new Random(11);
        var members = new NavCrowdMember[30];
        for (var i = 0; i < members.Length; i++)
        {
            members[i] = new NavCrowdMember
            {
                Position = new Vector2((float)random.NextDouble(), (float)random.NextDouble()) * 1.5f,
                Radius = Radius,
                Role = NavCrowdRole.Still,
            };
        }

        var crowd = new NavCrowd();
        var resting = 0;
        for (var frame = 0; frame < 1200; frame++)
        {
            Solve(crowd, members, members.Length);
            resting = 0;
            for (var i = 0; i < members.Length; i++)
            {
                members[i].Position += crowd[i].Push;
                resting += crowd[i].Push == Vector2.Zero ? 1 : 0;
            }
        }

        Assert.Equal(members.Length, resting);
        var least = float.PositiveInfinity;
        for (var i = 0; i < members.Length; i++)
        {
            for (var j = i + 1; j < members.Length; j++)
            {
                least = MathF.Min(least, Vector2.Distance(members[i].Position, members[j].Position));
            }
        }

        Assert.True(least > 2f * Radius - 0.01f, $"two stand {least} apart");
    }
}
