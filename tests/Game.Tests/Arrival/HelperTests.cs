/*
 * Checks how bags travel from a BaggageSpawner to the belts, carried by a BaggageHelper or passed
 * straight to a connected belt. Porter builds the spawner, the helper and its cart, and has to be
 * called inside Hall along with the belts. Two of the tests step frame by frame and record the
 * highest load seen, because a stack that has already been emptied would not show in a check at
 * the end.
 */
using PalmTerminal.Engine.Navigation;

namespace PalmTerminal.Game.Tests.Arrival;

public class HelperTests : ArrivalTest
{
    BaggageHelper helper = null!;
    BaggageSpawner spawner = null!;

    void Porter(Vector3 home)
    {
        spawner = Spawner(new Vector3(6f, 0f, 6f), capacity: 6);
        var o = Child("Porter", null, home);
        var agent = o.AddComponent<NavAgent>();
        agent.Speed = 3.5f;
        agent.Acceleration = 150f;
        agent.AngularSpeed = 300f;
        agent.Enabled = false;
        var mover = o.AddComponent<AIMovement>();
        mover.aiType = AIBase.AIType.BaggageHelper;
        helper = o.AddComponent<BaggageHelper>();
        helper.aiMovement = mover;
        helper.baggageSpawner = spawner;
        // The cart is built for a single bag, so a load of four can only come from the helper's
        // level value.
        helper.baggageStorage = Cart(home, 1);
        helper.baggageStorage.Transform.SetParent(o.Transform, keepWorldTransform: true);
        var levels = new List<SceneObject> { Child("Level 1", o.Transform, home), Child("Level 2", o.Transform, home) };
        // Only Level 2 stays active, which selects the second entry of levelValues: a stack of 4.
        levels[0].SetActive(false);
        helper.levelCheckObjects = levels;
        helper.levelValues = new[] { 2, 4 };
    }

    [Fact]
    public void At_its_second_level_a_porter_loads_that_levels_stack_and_unloads_it_all_at_the_least_filled_belt()
    {
        BaggageBant fuller = null!, emptier = null!;
        Hall(() =>
        {
            Porter(new Vector3(-6f, 0f, 6f));
            fuller = Belt(new Vector3(-6f, 0f, -4f), capacity: 8, name: "Fuller belt");
            emptier = Belt(new Vector3(4f, 0f, -6f), capacity: 8, name: "Emptier belt");
        });
        // 2 of 8 against 0 of 8 makes the other belt the least filled.
        Place(fuller, 2);
        int most = 0;
        // Stops as soon as four bags have arrived; the limit of 1800 frames ends the loop if the
        // porter gets stuck.
        for (int frame = 0; frame < 60 * 30 && emptier.currentCount < 4; frame++)
        {
            Frame();
            most = Math.Max(most, helper.baggageStorage!.storedObjects.Count);
        }

        // All four were on the cart at the same moment, so they came in one trip and not in
        // several smaller ones.
        Assert.Equal(4, most);
        Assert.Equal(4, emptier.currentCount);
        Assert.Equal(2, fuller.currentCount);
        Assert.Empty(helper.baggageStorage!.storedObjects);
    }

    [Fact]
    public void With_every_belt_full_a_porter_walks_to_its_spot_once_and_stays()
    {
        BaggageBant belt = null!;
        var home = new Vector3(-6f, 0f, 6f);
        Hall(() =>
        {
            Porter(home);
            belt = Belt(new Vector3(-6f, 0f, -4f), capacity: 2);
        });
        Place(belt, 2);
        // Away from its spot when it finds nothing to carry.
        Frame();
        // Moved by hand so that there is a way home to walk, and before the handler is attached so
        // that the count starts at zero.
        helper.Transform.Position = new Vector3(0f, 0f, 0f);
        int walks = 0;
        helper.aiMovement!.OnDestinationReach += _ => walks++;

        Seconds(12f);

        // A porter that kept setting out for the spot it already stands on would raise this above
        // one during the 12 s.
        Assert.Equal(1, walks);
        Assert.True(helper.waiting);
        Assert.True(DistanceControl.GetDistanceWithoutY(helper.Transform.Position, home) < 0.05f);
        Assert.Empty(helper.baggageStorage!.storedObjects);
    }

    [Fact]
    public void A_connected_belt_with_room_is_fed_each_cycle_so_the_pile_never_holds_more_than_one()
    {
        BaggageBant belt = null!;
        BaggageSpawner feeding = null!;
        Hall(() =>
        {
            feeding = Spawner(new Vector3(6f, 0f, 6f), capacity: 6);
            belt = Belt(new Vector3(-6f, 0f, -4f), capacity: 3);
            feeding.connectedBant = belt;
        });
        int most = 0;
        for (int frame = 0; frame < 60 * 5; frame++)
        {
            Frame();
            most = Math.Max(most, feeding.baggageStorage!.storedObjects.Count(o => o != null));
        }

        // The pile is touched but never builds up: a bag is passed on to the belt before the next
        // one is added.
        Assert.Equal(1, most);
        Assert.Equal(2, belt.currentCount);
        // Once the belt is full the pile grows instead.
        Seconds(6f);
        Assert.Equal(3, belt.currentCount);
        // Three on the belt and three on the pile; the pile is still below its capacity of 6.
        Assert.Equal(3, feeding.baggageStorage!.storedObjects.Count(o => o != null));
    }
}
