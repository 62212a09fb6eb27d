/*
 * Checks what cloning a scene object copies, what it redirects and what it leaves fresh. Station
 * holds one field of each relevant kind: plain values, references inside and outside the cloned
 * tree, collections, a handler, a cache and private state. Tests fill the original, clone it and
 * compare the two components. Its Awake records when it ran and which capacity it saw, which shows
 * whether the setup was copied before the clone woke.
 */
using System.Numerics;
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Rendering;
using PalmTerminal.Engine.Tests.Support;

namespace PalmTerminal.Engine.Tests.Objects;

public class CloneTests : EngineTest
{
    [Serializable]
    public sealed class Slot
    {
        public string label = "";
        public Transform? point;
    }

    public sealed class Station : Component
    {
        public int capacity;
        public Transform? entrance;
        public Transform? outside;
        public List<Transform> points = new();
        public Slot[] slots = Array.Empty<Slot>();
        /// <summary>
        /// The empty handler lets a test call this without a null check, on a clone too.
        /// </summary>
        public Action onServed = delegate { };
        public Dictionary<string, int> cache = new();
        /// <summary>
        /// The attribute makes this private field part of the copied setup; the plain private
        /// fields below are left out of it.
        /// </summary>
        [SceneField] int secretSetting;
        int runtimeCounter;
        int woke;
        /// <summary>
        /// Starts at -1 so that a component that never woke differs from one that woke with
        /// capacity 0.
        /// </summary>
        int capacityAtWake = -1;

        public int Woke => woke;

        public int CapacityAtWake => capacityAtWake;

        public int SecretSetting { get => secretSetting; set => secretSetting = value; }

        public int RuntimeCounter { get => runtimeCounter; set => runtimeCounter = value; }

        protected override void Awake()
        {
            woke++;
            capacityAtWake = capacity;
        }
    }

    [Fact]
    public void A_clone_copies_the_setup_and_points_inside_references_into_itself()
    {
        var outside = Make("Outside");
        var original = Make("Desk");
        original.Layer = 9;
        original.Transform.LocalPosition = new Vector3(3, 0, 4);
        var door = Make("Door", original);
        door.Transform.LocalPosition = new Vector3(0, 0, 1);
        var station = original.AddComponent<Station>();
        // Set after the component was added, so the original woke with capacity 0. Only a clone
        // that gets its values before Awake can record 5.
        station.capacity = 5;
        station.entrance = door.Transform;
        station.outside = outside.Transform;
        station.points.Add(door.Transform);
        // The slot is a plain object that itself refers to the door, so the copy has to go inside
        // the array's elements and redirect references there too.
        station.slots = new[] { new Slot { label = "first", point = door.Transform } };
        station.SecretSetting = 7;
        station.RuntimeCounter = 99;
        station.cache["x"] = 1;
        int served = 0;
        station.onServed += () => served++;

        var clone = SceneObject.Clone(original);
        var copy = clone.GetComponent<Station>()!;
        var copiedDoor = clone.Transform.GetChild(0);

        Assert.Equal("Desk(Clone)", clone.Name);
        Assert.Equal(9, clone.Layer);
        Assert.Equal(new Vector3(3, 0, 4), clone.Transform.Position);
        Assert.Equal("Door", copiedDoor.SceneObject.Name);
        Assert.Equal(5, copy.capacity);
        Assert.Equal(7, copy.SecretSetting);
        Assert.Equal(0, copy.RuntimeCounter); // not part of the setup
        Assert.Empty(copy.cache); // per-instance state starts fresh
        Assert.True(copy.entrance == copiedDoor);
        Assert.True(copy.outside == outside.Transform); // outside the tree: same object
        Assert.True(copy.points[0] == copiedDoor);
        // Both collections must be separate objects, or editing the clone's points would change
        // the original's.
        Assert.NotSame(station.points, copy.points);
        Assert.NotSame(station.slots[0], copy.slots[0]);
        Assert.Equal("first", copy.slots[0].label);
        Assert.True(copy.slots[0].point == copiedDoor);

        copy.onServed();
        Assert.Equal(0, served); // handlers are not copied
        // The original woke once as well; a copied counter would show 2 here.
        Assert.Equal(1, copy.Woke);
        Assert.Equal(5, copy.CapacityAtWake); // woke with its setup already copied
    }

    [Fact]
    public void An_inactive_original_gives_an_inactive_clone_that_wakes_when_activated()
    {
        var original = Make("Template");
        original.AddComponent<Station>();
        // The original was active when the component was added and has already woken once. A count
        // of 0 on the clone therefore shows that neither the counter nor the waking carried over.
        original.SetActive(false);
        var clone = SceneObject.Clone(original);
        var copy = clone.GetComponent<Station>()!;
        Assert.False(clone.ActiveSelf);
        Assert.Equal(0, copy.Woke);
        clone.SetActive(true);
        Assert.Equal(1, copy.Woke);
    }

    [Fact]
    public void A_clone_under_a_parent_keeps_the_original_local_values_and_shares_materials()
    {
        var parent = Make("Parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var original = Make("Box");
        original.Transform.LocalPosition = new Vector3(1, 2, 3);
        var material = new Material("Wood", Color.Red);
        MeshRenderer.Add(original, PrimitiveShape.Box, material);
        var clone = SceneObject.Clone(original, parent.Transform);
        // The local position (1, 2, 3) is kept under a parent at (10, 0, 0), so the clone moves to
        // (11, 2, 3) in the world.
        Assert.Equal(new Vector3(11, 2, 3), clone.Transform.Position);
        var r = clone.GetComponent<MeshRenderer>()!;
        Assert.Same(material, r.SharedMaterial);
        // Going through Material instead of SharedMaterial must give this renderer a material of
        // its own, so the shared one stays red.
        r.Material!.Color = Color.Blue;
        Assert.Equal(Color.Red, material.Color);
    }
}
