/*
 * Checks the layout of the three islands against what the game needs of it: areas on the right
 * floor, layer and zone, walkable routes, escalators, exits, elevator, colours and camera.
 * LoadIsland builds one whole island and hands back its IslandPlan, which the tests then question
 * together with the navigation, the physics and the scene's objects. Layout tests gather their
 * faults in a list and assert once at the end, so one run names every area that is wrong. The
 * claim test builds the bare plan instead, because the complete island has claimed the check-in
 * already.
 */
using PalmTerminal.Engine.Effects;
using PalmTerminal.Engine.Input;
using PalmTerminal.Engine.Navigation;
using PalmTerminal.Engine.Physics;
using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.Support;

namespace PalmTerminal.Game.Tests.Scenes;

public class IslandPlanTests : GameTest
{
    /// <summary>
    /// The one index goes to the saved map, the builder and the scene number, so the three agree on
    /// which island is loaded. The save comes before the build, and one frame runs before the plan
    /// is looked up.
    /// </summary>
    IslandPlan LoadIsland(int island = 0)
    {
        KeepGameData();
        SaveManager.SaveMapIndex(island);
        LoadScene(scene => new IslandSceneBuilder(island).Build(scene), GameScenes.FirstIsland + island);
        Frame();
        var plan = IslandPlan.Find();
        Assert.NotNull(plan);
        return plan!;
    }

    /// <summary>The floor rule the floor logic applies: the number of thresholds strictly below the height, at most 2.</summary>
    static int FloorOfHeight(float y)
    {
        int floor = 0;
        // The comparison is strict, so a height exactly on a threshold still counts as the floor
        // below it. Callers therefore pass a height 0.1 m above the ground.
        foreach (float threshold in IslandPlan.FloorThresholds)
            if (y > threshold) floor++;
        return Math.Min(floor, 2);
    }

    /// <summary>
    /// Taken from the enum itself, so an area added there is tested at once and fails until the
    /// plan places it.
    /// </summary>
    static readonly IslandArea[] AllAreas = Enum.GetValues<IslandArea>();

    public static readonly TheoryData<int> Islands = new() { 0, 1, 2 };

    [Theory]
    [MemberData(nameof(Islands))]
    public void Every_area_has_an_anchor_on_its_floor_below_its_zone(int island)
    {
        var plan = LoadIsland(island);
        var faults = new List<string>();
        foreach (var area in AllAreas)
        {
            var anchor = plan.Get(area);
            int floor = plan.FloorOf(area);
            var at = anchor.Position;
            // Three separate readings of the floor must agree here: the height of the anchor, the
            // floor derived from that height, and the layer of its object. The navigation floor
            // below is the fourth.
            if (MathF.Abs(at.Y - IslandPlan.FloorHeights[floor]) > 0.01f) faults.Add(area + " stands at " + at.Y + ", not on floor " + floor);
            if (FloorOfHeight(at.Y + 0.1f) != floor) faults.Add(area + " would be detected on floor " + FloorOfHeight(at.Y + 0.1f));
            if (anchor.SceneObject.Layer != PhysicsLayers.Floor(floor)) faults.Add(area + " is on layer " + anchor.SceneObject.Layer);
            // The floor number is compared only when ground was found, so an area over no walkable
            // ground and one over the wrong floor give the same fault.
            if (!Runtime.Navigation.TryGetFloor(at + new Vector3(0f, 0.1f, 0f), out int navFloor) || navFloor != floor)
                faults.Add(area + " is not over floor " + floor + "'s walkable ground");
            int zone = plan.ZoneOf(area);
            // A negative zone means the area belongs to none, so the zone checks below do not
            // apply to it.
            if (zone < 0) continue;
            // The gate and the belts read their zone from the nearest marker above them.
            var zoneRoot = plan.Zone(zone);
            if (zoneRoot == null || !anchor.IsChildOf(zoneRoot)) faults.Add(area + " is not below zone " + zone);
            // Only the centre of the footprint is tested, 0.5 m above the anchor, so an edge may
            // reach past the zone. The footprint is flat: its Y is the world's Z.
            var bounds = plan.ZoneBounds(zone);
            var r = plan.FootprintOf(area);
            if (!bounds.Contains(new Vector3(r.Center.X, at.Y + 0.5f, r.Center.Y))) faults.Add(area + " lies outside zone " + zone + "'s bounds");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.Empty(plan.Missing());
    }

    [Theory]
    [InlineData(IslandArea.BaggageBelt1, 0)]
    [InlineData(IslandArea.BaggageBelt3, 0)]
    [InlineData(IslandArea.WelcomeDesk, 0)]
    [InlineData(IslandArea.Security, 0)]
    [InlineData(IslandArea.ExchangeOffice, 0)]
    [InlineData(IslandArea.LostAndFound, 0)]
    [InlineData(IslandArea.ArrivalPassport, 0)]
    [InlineData(IslandArea.Toilets, 0)]
    [InlineData(IslandArea.AquaPark, 0)]
    [InlineData(IslandArea.CarRental, 0)]
    [InlineData(IslandArea.JetSkiRental, 0)]
    [InlineData(IslandArea.TaxiRank, 0)]
    [InlineData(IslandArea.BoatPier, 0)]
    [InlineData(IslandArea.PhotoSpot, 0)]
    [InlineData(IslandArea.TicketControl2, 1)]
    [InlineData(IslandArea.WaitingArea, 1)]
    [InlineData(IslandArea.ElderTarget, 1)]
    [InlineData(IslandArea.PerfumeShop, 1)]
    [InlineData(IslandArea.SurfStore, 1)]
    [InlineData(IslandArea.CheckIn, 2)]
    [InlineData(IslandArea.XRay, 2)]
    [InlineData(IslandArea.TransferTarget, 2)]
    public void Stations_stand_on_the_floor_whose_layer_they_pay_income_on(IslandArea area, int floor)
    {
        var plan = LoadIsland();
        Assert.Equal(floor, plan.FloorOf(area));
        // Floors 0, 1 and 2 must lie on layers 13, 14 and 15; the check-in on floor 2, for
        // example, has to answer 15. The number is written out here, so moving the floor layers
        // fails this test.
        Assert.Equal(13 + floor, plan.LayerOf(area));
        Assert.Equal(floor, FloorOfHeight(plan.PositionOf(area).Y + 0.1f));
    }

    [Theory]
    [MemberData(nameof(Islands))]
    public void Every_area_is_reached_from_the_player_spawn_and_from_the_bus_stop(int island)
    {
        var plan = LoadIsland(island);
        var path = new NavPath();
        var faults = new List<string>();
        foreach (var start in new[] { IslandArea.PlayerSpawn, IslandArea.BusStop })
        {
            var from = plan.PositionOf(start);
            foreach (var area in AllAreas)
            {
                var to = plan.PositionOf(area);
                var status = Runtime.Navigation.CalculatePath(from, to, path);
                // A complete path may still end beside its target, so the end is measured too.
                // Flat distance and height are judged apart: an end straight below the area has a
                // miss of 0 but fails on the 0.5 m height limit.
                float miss = Vector2.Distance(new Vector2(path.End.X, path.End.Z), new Vector2(to.X, to.Z));
                if (status != NavPathStatus.Complete || miss > 0.75f || MathF.Abs(path.End.Y - to.Y) > 0.5f)
                    faults.Add(start + " to " + area + ": " + status + ", ends " + miss + " m away at " + path.End);
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Islands))]
    public void The_upper_floors_are_reached_only_up_the_escalators(int island)
    {
        var plan = LoadIsland(island);
        var path = new NavPath();
        var spawn = plan.PositionOf(IslandArea.PlayerSpawn);
        Assert.Equal(NavPathStatus.Complete, Runtime.Navigation.CalculatePath(spawn, plan.PositionOf(IslandArea.PlayerSpawnFloor2), path));
        var links = new List<NavLink>();
        // A path with n corners has n - 1 legs. Legs walked on plain ground have no link and are
        // left out, so the list holds the links in the order they are taken.
        for (int leg = 0; leg + 1 < path.CornerCount; leg++)
        {
            var link = path.GetLink(leg);
            if (link is not null) links.Add(link);
        }
        // Compares whole sequences: the first escalator, then the second, with no other link
        // between them and neither taken twice.
        Assert.Equal(new[] { plan.EscalatorLink(0), plan.EscalatorLink(1) }, links);

        // Without the first escalator nothing upstairs can be reached from the hall.
        plan.EscalatorLink(0).Enabled = false;
        Assert.Equal(NavPathStatus.Partial, Runtime.Navigation.CalculatePath(spawn, plan.PositionOf(IslandArea.TicketControl1), path));
        Assert.Equal(NavPathStatus.Partial, Runtime.Navigation.CalculatePath(spawn, plan.PositionOf(IslandArea.CheckIn), path));
    }

    [Theory]
    [InlineData(0, IslandArea.EscalatorUp1, 0)]
    [InlineData(0, IslandArea.EscalatorUp2, 1)]
    [InlineData(1, IslandArea.EscalatorUp1, 0)]
    [InlineData(1, IslandArea.EscalatorUp2, 1)]
    [InlineData(2, IslandArea.EscalatorUp1, 0)]
    [InlineData(2, IslandArea.EscalatorUp2, 1)]
    public void The_player_walks_up_each_escalator_to_the_next_floor(int island, IslandArea escalator, int fromFloor)
    {
        var plan = LoadIsland(island);
        // Walk from the escalator's foot the way its link climbs (both run along X).
        var link = plan.EscalatorLink(fromFloor);
        // D walks towards positive X and A towards negative X, so the key follows from which end
        // of the link lies further along X.
        var key = link.WorldEnd.X > link.WorldStart.X ? Key.D : Key.A;
        var walker = new SceneObject("Walker") { Layer = PhysicsLayers.Player };
        walker.Transform.Position = plan.PositionOf(escalator) + new Vector3(0f, 0.05f, 0f);
        var controller = walker.AddComponent<CharacterController>();
        // A capsule 1.8 m high with its centre at 0.9 m has its bottom at the object's own
        // position. That makes the walker's Y the height of its feet, which is compared with the
        // floor heights below.
        controller.Height = 1.8f;
        controller.Center = new Vector3(0f, 0.9f, 0f);
        controller.Radius = 0.4f;
        walker.AddComponent<DemoWalker>();
        Frame();
        // Runs 240 ticks, 4 s of game time, by hand: the key is set between the start of the input
        // frame and the tick, so every step sees it held.
        for (int i = 0; i < 60 * 4; i++)
        {
            Runtime.Input.BeginFrame();
            Runtime.Input.SetKey(key, true);
            Runtime.Tick(1f / 60f);
        }
        var at = walker.Transform.Position;
        Assert.Equal(fromFloor + 1, FloorOfHeight(at.Y + 0.1f));
        // The floor number alone would also accept a walker still on the upper part of the
        // escalator. This range asks that the feet be at the next floor's height, from 0.1 m below
        // to 0.3 m above.
        Assert.InRange(at.Y, IslandPlan.FloorHeights[fromFloor + 1] - 0.1f, IslandPlan.FloorHeights[fromFloor + 1] + 0.3f);
    }

    [Theory]
    [InlineData(0, IslandArea.ExitPoint1)]
    [InlineData(0, IslandArea.ExitPoint2)]
    [InlineData(1, IslandArea.ExitPoint1)]
    [InlineData(1, IslandArea.ExitPoint2)]
    [InlineData(2, IslandArea.ExitPoint1)]
    [InlineData(2, IslandArea.ExitPoint2)]
    public void Nothing_blocks_an_exit_point_and_every_belt_leads_to_it(int island, IslandArea exit)
    {
        var plan = LoadIsland(island);
        var at = plan.PositionOf(exit);
        // The sphere spans 0.3 m to 1.5 m above the exit, so it touches what stands in the way and
        // not the ground itself. Triggers may be there because they do not stop anyone.
        foreach (var c in Physics.OverlapSphere(at + new Vector3(0f, 0.9f, 0f), 0.6f))
            Assert.True(c.IsTrigger, exit + " is blocked by " + c.SceneObject.Name);
        // The search reaches 2 m on floor 0, so finding ground is not enough: the hit must lie
        // within 5 cm of the exit point.
        Assert.True(Runtime.Navigation.SamplePosition(at, out var hit, 2f, 0));
        Assert.True(hit.Distance < 0.05f, exit + " is " + hit.Distance + " m off the walkable ground");

        var path = new NavPath();
        foreach (var belt in new[] { IslandArea.BaggageBelt1, IslandArea.BaggageBelt2, IslandArea.BaggageBelt3 })
            Assert.Equal(NavPathStatus.Complete, Runtime.Navigation.CalculatePath(plan.PositionOf(belt), at, path));
    }

    [Theory]
    [MemberData(nameof(Islands))]
    public void Riders_step_out_of_every_place_of_the_elevator_cabin_onto_each_floor_it_stops_at(int island)
    {
        var plan = LoadIsland(island);
        var places = SceneObject.FindFirst<ElevatorCabin>(includeInactive: true)!.Transform.Find("Places")!;
        var faults = new List<string>();
        foreach (var stop in new[] { IslandArea.Elevator, IslandArea.ElevatorExit })
        {
            int floor = plan.FloorOf(stop);
            // Only the X and Z of a place are used. Its height is replaced by that of the stop's
            // floor, so both stops are checked without the cabin having to travel.
            for (int i = 0; i < places.ChildCount; i++)
            {
                // A rider let out is put back on the walkable ground within the snap distance, or stays in the cabin.
                var at = places.GetChild(i).Position with { Y = IslandPlan.FloorHeights[floor] };
                if (!Runtime.Navigation.SamplePosition(at, out _, Runtime.Navigation.SnapDistance, floor)) faults.Add("place " + i + " on floor " + floor);
            }
        }
        Assert.True(faults.Count == 0, "no way out of the cabin from " + string.Join(", ", faults));
    }

    [Theory]
    [MemberData(nameof(Islands))]
    public void Each_island_is_painted_in_its_own_colours_and_pays_in_its_own_money(int island)
    {
        var plan = LoadIsland(island);
        // The decorators look for the island's stats every fifth frame.
        Frame(10);
        // Walls and desks are picked by object name, so renaming them in a builder empties these
        // lists. The NotEmpty checks turn that into a failure, as Assert.All passes on an empty
        // list.
        var walls = plan.FloorRoot(0).SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.SceneObject.Name.StartsWith("North wall")).ToList();
        Assert.NotEmpty(walls);
        Assert.All(walls, r => Assert.Equal(IslandThemes.Paint(PlanColors.WallOuter, island), r.SharedMaterial!.Color));
        var desks = plan.Get(IslandArea.CheckIn).SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.SceneObject.Name == "Counter").ToList();
        Assert.NotEmpty(desks);
        Assert.All(desks, r => Assert.Equal(IslandThemes.Paint(PlanColors.DeskFront, island), r.SharedMaterial!.Color));
        var money = SceneObject.FindFirst<StageSpriteDecorator>()!;
        Assert.Equal(IslandThemes.MoneySprite(island), money.imageRef!.Sprite);
        // The first island is left out of this comparison; the others must change the accent
        // colour, or the checks above could pass with paint that alters nothing.
        if (island > 0) Assert.NotEqual(PlanColors.WallAccent, IslandThemes.Paint(PlanColors.WallAccent, island));
    }

    [Theory]
    [MemberData(nameof(Islands))]
    public void Floor_scenery_is_on_the_layer_of_the_floor_it_stands_on(int island)
    {
        LoadIsland(island);
        var faults = new List<string>();
        void Check(SceneObject o, float baseHeight)
        {
            // The layer gives the floor number by its distance from the first floor layer. Objects
            // on layers outside the floor range are skipped.
            int floor = o.Layer - PhysicsLayers.Floor0;
            if (floor < 0 || floor >= IslandPlan.FloorCount) return;
            // Each floor owns a band one spacing high that starts 0.5 m below its ground. The
            // lower edge belongs to the band and the upper one does not, so an object starting
            // exactly there counts for the floor above.
            float low = IslandPlan.FloorHeights[floor] - 0.5f, high = low + IslandPlan.FloorSpacing;
            if (baseHeight < low || baseHeight >= high) faults.Add(o.Name + " on floor " + floor + "'s layer starts at " + baseHeight);
        }
        // The base is the centre less half the world height, which suits meshes one unit high
        // around their origin: a wall scaled to 3 with its centre at 1.5 starts at 0. The absolute
        // value keeps a mirrored scale from raising the base.
        foreach (var r in SceneObject.FindAll<MeshRenderer>(includeInactive: true))
            Check(r.SceneObject, r.Transform.Position.Y - MathF.Abs(r.Transform.LossyScale.Y) * 0.5f);
        foreach (var t in SceneObject.FindAll<WorldText>(includeInactive: true))
            Check(t.SceneObject, t.Transform.Position.Y);
        // A wrong layer tends to hit many objects at once, so the message stops after 20 faults.
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(20)));
    }

    [Fact]
    public void The_island_opens_showing_floor_0_with_the_floor_blocks_off()
    {
        var plan = LoadIsland();
        var camera = Camera.Main!;
        Assert.True(camera.Shows(PhysicsLayers.Floor(0)));
        Assert.False(camera.Shows(PhysicsLayers.Floor(1)));
        Assert.False(camera.Shows(PhysicsLayers.Floor(2)));
        Assert.True(camera.Shows(Layers.Default));
        // ActiveSelf reads the block's own switch, so a block left on below an inactive parent
        // would still fail here.
        for (int b = 0; b < plan.FloorBlockCount; b++) Assert.False(plan.FloorBlock(b).ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Claiming_an_area_clears_its_stand_in_and_keeps_its_patch_and_sign(bool whileBuilding)
    {
        // A station's builder claims its area while the island is being built; a purchase may do it in play.
        KeepGameData();
        LoadScene(scene =>
        {
            // The plan alone: on the whole island the check-in's own builder has claimed it already.
            var built = IslandOnePlan.Build();
            // As if the check-in were bought: its anchor opens with it.
            built.Get(IslandArea.CheckIn).SceneObject.SetActive(true);
            if (whileBuilding) built.Claim(IslandArea.CheckIn);
        }, GameScenes.FirstIsland);
        Frame();
        var plan = IslandPlan.Find()!;
        var anchor = plan.Get(IslandArea.CheckIn);
        var frame = new AreaFrame(plan.FootprintOf(IslandArea.CheckIn), PlanSide.North, anchor.Position.Y);
        // The first desk of the row along the back.
        var deskAt = frame.At(-frame.Across * 0.5f + 0.8f + (frame.Across - 1.6f) / 8f, frame.Depth - 1.1f);
        // The desk's place leaves 0.8 m free at both ends of the row and takes the middle of the
        // first quarter of the rest. For an area 9.6 m across that is -4.8 + 0.8 + 1 = -3 along
        // the row.
        if (!whileBuilding)
        {
            Assert.True(Runtime.Navigation.SamplePosition(deskAt, out var before, 3f, 2));
            Assert.True(before.Distance > 0.3f, "the desk stand-in should block the ground it stands on");
            // Claim must hand back the area's existing anchor and not a new object, so what the
            // caller builds on it stands where the plan put the area.
            Assert.Same(anchor, plan.Claim(IslandArea.CheckIn));
            Frame();
        }
        Assert.Null(anchor.Find(IslandPlan.StandInName));
        Assert.NotNull(anchor.Find(IslandPlan.PatchName));
        Assert.NotNull(anchor.Find(IslandPlan.SignName));
        // The same point and search as before the claim, now with the opposite answer: the nearest
        // ground is the point itself. This shows that navigation was updated as well as the
        // visible object.
        Assert.True(Runtime.Navigation.SamplePosition(deskAt, out var after, 3f, 2));
        Assert.True(after.Distance < 0.05f, "the ground under the old desk is walkable again");
    }
}
