/*
 * Checks the table-driven zone rules apart from the guide's own behaviour. One test compares the
 * declared zone tags with the tags in the guide's table. The other sends a second kind of visitor
 * through the same zones, with HelperVolume forwarding its trigger messages to its own rule table
 * and LoadRecorder noting whose load each call carried. The rules act on the visitor handed to
 * them, so flags and guard results must stay separate for guide and helper.
 */
using System.Numerics;
using System.Reflection;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Scene;
using Sightseer.Game.Places.Staff;
using Sightseer.Game.Player;

namespace Sightseer.Game.Tests.Player;

public sealed class ZoneRulesTests : IDisposable
{
    private static readonly Vector3 Outside = new(50f, 0f, 50f);

    private readonly GameTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Every_zone_tag_has_a_row_in_the_guide_table()
    {
        // Reads each public static field as a string, so a field of another type in ZoneTags would
        // make the cast throw.
        var tags = typeof(ZoneTags).GetFields(BindingFlags.Public | BindingFlags.Static).Select(field => (string)field.GetValue(null)!);
        // A set, because a tag may have more than one row in the table.
        var covered = GuideZoneRules.Table.Rules.Select(rule => rule.Tag).ToHashSet();

        // Comparing both sorted lists works in both directions: a tag without a row fails, and so
        // does a row whose tag is not declared.
        Assert.Equal(tags.Order(), covered.Order());
    }

    [Fact]
    public void Another_visitor_keeps_its_own_flags_guard_and_load_in_the_same_zones_as_the_guide()
    {
        GuideRig guide = null!;
        HelperVolume helper = null!;
        LoadRecorder area = null!;
        LoadRecorder tour = null!;
        _world.Load(scene =>
        {
            guide = GuideRig.Build(scene, Outside);
            var body = scene.CreateObject("Helper");
            body.Transform.Position = Outside;
            body.AddBehaviour<CharacterController>();
            helper = body.AddBehaviour<HelperVolume>();
            helper.load = body.AddBehaviour<HireMeAIItems>();
            area = GuideRig.Zone(scene, ZoneTags.AIWaitingArea, Vector3.Zero).AddBehaviour<LoadRecorder>();
            var venue = GuideRig.Zone(scene, ZoneTags.Venue, new Vector3(10f, 0f, 0f));
            tour = venue.CreateChild("Tour").AddBehaviour<LoadRecorder>();
        });

        // Guide and helper in one waiting area: each raises its own flag and is served with its own load.
        guide.Position = Vector3.Zero;
        helper.Transform.Position = Vector3.Zero;
        _world.RunSeconds(0.2f);
        Assert.True(guide.Interactions.touristCollectionActive);
        Assert.True(helper.touristCollectionActive);
        // Sorted because the order in which the two visitors are served is not part of the rule.
        // Two entries after 0.2 s also show that staying does not repeat a call.
        Assert.Equal(["CollectPeople(True, guide)", "CollectPeople(True, helper)"], area.calls.Order());

        helper.Transform.Position = Outside;
        _world.RunSeconds(0.2f);
        Assert.False(helper.touristCollectionActive);
        Assert.True(guide.Interactions.touristCollectionActive);

        // The helper's guard holds it back in the venue until it carries someone; the placer is found below the zone.
        helper.Transform.Position = new Vector3(10f, 0f, 0f);
        _world.RunSeconds(0.2f);
        Assert.False(helper.touristPlacingOnVenueActive);
        Assert.Empty(tour.calls);
        // The helper is already inside, so the guard has to be tried again during the stay for
        // placing to begin.
        helper.carrying = true;
        _world.RunSeconds(0.2f);
        helper.Transform.Position = Outside;
        _world.RunSeconds(0.2f);
        Assert.Equal(["PlacePeople(True, helper)", "PlacePeople(False, helper)"], tour.calls);
        Assert.False(guide.Interactions.touristPlacingOnVenueActive);
    }

    /// <summary>A hired helper's trigger volume as the helper builds it: its own flags and its own table.</summary>
    private sealed class HelperVolume : Behaviour
    {
        /// <summary>
        /// One static table serves all helpers because it holds no visit state itself; each rule
        /// reaches the flag of the visitor it is given by reference.
        /// </summary>
        private static readonly ZoneRules<HelperVolume> Rules = new(
            ZoneRule<HelperVolume>.WhileInside<ICollectPeople>(ZoneTags.AIWaitingArea, static v => ref v.touristCollectionActive, ZoneLookup.Zone,
                begin: static (area, _, v) => area?.CollectPeople(true, v.load),
                end: static (area, _, v) => area?.CollectPeople(false, v.load)),
            ZoneRule<HelperVolume>.WhileInside<IPlacePeople>(ZoneTags.Venue, static v => ref v.touristPlacingOnVenueActive, ZoneLookup.ZoneOrBelow,
                guard: static v => v.carrying,
                begin: static (placer, _, v) => placer?.PlacePeople(true, v.load),
                end: static (placer, _, v) => placer?.PlacePeople(false, v.load)));

        /// <summary>
        /// The flags have to be fields, since the rules take a reference to them and a property
        /// could not supply one.
        /// </summary>
        public bool touristCollectionActive;
        public bool touristPlacingOnVenueActive;
        public bool carrying;
        public HireMeAIItems? load;

        protected override void OnTriggerEnter(Collider other) => Rules.Enter(other.SceneObject, this);

        protected override void OnTriggerStay(Collider other) => Rules.Stay(other.SceneObject, this);

        protected override void OnTriggerExit(Collider other) => Rules.Leave(other.SceneObject, this);
    }

    private sealed class LoadRecorder : Behaviour, ICollectPeople, IPlacePeople
    {
        public List<string> calls = [];

        public void CollectPeople(bool touristCollectionActive, HireMeAIItems? _hireMeAIItems) => Log(nameof(CollectPeople), touristCollectionActive, _hireMeAIItems);

        public void PlacePeople(bool shouldPlacePeople, HireMeAIItems? _hireMeAIItems) => Log(nameof(PlacePeople), shouldPlacePeople, _hireMeAIItems);

        /// <summary>
        /// Translates the load into a readable owner: the guide passes null, a helper passes its
        /// own load.
        /// </summary>
        private void Log(string operation, bool value, HireMeAIItems? load) =>
            calls.Add($"{operation}({value}, {(load is null ? "guide" : "helper")})");
    }
}
