/*
 * Exercises the Storage component in its three arrangements: grid slots, stacked piles and a
 * single holder. Each test calls Build to load a scene with one configured storage, then usually
 * Fill or Storage.Take to hand it objects, and checks parenting, positions, the stored list, the
 * label and the visuals. Build also hooks the storage's three events into the updates, taken and
 * dropped fields, so a test can check notifications as well as state. Placement is animated over
 * simulated time, so positions are compared only after Seconds has run, while list contents can be
 * read straight after a call.
 */
using PalmTerminal.Engine.Effects;
using PalmTerminal.Game.Tests.Support;

namespace PalmTerminal.Game.Tests.Economy;

public class StorageTests : GameTest
{
    /// <summary>
    /// Grid sets is_Grid and Pile sets is_vertical; Holder leaves both flags false, which is how
    /// the storage is told to use its plain holder.
    /// </summary>
    public enum Layout { Grid, Pile, Holder }

    Storage storage = null!;
    WorldText label = null!;
    SceneObject emptyVisual = null!, fullVisual = null!;
    /// <summary>
    /// Holds the argument of each OnStorageUpdated call in order, so updates[^1] is the latest one.
    /// The test runner creates a new instance per test case, so this list and the counters start
    /// empty.
    /// </summary>
    readonly List<bool> updates = new();
    int taken, dropped;

    /// <summary>
    /// Must run before Fill or Label, because it assigns the fields they read. Component fields are
    /// set inside the load callback, and one frame is run at the end so the label and visuals are
    /// ready for the first assertions.
    /// </summary>
    Storage Build(Layout layout, int capacity = 3, int slots = 3, int pileSize = 0, string needText = "",
        bool interval = false, string name = "Storage")
    {
        Storage built = null!;
        LoadScene(_ =>
        {
            var root = new SceneObject(name);
            // The offset keeps world and local coordinates apart: slot i sits at local x = i but
            // world x = 10 + i, so a test that mixes the two up fails.
            root.Transform.Position = new Vector3(10, 0, 0);
            built = root.AddComponent<Storage>();
            built.maxCapacity = capacity;
            built.is_Grid = layout == Layout.Grid;
            built.is_vertical = layout == Layout.Pile;
            built.pileSize = pileSize;
            built.needText = needText;
            built.checkStorageWithInterval = interval;
            var points = new SceneObject("Slots");
            points.Transform.SetParent(root.Transform, false);
            for (int i = 0; i < slots; i++)
            {
                var slot = new SceneObject("Slot" + i);
                slot.Transform.SetParent(points.Transform, false);
                slot.Transform.LocalPosition = new Vector3(i, 0, 0);
            }
            built.SpawnPoints = points.Transform;
            var holder = new SceneObject("Holder");
            holder.Transform.SetParent(root.Transform, false);
            holder.Transform.LocalPosition = new Vector3(0, 1, 0);
            built.holder = holder.Transform;
            built.emptyVisual = new SceneObject("Empty");
            built.maxVisual = new SceneObject("Full");
            built.storageInfoTM = new SceneObject("Label").AddComponent<WorldText>();
        });
        storage = built;
        label = built.storageInfoTM!;
        emptyVisual = built.emptyVisual!;
        fullVisual = built.maxVisual!;
        // Subscribed after the load but before the first frame, so events raised while the scene
        // loads are not recorded and those from that frame on are.
        built.OnStorageUpdated += updates.Add;
        built.OnObjectTaken += () => taken++;
        built.OnObjectDrop += () => dropped++;
        Frame();
        return built;
    }

    /// <summary>
    /// Starts away from the storage, at z = -5, so an object that was never moved cannot pass a
    /// position check by accident.
    /// </summary>
    static SceneObject Item(string name = "Money") => new(name) { Transform = { Position = new Vector3(0, 0, -5) } };

    /// <summary>
    /// Takes the objects one after another without a scale reset, then lets half a second pass so
    /// they reach their places. It appends to whatever is already stored, so a later Fill(1) tests
    /// the next object in line.
    /// </summary>
    SceneObject[] Fill(int count)
    {
        var items = new SceneObject[count];
        for (int i = 0; i < count; i++)
        {
            items[i] = Item("Item" + i);
            storage.Take(items[i], false);
        }
        Seconds(0.5f);
        return items;
    }

    /// <summary>
    /// Compares by distance with a small tolerance, since animated and parented positions carry
    /// floating-point error.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    void Label(string text, Color color)
    {
        Assert.Equal(text, label.Text);
        Assert.Equal(color, label.Color);
    }

    /// <summary>
    /// Height is 0.1 per object within a pile and z grows by 0.5 per pile. With pileSize 5, the 7th
    /// object has index 6: 6 % 5 = 1 gives y = 0.1 and 6 / 5 = 1 gives z = 0.5. The 11th has index
    /// 10 and opens the third pile at z = 1. A pileSize of 0 means one pile without a limit, so the
    /// 4th object is at y = 0.3.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0f, 0f, 0f)]
    [InlineData(0, 4, 0f, 0.3f, 0f)]
    [InlineData(5, 5, 0f, 0.4f, 0f)]
    [InlineData(5, 7, 0f, 0.1f, 0.5f)]
    [InlineData(5, 11, 0f, 0f, 1f)]
    public void Pile_objects_rise_per_object_and_start_a_new_pile_further_along_z(int pileSize, int count, float x, float y, float z)
    {
        Build(Layout.Pile, capacity: 20, pileSize: pileSize);
        var items = Fill(count);
        var last = items[^1].Transform;
        Assert.True(last.Parent == storage.holder);
        Near(new Vector3(x, y, z), last.LocalPosition);
        Assert.Equal(count, storage.storedObjects.Count);
    }

    [Fact]
    public void A_full_grid_shows_red_and_its_full_visual_and_an_extra_object_shares_slot_zero()
    {
        Build(Layout.Grid);
        Assert.True(emptyVisual.ActiveSelf);
        Assert.False(fullVisual.ActiveSelf);
        Label("0/3", Color.White);

        var items = Fill(3);
        for (int i = 0; i < 3; i++)
        {
            Assert.True(items[i].Transform.Parent == storage.SpawnPoints!.GetChild(i));
            Near(new Vector3(10 + i, 0, 0), items[i].Transform.Position);
        }
        Assert.True(storage.is_StorageMax);
        Assert.True(fullVisual.ActiveSelf);
        Assert.False(emptyVisual.ActiveSelf);
        Label("3/3", Color.Red);
        Assert.Equal(3, taken);

        // Take does not refuse an object beyond capacity: the count goes to 4 of 3, and the label
        // stays red.
        var extra = Fill(1)[0];
        Assert.True(extra.Transform.Parent == storage.SpawnPoints!.GetChild(0));
        Label("4/3", Color.Red);
        Assert.Equal(4, storage.storedObjectCount);
    }

    /// <summary>
    /// The item starts at scale 3 and is taken with the reset flag on. The check follows without a
    /// frame in between, so the grid has to set the scale to 1 within Take itself.
    /// </summary>
    [Theory]
    [InlineData(Layout.Grid, 1f)]
    [InlineData(Layout.Pile, 3f)]
    [InlineData(Layout.Holder, 3f)]
    public void Only_the_grid_resets_the_scale_when_asked(Layout layout, float expected)
    {
        Build(layout);
        var item = Item();
        item.Transform.LocalScale = new Vector3(3);
        storage.Take(item, true);
        Assert.Equal(new Vector3(expected), item.Transform.LocalScale);
    }

    /// <summary>
    /// Taking still raises OnObjectTaken and parents the object, but since nothing is listed the
    /// label stays at 0/5 and the last update carries false.
    /// </summary>
    [Fact]
    public void The_holder_layout_seats_the_object_but_never_lists_it()
    {
        Build(Layout.Holder, capacity: 5);
        var item = Fill(1)[0];
        Assert.True(item.Transform.Parent == storage.holder);
        Near(Vector3.Zero, item.Transform.LocalPosition);
        Assert.Empty(storage.storedObjects);
        Label("0/5", Color.White);
        Assert.False(updates[^1]);
        Assert.Equal(1, taken);
    }

    /// <summary>
    /// The need text replaces the count only while the storage is empty and the text is not blank.
    /// Removing the sole object must bring it back, so the first label is checked again at the end.
    /// </summary>
    [Theory]
    [InlineData("Need bags", "Need bags", true)]
    [InlineData("", "0/4", false)]
    public void An_empty_storage_shows_its_need_text_in_red_or_the_count(string needText, string shown, bool red)
    {
        Build(Layout.Pile, capacity: 4, needText: needText);
        Label(shown, red ? Color.Red : Color.White);
        Fill(1);
        Label("1/4", Color.White);
        storage.RemoveObjectWithIndex(0);
        Label(shown, red ? Color.Red : Color.White);
    }

    /// <summary>
    /// The entry is set to null instead of being cut out, so the later entries keep the indexes
    /// that match their slots. The counters skip the null, which gives 2 of 3 and clears the full
    /// state.
    /// </summary>
    [Fact]
    public void The_periodic_check_frees_an_entry_whose_slot_was_emptied_and_the_next_take_refills_it()
    {
        Build(Layout.Grid, interval: true);
        var items = Fill(3);
        items[1].Transform.SetParent(null, true); // collected by the player
        // Just over a second is enough for the interval check to run; nothing else tells the
        // storage that the slot was emptied.
        Seconds(1.1f);
        Assert.Null(storage.storedObjects[1]);
        Assert.Equal(2, storage.storedObjectCount);
        Assert.False(storage.is_StorageMax);
        Label("2/3", Color.White);
        Assert.True(updates[^1]);

        var refill = Item();
        // The refill must land at index 1, the gap, and not at the end of the list, so that entry
        // and slot agree again.
        storage.Take(refill, true);
        Assert.Same(refill, storage.storedObjects[1]);
        Assert.True(refill.Transform.Parent == storage.SpawnPoints!.GetChild(1));
        Label("3/3", Color.Red);
    }

    /// <summary>
    /// Objects leave in last-in, first-out order. The list, the parent and the drop event are
    /// checked with no time passed, so the handover has to be complete when Drop returns, even if
    /// the movement is not.
    /// </summary>
    [Fact]
    public void Drop_hands_the_last_object_to_the_target_and_closes_the_pile()
    {
        Build(Layout.Pile, capacity: 5);
        var items = Fill(3);
        var target = new SceneObject("Target").AddComponent<Storage>();
        // The target needs the pile flag and a holder of its own; as a plain holder it would seat
        // the object without listing it.
        target.is_vertical = true;
        target.holder = target.Transform;
        target.maxCapacity = 5;

        storage.Drop(target);
        Assert.Equal(new[] { items[0], items[1] }, storage.storedObjects);
        Assert.Equal(new SceneObject?[] { items[2] }, target.storedObjects);
        Assert.True(items[2].Transform.Parent == target.Transform);
        Assert.Equal(1, dropped);
        Assert.Equal(2, storage.StoredCount());
    }

    /// <summary>
    /// Index 1 is removed first, leaving items 0, 2 and 3; removing item 2 by reference then leaves
    /// 0 and 3. Both removals shorten the list at once, in the grid too, unlike the null left by
    /// the periodic check.
    /// </summary>
    [Theory]
    [InlineData(Layout.Pile)]
    [InlineData(Layout.Grid)]
    public void Removal_takes_out_the_named_entry_and_adjusting_closes_the_gap(Layout layout)
    {
        Build(layout, capacity: 4, slots: 4, pileSize: 0);
        var items = Fill(4);
        storage.RemoveObjectWithIndex(1);
        storage.RemoveObjectWithReferance(items[2]);
        Assert.Equal(new[] { items[0], items[3] }, storage.storedObjects);
        Assert.Equal(2, dropped);
        Label("2/4", Color.White);

        // Removal changes only the list here; this call moves the objects to match it. Item 3 is
        // now at index 1, so it goes to slot 1 in the grid or to height 0.1 in the pile.
        storage.AdjustPositions();
        Seconds(0.5f);
        if (layout == Layout.Grid)
        {
            Assert.True(items[0].Transform.Parent == storage.SpawnPoints!.GetChild(0));
            Assert.True(items[3].Transform.Parent == storage.SpawnPoints!.GetChild(1));
            Near(Vector3.Zero, items[3].Transform.LocalPosition);
        }
        else
        {
            Near(Vector3.Zero, items[0].Transform.LocalPosition);
            Near(new Vector3(0, 0.1f, 0), items[3].Transform.LocalPosition);
        }
    }

    /// <summary>
    /// An index past the end, a negative index and an object that was never stored each log one
    /// error, in call order. The list stays as it was and no drop event is raised.
    /// </summary>
    [Fact]
    public void Removing_what_is_not_there_logs_and_changes_nothing()
    {
        ExpectErrors = true;
        Build(Layout.Pile);
        var items = Fill(2);
        storage.RemoveObjectWithIndex(5);
        storage.RemoveObjectWithIndex(-1);
        storage.RemoveObjectWithReferance(Item());
        var errors = LogLines.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToArray();
        Assert.Equal(new[] { "There is no element with index 5", "There is no element with index -1", "There is no such object" }, errors);
        Assert.Equal(items, storage.storedObjects);
        Assert.Equal(0, dropped);
    }

    /// <summary>
    /// Destroying the third object leaves two live ones, so the next take gives 3 of 3 and reuses
    /// the dead object's place: slot 2 in the grid, height 0.2 in the pile.
    /// </summary>
    [Theory]
    [InlineData(Layout.Pile)]
    [InlineData(Layout.Grid)]
    public void An_object_destroyed_while_held_is_not_counted_and_breaks_nothing(Layout layout)
    {
        Build(layout, capacity: 3);
        var items = Fill(3);
        SceneObject.Destroy(items[2]);
        Frame();

        var next = Item();
        storage.Take(next, false);
        Seconds(0.5f);
        Assert.Equal(3, storage.storedObjectCount);
        Label("3/3", Color.Red);
        if (layout == Layout.Grid)
        {
            Assert.Same(next, storage.storedObjects[2]);
            Assert.True(next.Transform.Parent == storage.SpawnPoints!.GetChild(2));
        }
        else
        {
            Assert.Equal(new[] { items[0], items[1], next }, storage.storedObjects);
            Near(new Vector3(0, 0.2f, 0), next.Transform.LocalPosition);
        }

        // Now the last entry is dead, so Drop has to pass over it and hand out items[1]. Adjusting
        // and checking afterwards must cope with what is left and count only items[0].
        SceneObject.Destroy(next);
        Frame();
        var target = new SceneObject("Target").AddComponent<Storage>();
        target.maxCapacity = 3;
        target.is_vertical = true;
        target.holder = target.Transform;
        storage.Drop(target);
        Assert.Equal(new SceneObject?[] { items[1] }, target.storedObjects);
        storage.AdjustPositions();
        storage.CheckStorage();
        Assert.Equal(1, storage.storedObjectCount);
    }
}
