using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Steps a collider without a body must stay still before it joins the static grids.</summary>
    const int SettleSteps = 25;

    readonly List<Collider> all = new();
    readonly List<Collider> movers = new();
    readonly List<Collider> staticSolids = new();
    readonly List<Collider> staticTriggers = new();
    readonly List<Rigidbody> bodies = new();
    readonly StaticGrid solidGrid = new(ColliderSet.StaticSolid);
    readonly StaticGrid triggerGrid = new(ColliderSet.StaticTrigger);
    int nextOrdinal;
    int[] sortKeys = new int[64];
    Collider[] sortItems = new Collider[64];
    bool reclassify, gridsDirty;
    int moversVersion;
    long syncedFrame = -1, syncedStep = -1;

    /// <summary>
    /// A collider became active and enabled (or stopped). New colliders start among the movers, so a query
    /// right after one is placed sees it where it is; once still, it moves into the static grids.
    /// </summary>
    internal void Track(Collider c, bool tracked)
    {
        if (tracked)
        {
            if (c.world is not null) return;
            c.world = this;
            c.transformCache = c.Transform;
            c.ordinal = ++nextOrdinal;
            c.slot = all.Count;
            all.Add(c);
            c.body = FindBody(c, trackedOnly: true);
            c.bodyParent = c.Transform.Parent;
            if (c.body is not null) c.body.colliders.Add(c);
            AddMover(c);
            return;
        }
        if (!ReferenceEquals(c.world, this)) return;
        RemoveFromSet(c);
        int last = all.Count - 1;
        var moved = all[last];
        all[c.slot] = moved;
        moved.slot = c.slot;
        all.RemoveAt(last);
        if (c.body is not null) c.body.colliders.Remove(c);
        c.world = null;
        c.transformCache = null;
        c.slot = -1;
        c.body = null;
        c.bodyParent = null;
    }

    internal void Track(Rigidbody b, bool tracked)
    {
        if (tracked)
        {
            if (b.world is not null) return;
            b.world = this;
            bodies.Add(b);
        }
        else
        {
            if (!ReferenceEquals(b.world, this)) return;
            bodies.Remove(b);
            for (int i = 0; i < b.colliders.Count; i++) b.colliders[i].body = null;
            b.colliders.Clear();
            b.world = null;
            b.ClearPending();
        }
        reclassify = true;
    }

    /// <summary>A static collider's trigger flag or size changed: check it like a mover until it settles again.</summary>
    internal void ColliderChanged(Collider c)
    {
        if (c.set is ColliderSet.StaticSolid or ColliderSet.StaticTrigger)
        {
            RemoveFromSet(c);
            AddMover(c);
        }
    }

    internal Rigidbody? BodyOf(Collider c)
    {
        if (reclassify) Reclassify();
        return c.body;
    }

    internal static bool HasBody(Collider c) => c.body is not null || c is CharacterController;

    /// <summary>The nearest rigid body on the collider's object or above it.</summary>
    internal static Rigidbody? FindBody(Collider c, bool trackedOnly)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var list = t.SceneObject.ComponentList;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is Rigidbody rb && !rb.destroyed && (!trackedOnly || rb.world is not null)) return rb;
            }
        }
        return null;
    }

    /// <summary>Brings the broad phase up to date before a query or controller move (at most once a frame or step).</summary>
    internal void SyncForQuery() => Sync(isStep: false);

    void Sync(bool isStep)
    {
        long frame = runtime.Clock.FrameCount;
        if (!isStep && !reclassify && frame == syncedFrame && stepCount == syncedStep) return;
        syncedFrame = frame;
        syncedStep = stepCount;
        if (reclassify) Reclassify();
        PromoteChanged(staticSolids);
        PromoteChanged(staticTriggers);
        if (isStep) SettleMovers();
        if (gridsDirty) RebuildGrids();
    }

    void AddMover(Collider c)
    {
        moversVersion++;
        c.set = ColliderSet.Mover;
        c.movedStep = stepCount;
        movers.Add(c);
    }

    void RemoveFromSet(Collider c)
    {
        switch (c.set)
        {
            case ColliderSet.Mover:
                movers.Remove(c);
                moversVersion++;
                break;
            // The grid keeps its entry until the next rebuild; the set no longer matches, so queries skip it.
            case ColliderSet.StaticSolid: staticSolids.Remove(c); break;
            case ColliderSet.StaticTrigger: staticTriggers.Remove(c); break;
        }
        c.set = ColliderSet.None;
    }

    // Statics that moved, changed size or switched trigger since the grids were built are watched as movers
    // (a query may already have brought the shape itself up to date: the serial tells).
    void PromoteChanged(List<Collider> statics)
    {
        var wanted = ReferenceEquals(statics, staticTriggers) ? ColliderSet.StaticTrigger : ColliderSet.StaticSolid;
        for (int i = statics.Count - 1; i >= 0; i--)
        {
            var c = statics[i];
            bool wrongKind = (c.IsTrigger ? ColliderSet.StaticTrigger : ColliderSet.StaticSolid) != wanted;
            if (!wrongKind && !c.ShapeStale && c.shapeSerial == c.builtSerial) continue;
            statics.RemoveAt(i);
            AddMover(c);
        }
    }

    void SettleMovers()
    {
        int kept = 0;
        bool settled = false;
        for (int i = 0; i < movers.Count; i++)
        {
            var c = movers[i];
            if (!HasBody(c) && stepCount - c.movedStep >= SettleSteps && !c.ShapeStale)
            {
                c.set = c.IsTrigger ? ColliderSet.StaticTrigger : ColliderSet.StaticSolid;
                (c.IsTrigger ? staticTriggers : staticSolids).Add(c);
                settled = true;
                continue;
            }
            movers[kept++] = c;
        }
        if (!settled) return;
        movers.RemoveRange(kept, movers.Count - kept);
        moversVersion++;
        gridsDirty = true;
    }

    void RebuildGrids()
    {
        gridsDirty = false;
        SortByOrdinal(staticSolids);
        SortByOrdinal(staticTriggers);
        solidGrid.Build(staticSolids);
        triggerGrid.Build(staticTriggers);
    }

    // A body appeared or went, or a collider changed parent: find every collider's body again.
    void Reclassify()
    {
        reclassify = false;
        for (int i = 0; i < bodies.Count; i++) bodies[i].colliders.Clear();
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            c.body = FindBody(c, trackedOnly: true);
            c.bodyParent = c.Transform.Parent;
            if (c.body is not null) c.body.colliders.Add(c);
            if (HasBody(c) && c.set != ColliderSet.Mover)
            {
                RemoveFromSet(c);
                AddMover(c);
            }
        }
        for (int i = 0; i < bodies.Count; i++) SortByOrdinal(bodies[i].colliders);
    }

    /// <summary>Sorts by registration order without allocating: insertion for short lists, keyed sort for long ones.</summary>
    void SortByOrdinal(List<Collider> list)
    {
        int n = list.Count;
        if (n > 32)
        {
            if (sortKeys.Length < n)
            {
                sortKeys = new int[n * 2];
                sortItems = new Collider[n * 2];
            }
            for (int i = 0; i < n; i++)
            {
                sortItems[i] = list[i];
                sortKeys[i] = list[i].ordinal;
            }
            Array.Sort(sortKeys, sortItems, 0, n);
            for (int i = 0; i < n; i++) list[i] = sortItems[i];
            Array.Clear(sortItems, 0, n);
            return;
        }
        for (int i = 1; i < n; i++)
        {
            var c = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].ordinal > c.ordinal)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = c;
        }
    }
}
