using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.UI;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Road;

/// <summary>The first island bought as far as its departure passports, then its first gate and that gate's helper.</summary>
public class DepartureSpawnerTests : IslandHudTest
{
    static OwnershipBase Ownership(string id) => OwnershipManager.instance!.ownershipList.Single(o => o.GetOwnershipID() == id);

    [Fact]
    public void Departures_come_only_for_a_bought_gate_walking_in_at_the_entrance_to_check_in_sooner_once_its_helper_is_hired_who_appears_and_waits_at_the_ticket_check()
    {
        // Everything on the road before the first gate, bought and saved; then the island as the player comes back to it.
        Island();
        foreach (var ownership in OwnershipManager.instance!.ownershipList.TakeWhile(o => o.GetOwnershipID() != "ticketControl1_1"))
            SaveManager.SaveOwnership(ownership.GetOwnershipID());
        Island();
        var entrance = IslandPlan.Find()!.PositionOf(IslandArea.DepartureEntrance);
        // Each stay out of the pool: where it began and how many commands the customer had then.
        var stays = new Dictionary<Customer, (Vector3 At, int Commands)>();
        var seen = new List<(Customer Customer, Vector3 At, int Commands)>();
        void Watch(float seconds)
        {
            for (int frame = 0; frame < seconds * 60f; frame++)
            {
                Frame();
                foreach (var customer in SceneObject.FindAll<Customer>(includeInactive: true))
                {
                    bool known = stays.TryGetValue(customer, out var stay);
                    if (!customer.SceneObject.ActiveInHierarchy) stays.Remove(customer);
                    else if (!known) stays[customer] = (customer.Transform.Position, customer.commandHistory.Count);
                    else if (customer.stageIndex >= 3 && customer.commandHistory.Count > stay.Commands && !seen.Exists(s => s.Customer == customer && s.Commands == stay.Commands))
                        seen.Add((customer, stay.At, stay.Commands));
                }
            }
        }

        Watch(30f);
        Assert.True(Ownership("checkIn1_1").owned && Ownership("departurePassport1_1").owned);
        Assert.Empty(seen);

        Ownership("ticketControl1_1").UnlockOwnership(isJustBuyed: false);
        var gateOne = SceneObject.FindAll<CustomerSpawner>(includeInactive: true).Single(s => s.stageIndex == 3 && s.spawnCommand == CustomerCommands.GoToCheckInArea);
        // 2 s, and 1 s more while the gate's helper is not hired.
        Assert.Equal(3f, gateOne.SpawnDelay());
        Watch(20f);
        Assert.NotEmpty(seen);
        Assert.All(seen, s =>
        {
            Assert.Equal(3, s.Customer.stageIndex);
            Assert.True(DistanceControl.GetDistanceWithoutY(s.At, entrance) < 4f, "appeared at " + s.At);
            Assert.Equal(CustomerCommands.GoToCheckInArea, s.Customer.commandHistory[s.Commands]);
        });

        // Hired during play: the gate's helper appears at the ticket check, waits there and serves the line.
        Ownership("ticketHelper1_1").UnlockOwnership(isJustBuyed: true);
        Assert.Equal(2f, gateOne.SpawnDelay());
        var gate = SceneObject.FindAll<TicketControlArea>().Single(s => s.stageIndex == 3);
        var check = gate.ticketCheckTask!;
        Seconds(1.5f);
        var helper = check.assignedHelper!;
        Assert.True(helper.SceneObject.ActiveInHierarchy);
        Assert.Equal(Vector3.One, helper.Transform.Parent!.LocalScale);
        Assert.True(Vector3.Distance(check.GetHelperPointPosition, helper.waitPosition) < 0.01f, "waits at " + helper.waitPosition);
    }

    public override void Dispose()
    {
        GameSettings.instance = null;
        base.Dispose();
    }
}
