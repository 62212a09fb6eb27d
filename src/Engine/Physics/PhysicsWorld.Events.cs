/*
 * Finds which colliders overlap a trigger during a physics step and turns those overlaps, together
 * with the gathered contacts, into trigger and collision callbacks. RefreshMovers has to come
 * first: it updates the shapes and the X-sorted mover entries that FindTriggerPairs sweeps.
 * FindTriggerPairs leaves its result in pairs and pairKeys, and RaiseEvents moves them into a
 * presence set that tells new, lasting and ended pairs apart. Pairs and contacts are emptied
 * before the first callback runs.
 */
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Both presence sets are keyed by the two scene objects, not the two colliders, so the events
    /// concern object pairs.
    /// </summary>
    readonly PairPresence<TriggerPresence> triggers = new();
    readonly PairPresence<ContactRecord> touching = new();
    readonly List<Collider> pairCandidates = new(64);
    /// <summary>
    /// One shared instance, refilled before each side of a contact is delivered, so its values
    /// belong to the callback in progress.
    /// </summary>
    readonly Collision collision = new();
    ulong[] pairKeys = new ulong[256];
    ColliderPair[] pairs = new ColliderPair[256];
    ulong[] contactKeys = new ulong[64];
    ContactRecord[] contactItems = new ContactRecord[64];
    MoverEntry[] moverEntries = new MoverEntry[256];
    int moverEntryCount;
    /// <summary>
    /// Largest X extent among the non-degenerate movers, refreshed each step; it limits how far
    /// left FindTriggerPairs has to look.
    /// </summary>
    float widestMover;
    MoverKey[] moverKeys = new MoverKey[256];
    int entriesVersion = -1;
    int pairCount;

    /// <summary>
    /// Brings every mover's shape up to date and keeps the packed, X-sorted copy the sweep reads. The copy
    /// persists between steps, so it stays nearly sorted and insertion sorts it in about linear time; it is
    /// rebuilt (and fully sorted) only when movers come or go.
    /// </summary>
    void RefreshMovers()
    {
        for (int i = 0; i < movers.Count; i++)
        {
            var c = movers[i];
            c.CurrentShape();
            // A new parent can put the collider under a different body, so one changed parent is
            // enough to search for all bodies again.
            if (!ReferenceEquals(c.transformCache!.Parent, c.bodyParent)) reclassify = true;
        }
        if (reclassify)
        {
            Reclassify();
            // Reclassify can turn static colliders into movers, and the first loop did not reach
            // those, so the shapes are refreshed again.
            for (int i = 0; i < movers.Count; i++) movers[i].CurrentShape();
        }

        int n = movers.Count;
        bool rebuilt = entriesVersion != moversVersion;
        if (rebuilt)
        {
            if (moverEntries.Length < n) moverEntries = new MoverEntry[n * 2];
            // Drops references left by departed movers: going from 10 movers to 7 clears entries 7
            // to 9.
            Array.Clear(moverEntries, n, Math.Max(0, moverEntryCount - n));
            for (int i = 0; i < n; i++) moverEntries[i].Collider = movers[i];
            moverEntryCount = n;
            entriesVersion = moversVersion;
        }
        var entries = moverEntries;
        widestMover = 0f;
        for (int i = 0; i < n; i++)
        {
            // Entries stay in last step's order and reload their values through their own
            // collider, so index i here need not match movers[i].
            ref var e = ref entries[i];
            var c = e.Collider;
            ref readonly var s = ref c.CachedShape;
            e.Min = s.Bounds.Min;
            e.Max = s.Bounds.Max;
            e.Ordinal = c.ordinal;
            e.Layer = c.SceneObject.Layer;
            e.Trigger = c.IsTrigger;
            e.Body = HasBody(c);
            e.Degenerate = s.Degenerate;
            if (!e.Degenerate) widestMover = MathF.Max(widestMover, e.Max.X - e.Min.X);
        }
        if (rebuilt) SortEntriesFully(n);
        else SortEntriesNearly(n);
    }

    void SortEntriesNearly(int n)
    {
        var entries = moverEntries;
        for (int i = 1; i < n; i++)
        {
            // An entry already in place costs one comparison, which is what makes the nearly
            // sorted case cheap.
            if (!Before(entries[i], entries[i - 1])) continue;
            var e = entries[i];
            int j = i - 1;
            while (j >= 0 && Before(e, entries[j]))
            {
                entries[j + 1] = entries[j];
                j--;
            }
            entries[j + 1] = e;
        }
    }

    void SortEntriesFully(int n)
    {
        if (moverKeys.Length < n) moverKeys = new MoverKey[n * 2];
        for (int i = 0; i < n; i++) moverKeys[i] = new MoverKey(moverEntries[i].Min.X, moverEntries[i].Ordinal);
        Array.Sort(moverKeys, moverEntries, 0, n);
    }

    /// <summary>
    /// Ordinals are unique, so equal left edges still have one fixed order.
    /// </summary>
    static bool Before(in MoverEntry a, in MoverEntry b) => a.Min.X < b.Min.X || (a.Min.X == b.Min.X && a.Ordinal < b.Ordinal);

    /// <summary>
    /// Every overlapping pair with a trigger on one side and a body or controller on one side: static triggers
    /// against the movers sorted along X (a binary search, then the few movers around), trigger movers against
    /// the solid static grid, and movers against each other by a sweep along X. Sorted by registration order.
    /// Shapes are the ones the step just brought up to date.
    /// </summary>
    void FindTriggerPairs()
    {
        pairCount = 0;
        var entries = moverEntries;
        int n = moverEntryCount;
        for (int t = 0; t < staticTriggers.Count; t++)
        {
            var s = staticTriggers[t];
            ref readonly var shape = ref s.CachedShape;
            if (shape.Degenerate) continue;
            var min = shape.Bounds.Min;
            var max = shape.Bounds.Max;
            int layer = s.SceneObject.Layer;
            // Walks left from the last mover starting at or before the trigger's right edge. With
            // a trigger from X 10 to 12 and a widest mover of 2, the walk stops at a left edge
            // below 8, because such a mover ends before 10, as does everything further left.
            for (int j = FirstAfter(entries, n, max.X) - 1; j >= 0; j--)
            {
                ref var m = ref entries[j];
                if (m.Min.X < min.X - widestMover) break;
                if (!m.Body || m.Degenerate || m.Max.X < min.X) continue;
                if (m.Min.Y > max.Y || m.Max.Y < min.Y || m.Min.Z > max.Z || m.Max.Z < min.Z) continue;
                TryTriggerPair(m.Collider, m.Layer, s, layer);
            }
        }
        for (int i = 0; i < n; i++)
        {
            ref var a = ref entries[i];
            if (a.Degenerate) continue;
            // Solid statics bring neither trigger nor body, so this mover needs both. Its overlaps
            // with static triggers were already found by the loop above.
            if (a.Body && a.Trigger)
            {
                pairCandidates.Clear();
                solidGrid.Query(a.Collider.CachedShape.Bounds, pairCandidates, ++queryStamp, fresh: true);
                for (int k = 0; k < pairCandidates.Count; k++)
                {
                    var s = pairCandidates[k];
                    if (!s.CachedShape.Degenerate) TryTriggerPair(a.Collider, a.Layer, s, s.SceneObject.Layer);
                }
            }
            // Starting at i + 1 visits each mover pair once, and the X order allows the break:
            // later entries start no further left.
            for (int j = i + 1; j < n; j++)
            {
                ref var b = ref entries[j];
                if (b.Min.X > a.Max.X) break;
                if (b.Degenerate || !(a.Trigger || b.Trigger) || !(a.Body || b.Body)) continue;
                if (b.Min.Y > a.Max.Y || b.Max.Y < a.Min.Y || b.Min.Z > a.Max.Z || b.Max.Z < a.Min.Z) continue;
                TryTriggerPair(a.Collider, a.Layer, b.Collider, b.Layer);
            }
        }
        pairCandidates.Clear();
        if (pairCount > 1) Array.Sort(pairKeys, pairs, 0, pairCount);
    }

    /// <summary>The index of the first mover whose left edge is beyond <paramref name="x"/>.</summary>
    static int FirstAfter(MoverEntry[] entries, int n, float x)
    {
        // Halves the range until lo is the answer, or n if no edge lies beyond x. Left edges 1, 3,
        // 3, 5 with x = 3 give 3, so the caller's walk starts at index 2.
        int lo = 0, hi = n;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (entries[mid].Min.X > x) hi = mid;
            else lo = mid + 1;
        }
        return lo;
    }

    void TryTriggerPair(Collider a, int layerA, Collider b, int layerB)
    {
        if (ReferenceEquals(a.SceneObject, b.SceneObject)) return;
        // The null test matters: a controller and a static trigger can both have a null body, and
        // would otherwise count as parts of one body.
        if (a.body is not null && ReferenceEquals(a.body, b.body)) return;
        if (!LayersCollide(layerA, layerB)) return;
        if (!ShapeContact.Overlaps(a.CachedShape, b.CachedShape)) return;
        if (pairCount == pairs.Length)
        {
            Array.Resize(ref pairs, pairs.Length * 2);
            Array.Resize(ref pairKeys, pairKeys.Length * 2);
        }
        bool aFirst = a.ordinal < b.ordinal;
        pairKeys[pairCount] = ColliderPair.Key(a, b);
        pairs[pairCount++] = new ColliderPair { A = aFirst ? a : b, B = aFirst ? b : a };
    }

    /// <summary>Trigger exits, then enters, then stays, then collision enters; each in registration order of the colliders.</summary>
    void RaiseEvents()
    {
        triggers.Begin();
        for (int i = 0; i < pairCount; i++)
        {
            var p = pairs[i];
            // The body objects are stored with the pair, so a later exit reaches the ones recorded
            // here even if a collider has changed body since.
            triggers.Add(ObjectPair.Of(p.A.SceneObject, p.B.SceneObject), new TriggerPresence { A = p.A, B = p.B, BodyA = BodyObject(p.A), BodyB = BodyObject(p.B) });
        }
        Array.Clear(pairs, 0, pairCount);
        pairCount = 0;

        int contactCount = contacts.Count;
        if (contactKeys.Length < contactCount)
        {
            contactKeys = new ulong[contactCount * 2];
            contactItems = new ContactRecord[contactCount * 2];
        }
        for (int i = 0; i < contactCount; i++)
        {
            contactItems[i] = contacts[i];
            contactKeys[i] = ColliderPair.Key(contacts[i].Self, contacts[i].Other);
        }
        // Emptied before callbacks run, so a contact added by one of them waits for the next call.
        contacts.Clear();
        if (contactCount > 1) Array.Sort(contactKeys, contactItems, 0, contactCount);
        touching.Begin();
        for (int i = 0; i < contactCount; i++) touching.Add(ObjectPair.Of(contactItems[i].Self.SceneObject, contactItems[i].Other.SceneObject), contactItems[i]);
        Array.Clear(contactItems, 0, contactCount);

        for (int i = 0; i < triggers.PreviousCount; i++)
        {
            if (triggers.IsGone(i)) SendTrigger(triggers.Previous(i), Callback.OnTriggerExit);
        }
        for (int i = 0; i < triggers.CurrentCount; i++)
        {
            if (triggers.IsNew(i)) SendTrigger(triggers.Current(i), Callback.OnTriggerEnter);
        }
        // A new pair gets both enter and stay in the same call; while it lasts it gets stay alone,
        // and once missing, exit.
        for (int i = 0; i < triggers.CurrentCount; i++) SendTrigger(triggers.Current(i), Callback.OnTriggerStay);
        for (int i = 0; i < touching.CurrentCount; i++)
        {
            if (touching.IsNew(i)) SendCollision(touching.Current(i));
        }
        triggers.End();
        touching.End();
    }

    /// <summary>
    /// Each side hears about the other side's collider, first on its own object and then on its
    /// body's object if one was recorded.
    /// </summary>
    static void SendTrigger(in TriggerPresence p, Callback callback)
    {
        DeliverTrigger(p.A.SceneObject, callback, p.B);
        if (p.BodyA is not null) DeliverTrigger(p.BodyA, callback, p.B);
        DeliverTrigger(p.B.SceneObject, callback, p.A);
        if (p.BodyB is not null) DeliverTrigger(p.BodyB, callback, p.A);
    }

    static void DeliverTrigger(SceneObject target, Callback callback, Collider other)
    {
        // Checked at every delivery, because an earlier callback may have destroyed or deactivated
        // the target.
        if (target.destroyed || !target.ActiveInHierarchy) return;
        var list = target.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.callbacks.Has(callback) && c.IsActiveAndEnabled) c.InvokeTrigger(callback, other);
        }
    }

    void SendCollision(in ContactRecord r)
    {
        collision.Set(r.Other, r.Point, r.Normal, r.RelativeVelocity);
        DeliverCollision(r.Self.SceneObject);
        if (r.SelfBody is not null) DeliverCollision(r.SelfBody);
        // The other side sees the contact mirrored: a normal of (0, 1, 0) becomes (0, -1, 0), and
        // the relative velocity flips with it.
        collision.Set(r.Self, r.Point, -r.Normal, -r.RelativeVelocity);
        DeliverCollision(r.Other.SceneObject);
        if (r.OtherBody is not null) DeliverCollision(r.OtherBody);
    }

    void DeliverCollision(SceneObject target)
    {
        if (target.destroyed || !target.ActiveInHierarchy) return;
        var list = target.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.callbacks.Has(Callback.OnCollisionEnter) && c.IsActiveAndEnabled) c.InvokeCollisionEnter(collision);
        }
    }
}
