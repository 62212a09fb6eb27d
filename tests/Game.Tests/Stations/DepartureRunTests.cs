/*
 * Walks the island with everything bought in two ways: one test drives a single departing customer
 * to its plane, the other asks navigation and physics whether the places people must stand are
 * reachable and unblocked. Both switch the DevTools flags on before Island() and let three seconds
 * pass before reading the scene. The flags are static, so Dispose clears them, together with
 * GameSettings.instance, before the base class cleans up; otherwise they would carry over into
 * later tests.
 */
using PalmTerminal.Engine.Navigation;
using PalmTerminal.Engine.Physics;
using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.Player;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Stations;

/// <summary>The first island with everything bought: a departing passenger's whole road, from the top floor's entrance to the plane.</summary>
public class DepartureRunTests : IslandWalkTest
{
    [Fact]
    public void A_departing_customer_checks_in_is_screened_shows_its_passport_and_boards_its_plane()
    {
        DevTools.Enabled = true;
        DevTools.OwnAll = true;
        Island();
        // This customer alone on the road: the departures and passport arrivals spawners stay shut.
        foreach (var spawner in SceneObject.FindAll<CustomerSpawner>(includeInactive: true))
            if (spawner.stageIndex >= 2) spawner.SceneObject.SetActive(false);
        Seconds(3f);
        var plan = IslandPlan.Find()!;
        foreach (var area in new[] { IslandArea.CheckIn, IslandArea.XRay, IslandArea.DeparturePassport, IslandArea.TicketControl1, IslandArea.Boarding1 })
            Assert.True(plan.Get(area).SceneObject.ActiveInHierarchy, area + " is open");

        // Only spots under a station line are kept, so the loop below leaves tasks elsewhere on
        // the island alone.
        var spots = SceneObject.FindAll<Task>().Where(t => t.GetComponentInParent<StationLine>() != null).ToList();
        // Counts taken before the customer arrives; payment is later judged by growth, so a stack
        // need not start empty.
        var stacks = SceneObject.FindAll<StationLine>().ToDictionary(s => s, s => s.moneyStorage!.storedCount);
        var customer = CustomerManager.instance!.SpawnInstantCustomer(3, plan.PositionOf(IslandArea.DepartureEntrance), CustomerCommands.GoToCheckInArea)!;
        var body = customer.SceneObject;

        // The player works the check-in desks by standing in the open ring; helpers work every other station.
        // Boarding unregisters it; the pool may hand the object out again in that frame, so its road may go on past the plane.
        var zone = CustomerManager.instance.customerStageInfos[3].customerList;
        bool gone = false;
        // Updated only while the customer is still listed, so a pooled object placed elsewhere
        // after boarding cannot overwrite the final position.
        var last = customer.Transform.Position;
        // At 60 frames a second this allows 150 s of game time, or 9000 frames, and stops early
        // once the customer is off its zone's list.
        for (int frame = 0; frame < 150 * 60 && !gone; frame++)
        {
            foreach (var spot in spots)
            {
                if (!spot.taskReady) continue;
                var desk = spot.GetComponentInParent<StationLine>();
                // With several check-in spots ready in one frame, the last in the list wins,
                // because the walker is moved for each before the single Frame() call.
                if (desk is CheckInStation) Walker.Transform.Position = spot.Transform.Position;
                else spot.taskFill!.IncreaseFillAmount(0.5f, true);
            }
            Frame();
            gone = !zone.Contains(body);
            if (!gone) last = customer.Transform.Position;
        }

        Assert.True(gone, "the customer did not board; its road: " + string.Join(", ", customer.commandHistory) + ", at " + customer.Transform.Position);
        Assert.Equal(new[] { CustomerCommands.GoToCheckInArea, CustomerCommands.GoToXrayArea, CustomerCommands.GoToPassportCheck }, customer.commandHistory.Take(3));
        // After passports perhaps a wait or a few shops along the row, then its gate.
        int boarded = customer.commandHistory.IndexOf(CustomerCommands.GoToTicketCheck);
        // IndexOf gives the first ticket check, or -1 if there is none, which fails. Check-in,
        // X-ray and passport take indexes 0 to 2, so at least one command must lie between
        // passport and gate: with LeaveAirport at 3 and the gate at 4, just entry 3 is examined.
        // Each such entry must be LeaveAirport or a destination open to zone 3.
        Assert.True(boarded > 3 && customer.commandHistory.Skip(3).Take(boarded - 3).All(c => c == CustomerCommands.LeaveAirport || IslandRoads.Destinations.Any(d => d.Command == c && d.Zones.Contains(3))),
            "its road: " + string.Join(", ", customer.commandHistory));
        // Proves that the player's ring was used: a completed check-in spot must also have
        // playerIN set, which separates it from the spots filled by helper calls.
        Assert.Contains(spots, t => t.GetComponentInParent<StationLine>() is CheckInStation && t.taskCompleted && t.playerIN);
        var boarding = SceneObject.FindAll<TicketControlArea>().Select(g => g.boardingPoint!.Position).ToList();
        Assert.True(boarding.Any(at => Vector3.Distance(at, last) < 1f), "last seen at " + last + " after " + Runtime.Clock.Time + " s");
        // One station of each kind it passed paid two piles into its own stack (the exchange office's first customer
        // is served meanwhile too).
        foreach (var kind in new[] { typeof(CheckInStation), typeof(XrayStation), typeof(PassportStation), typeof(TicketControlArea) })
        {
            // Matches the exact type, so a station of a derived class would not count.
            // Assert.Single then fails if no stack of that kind grew, or if two did; a stack that
            // held 4 must now hold 6.
            var paid = stacks.Where(s => s.Key.GetType() == kind && s.Key.moneyStorage!.storedCount > s.Value).ToList();
            var (station, before) = Assert.Single(paid);
            Assert.Equal(before + 2, station.moneyStorage!.storedCount);
        }
    }

    [Fact]
    public void Every_work_spot_stack_and_place_customers_stand_at_is_reached_from_the_spawn_and_clear_of_furniture()
    {
        DevTools.Enabled = true;
        DevTools.OwnAll = true;
        Island();
        Seconds(3f);
        var spawn = IslandPlan.Find()!.PositionOf(IslandArea.PlayerSpawn);
        var path = new NavPath();
        // Problems are gathered instead of asserted one by one, so a single run reports every bad
        // place.
        var faults = new List<string>();
        void Check(string what, Transform? point)
        {
            if (point == null)
            {
                faults.Add(what + " is missing");
                return;
            }
            var at = point.Position;
            var status = Runtime.Navigation.CalculatePath(spawn, at, path);
            // A complete status is not enough: the path's end must also lie within 0.5 m of the
            // wanted point.
            if (status != NavPathStatus.Complete || Vector3.Distance(path.End, at) > 0.5f) faults.Add(what + " at " + at + " is not reached: " + status + ", ends at " + path.End);
            // The sphere spans 0.6 to 1.2 m above the point, so a floor at the point's height is
            // not taken for an obstacle. Triggers are skipped because they do not block, and the
            // walker's own colliders because it may be standing there.
            foreach (var c in Physics.OverlapSphere(at + new Vector3(0f, 0.9f, 0f), 0.3f))
                if (!c.IsTrigger && !c.Transform.IsChildOf(Walker.Transform)) faults.Add(what + " at " + at + " is blocked by " + c.SceneObject.Name);
        }
        foreach (var station in SceneObject.FindAll<StationLine>())
        {
            string name = station.Name;
            Check(name + "'s money stack", station.moneyStorage!.Transform);
            for (int i = 0; i < station.linePoints.Count; i++) Check(name + "'s line point " + i, station.linePoints[i]);
            if (station is TaskStation withTasks)
                foreach (var task in withTasks.taskList) Check(name + "'s " + task.Name, task.Transform);
            // These type checks are separate ifs, not else branches, so a station that fits more
            // than one type gets the checks of each.
            if (station is XrayStation lane)
            {
                Check(name + "'s scanner spot", lane.scanTransform);
                Check(name + "'s pick-up spot", lane.baggageTakeTransform);
            }
            if (station is TicketControlArea gate)
            {
                Check(name + "'s ticket check", gate.ticketCheckTask!.Transform);
                Check(name + "'s boarding point", gate.boardingPoint);
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    public override void Dispose()
    {
        DevTools.Enabled = false;
        DevTools.OwnAll = false;
        GameSettings.instance = null;
        base.Dispose();
    }
}
