/*
 * Exercises a CustomerGate that lines customers up and lets them into a zone when its task is
 * completed. Entrance must run first, because it builds the gate and the task that the other
 * helpers use; Queue then spawns customers and gives them time to line up, and CompleteTask
 * triggers an admission. Who gets in depends on three things varied here: completions of the task,
 * free places at the zone's belt, and the one-by-one mode.
 */
using PalmTerminal.Game.Scenes;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Arrival;

public class GateTests : ArrivalTest
{
    CustomerGate gate = null!;
    Task task = null!;

    /// <summary>A gate at the origin, its line running out along +Z, in a zone with <paramref name="room"/> places at its belt.</summary>
    void Entrance(int room, int linePoints = 6, bool oneByOne = false) => Hall(() =>
    {
        // The belt's wait points are the zone's room: they limit how many customers the gate lets
        // in.
        Belt(new Vector3(-8f, 0f, -8f), capacity: 4, waitPoints: room);
        var zone = new SceneObject("Zone 0");
        zone.AddComponent<StageDefiner>();
        var o = Child("Gate", zone.Transform, Vector3.Zero);
        gate = o.AddComponent<CustomerGate>();
        gate.oneByOne = oneByOne;
        // Points start at z = 1 and lie 0.8 apart, so the usual six end at z = 5, just short of
        // where Queue spawns its first customer.
        gate.waypoints = Enumerable.Range(0, linePoints).Select(i => Child("Line point " + i, o.Transform, new Vector3(0f, 0f, 1f + i * 0.8f)).Transform).ToArray();
        gate.customerControlPoint = Child("Control point", o.Transform, new Vector3(0f, 0f, 0.2f)).Transform;
        gate.skinnedMeshRenderer = o.AddComponent<Engine.Animation.BlendShapes>();
        gate.skinnedMeshRenderer.AddShape("Open");
        task = TaskBuild.Build("Gate task", o.Transform, new Vector3(3f, 0f, 0f), 1f, Vector3.Zero);
        task.startFixed = true;
        gate.gateTask = task;
    });

    List<Customer> Queue(int count)
    {
        var customers = new List<Customer>();
        // Each customer starts 1 farther out than the one before, so they arrive in spawn order
        // and customers[0] heads the line.
        for (int i = 0; i < count; i++) customers.Add(Spawn(0, CustomerCommands.GoToStageEnterance, new Vector3(1f, 0f, 6f + i)));
        Seconds(4f);
        return customers;
    }

    /// <summary>
    /// Needs an open task, which is asserted first so that a closed one fails with its own message.
    /// The amount is large enough to finish the task in one call.
    /// </summary>
    void CompleteTask()
    {
        Assert.True(task.taskReady, "the gate task is not open");
        task.taskFill!.IncreaseFillAmount(1e5f, isHelper: true);
        Assert.True(task.taskCompleted);
    }

    /// <summary>
    /// Requires the customer to be gone from both the manager's dictionary and the gate's line; a
    /// customer still in either one is not through.
    /// </summary>
    bool Admitted(Customer c) => !manager.customerDictionary.ContainsKey(c.SceneObject) && !gate.lineList.Contains(c);

    [Fact]
    public void One_completion_lets_the_two_at_the_head_through_the_opened_door_and_the_next_waits_for_another()
    {
        Entrance(room: 8);
        var customers = Queue(3);
        Assert.Equal(3, gate.lineList.Count);

        CompleteTask();
        Seconds(0.5f);
        Assert.True(Admitted(customers[0]) && Admitted(customers[1]));
        Assert.Equal(2, manager.customerStageInfos[0].stageInsideCount);
        Assert.Contains(CustomerCommands.GoToBaggageClaim, customers[0].commandHistory);
        Assert.True(gate.doorIsOpen);
        Assert.Equal(100f, gate.skinnedMeshRenderer!.GetWeight(0));

        // Time for the third customer to move up and the task to open again, which the second
        // CompleteTask requires.
        Seconds(3f);
        Assert.Equal(new[] { customers[2] }, gate.lineList);
        CompleteTask();
        Seconds(0.5f);
        Assert.True(Admitted(customers[2]));
        Assert.Equal(3, manager.customerStageInfos[0].stageInsideCount);
    }

    [Fact]
    public void With_room_for_one_the_second_passes_when_room_is_made_and_meanwhile_the_task_stays_shut_and_the_door_closes()
    {
        Entrance(room: 1);
        var customers = Queue(2);

        CompleteTask();
        Seconds(1f);
        Assert.True(Admitted(customers[0]));
        Assert.False(Admitted(customers[1]));
        Assert.True(gate.doorIsOpen);
        // Six seconds after the completion the door has shut, though the second customer of that
        // completion is still owed entry.
        Seconds(5f);
        Assert.False(task.taskReady);
        Assert.False(gate.doorIsOpen);
        Assert.Equal(0f, gate.skinnedMeshRenderer!.GetWeight(0));

        // Frees a place without another completion: the first one still covers the second
        // customer, who passes as soon as there is room.
        manager.DecreaseStageInsideCount(0);
        Seconds(0.3f);
        Assert.True(Admitted(customers[1]));
    }

    [Fact]
    public void One_by_one_a_single_customer_stands_on_the_control_point_and_the_next_steps_up_after_the_task()
    {
        Entrance(room: 8, oneByOne: true);
        var customers = Queue(2);
        var control = gate.customerControlPoint!.Position;
        float Away(Customer c) => DistanceControl.GetDistanceWithoutY(c.Transform.Position, control);

        Assert.True(Away(customers[0]) < 0.05f);
        Assert.True(Away(customers[1]) > 0.5f);
        Assert.True(gate.controlPointFull);

        CompleteTask();
        Seconds(0.2f);
        Assert.True(Admitted(customers[0]));
        // The next customer needs this time to walk to the control point; the task is then ready
        // again, but standing there alone admits nobody.
        Seconds(3f);
        Assert.True(Away(customers[1]) < 0.05f);
        Assert.True(task.taskReady);
        Assert.False(Admitted(customers[1]));
    }

    [Fact]
    public void A_line_longer_than_its_points_queues_its_tail_on_the_last_point()
    {
        Entrance(room: 8, linePoints: 2);
        var customers = Queue(4);

        var last = gate.waypoints[^1].Position;
        // With two points, customer 0 has the first and customers 1 to 3 share the last, at z =
        // 1.8. Positions past the end are held to the last point.
        Assert.All(customers.Skip(1), c => Assert.True(DistanceControl.GetDistanceWithoutY(c.Transform.Position, last) < 0.05f));
    }
}
