/*
 * Checks how the pool builds its containers from template children, in what order objects leave
 * and come back, and how it refuses misuse. Scene() builds a root with one child per template and
 * adds the Pool last. Get moves the first parked object under the Taken holder, or clones when a
 * single one is left, and SendBack parks an object at the end of its container. Return looks at
 * the next parked object without removing it, which lets the tests follow the queue.
 */
using PalmTerminal.Game.Tests.Support;

namespace PalmTerminal.Game.Tests.Foundation;

public class PoolTests : GameTest
{
    /// <summary>Counts its spawns and despawns the way pooled objects use enable and disable.</summary>
    public sealed class Spawnable : Component
    {
        /// <summary>
        /// Both counters keep running for the object's whole life, so tests compare them with an
        /// earlier reading.
        /// </summary>
        public int spawns, despawns;

        protected override void OnEnable() => spawns++;

        protected override void OnDisable() => despawns++;
    }

    Pool pool = null!;

    void Scene(int bagCopies = 0, params string[] extraTemplates)
    {
        LoadScene(_ =>
        {
            var root = new SceneObject("Pool");
            root.Transform.Position = new Vector3(0, -50, 0);
            foreach (var name in new[] { "Money", "Baggage" }.Concat(extraTemplates))
            {
                var template = new SceneObject(name);
                template.AddComponent<Spawnable>();
                // The template's name selects its pool type, and it must hang under the root
                // before the pool wakes and collects its children.
                template.Transform.SetParent(root.Transform);
            }
            pool = root.AddComponent<Pool>();
            // Added after the component, yet the copies are expected in the container, so the pool
            // must read this list later than AddComponent.
            if (bagCopies > 0) pool.poolObjects.Add(new Pool.PoolObject(PoolObjectType.Baggage, bagCopies));
        });
    }

    /// <summary>
    /// The count includes the template itself: a pool without extra copies starts at 1.
    /// </summary>
    static int Parked(Pool pool, PoolObjectType type) => pool.SubPoolDictionary[type].Transform.ChildCount;

    [Fact]
    public void Wake_builds_an_inactive_container_per_template_and_the_taken_holder()
    {
        Scene(bagCopies: 2);
        Assert.True(Pool.instance == pool);
        Assert.Equal(2, pool.SubPoolDictionary.Count);
        var bags = pool.SubPoolDictionary[PoolObjectType.Baggage];
        Assert.Equal("Baggage", bags.Name);
        // Parked objects are inactive through this parent, whatever their own active flag says.
        Assert.False(bags.ActiveSelf);
        // Two requested copies plus the template make three.
        Assert.Equal(3, bags.Transform.ChildCount);
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal("Baggage", bags.Transform.GetChild(i).SceneObject.Name));
        Assert.Equal("Taken*", pool.Taken!.SceneObject.Name);
        Assert.True(pool.Taken.Parent == pool.Transform);
    }

    [Fact]
    public void A_lone_template_stays_behind_and_is_cloned_under_the_type_name()
    {
        Scene();
        var template = pool.Return(PoolObjectType.Money)!;
        // The container holds one object, so Get clones it; there is thus something left to copy
        // from next time.
        var first = pool.Get(PoolObjectType.Money, 0)!;
        var second = pool.Get(PoolObjectType.Money, 0)!;
        Assert.NotSame(template, first);
        Assert.NotSame(first, second);
        Assert.Equal("Money", first.Name);
        Assert.True(first.ActiveInHierarchy);
        Assert.True(first.Transform.Parent == pool.Taken);
        Assert.Same(template, pool.Return(PoolObjectType.Money));
        Assert.Equal(1, Parked(pool, PoolObjectType.Money));
    }

    [Fact]
    public void Returned_objects_queue_behind_the_parked_ones_so_the_template_itself_can_go_out()
    {
        Scene();
        var template = pool.Return(PoolObjectType.Money)!;
        var a = pool.Get(PoolObjectType.Money, 0)!;
        var b = pool.Get(PoolObjectType.Money, 0)!;
        pool.SendBack(a);
        pool.SendBack(b);
        // The order is now template, a, b. The next two calls hand out template and a, which
        // leaves b as the last one, to be cloned.
        Assert.Equal(3, Parked(pool, PoolObjectType.Money));

        Assert.Same(template, pool.Get(PoolObjectType.Money, 0)); // first parked goes first
        Assert.Same(a, pool.Get(PoolObjectType.Money, 0));
        Assert.NotSame(b, pool.Get(PoolObjectType.Money, 0)); // b is now the last: cloned, not handed out
        Assert.Same(b, pool.Return(PoolObjectType.Money));
    }

    [Fact]
    public void Taking_and_returning_fire_the_spawn_hooks_and_bring_back_a_switched_off_object()
    {
        Scene(bagCopies: 2);
        var bag = pool.Get(PoolObjectType.Baggage, 0)!;
        var hooks = bag.GetComponent<Spawnable>()!;
        // Filling the pool may already have fired the hooks, so the change is measured from here.
        int spawns = hooks.spawns, despawns = hooks.despawns;

        bag.Transform.Position = new Vector3(5, 0, 5);
        pool.SendBack(bag);
        Assert.Equal(despawns + 1, hooks.despawns);
        // A returned object is moved to the pool root, here at y = -50.
        Assert.Equal(pool.Transform.Position, bag.Transform.Position);
        Assert.False(bag.ActiveInHierarchy);

        // Its user switched it off before returning it: it still comes back on.
        var off = pool.Get(PoolObjectType.Baggage, 0)!;
        var behind = pool.Get(PoolObjectType.Baggage, 0)!;
        off.SetActive(false);
        pool.SendBack(off);
        // Parked after off on purpose: as the last object, off would be cloned and never handed
        // out itself. The loop below draws whatever lies ahead of it.
        pool.SendBack(behind);
        while (pool.Return(PoolObjectType.Baggage) != off) pool.Get(PoolObjectType.Baggage, 0);
        Assert.Same(off, pool.Get(PoolObjectType.Baggage, 0));
        Assert.True(off.ActiveInHierarchy);
        // These hooks belong to bag, which stood ahead of off and was taken out again by the loop.
        Assert.True(hooks.spawns > spawns);
    }

    [Fact]
    public void Layer_zero_keeps_the_object_layer_and_any_other_replaces_it()
    {
        Scene();
        // Return gives the template itself, so its layer 9 passes to the clones made from it.
        pool.Return(PoolObjectType.Baggage)!.Layer = 9;
        Assert.Equal(9, pool.Get(PoolObjectType.Baggage, 0)!.Layer);
        Assert.Equal(14, pool.Get(PoolObjectType.Baggage, 14)!.Layer);
    }

    [Fact]
    public void Misuse_is_logged_and_changes_nothing()
    {
        ExpectErrors = true;
        Scene(0, "Bogus");
        Assert.Equal(2, pool.SubPoolDictionary.Count); // the bad template was skipped, not fatal
        Assert.Contains(LogLines.Entries, e => e.Message == "Pool template 'Bogus' is not a pool object type");

        // The name is the key that leads an object back to its container; once renamed it can't be
        // parked and stays under Taken.
        var renamed = pool.Get(PoolObjectType.Money, 0)!;
        renamed.Name = "Money (renamed)";
        pool.SendBack(renamed);
        Assert.True(renamed.Transform.Parent == pool.Taken);
        Assert.Contains(LogLines.Entries, e => e.Message == "Money (renamed) does not exist in SubPoolDictionary!");

        pool.FillPool(PoolObjectType.Money, 0);
        pool.FillAllPools(-1);
        // One line per call: the refused FillAllPools complains once, not once for each of the two
        // containers.
        Assert.Equal(2, LogLines.Entries.Count(e => e.Message == "Number must be positive!"));
        // Customer is a valid type without a template in this scene, so Get answers null.
        Assert.Null(pool.Get(PoolObjectType.Customer, 0));
        Assert.Contains(LogLines.Entries, e => e.Message == "Customer does not exist in SubPoolDictionary!");
    }

    [Fact]
    public void Send_back_after_time_waits_and_skips_an_object_destroyed_meanwhile()
    {
        Scene();
        var kept = pool.Get(PoolObjectType.Money, 0)!;
        var doomed = pool.Get(PoolObjectType.Money, 0)!;
        pool.SendBackAfterTime(kept, 0.5f);
        pool.SendBackAfterTime(doomed, 0.5f);
        SceneObject.Destroy(doomed);
        Seconds(0.4f);
        Assert.True(kept.ActiveInHierarchy);
        Seconds(0.2f);
        Assert.False(kept.ActiveInHierarchy);
        // The template and kept are parked; the destroyed object adds nothing.
        Assert.Equal(2, Parked(pool, PoolObjectType.Money));
    }

    [Fact]
    public void Sending_back_all_children_returns_each_returnable_one()
    {
        ExpectErrors = true;
        Scene();
        var a = pool.Get(PoolObjectType.Money, 0)!;
        var stranger = new SceneObject("Stranger");
        // Placed between a and b, so an object that can't be returned must not stop the walk
        // before b. Each return also takes a child out of the holder being walked.
        stranger.Transform.SetParent(pool.Taken);
        var b = pool.Get(PoolObjectType.Baggage, 0)!;
        pool.sendBackAllTakens();
        Assert.False(a.ActiveInHierarchy);
        Assert.False(b.ActiveInHierarchy);
        Assert.True(stranger.Transform.Parent == pool.Taken);
    }
}
