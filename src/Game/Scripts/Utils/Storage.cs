using System.Globalization;
using PalmTerminal.Engine.Effects;
using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Game;

/// <summary>
/// The generic container for things lying or carried in the world (money piles, station stocks, bags,
/// carried goods). It keeps the held objects in arrival order, seats each new one with a short jump in a
/// grid of slots, in vertical piles or on a single holder point, and keeps a count over capacity label and
/// the empty and full visuals up to date. It never refuses an object for lack of room: callers test
/// <see cref="is_StorageMax"/> first. It neither creates nor destroys objects.
/// </summary>
public class Storage : Component
{
    public enum InputType
    {
        Any = 0,
    }

    public InputType inputType;

    /// <summary>Held objects in arrival order; in the grid layout an entry may be empty (null).</summary>
    public List<SceneObject?> storedObjects = new();

    /// <summary>Length of the list at the last re-check, empty entries included.</summary>
    public int storedCount;

    public int tempCount;

    /// <summary>Parent of the objects in the pile and holder layouts.</summary>
    public Transform? holder;

    public int maxCapacity;

    public bool is_StorageMax;

    public bool is_Player;

    public bool is_Grid;

    public bool is_vertical;

    /// <summary>Objects per pile; 0 makes one pile without limit.</summary>
    public int pileSize;

    public SceneObject? visual;

    /// <summary>Grid layout: its children are the slots, in order.</summary>
    public Transform? SpawnPoints;

    public bool checkStorageWithInterval;

    public float TakeRate;

    public SceneObject? emptyVisual;

    public SceneObject? maxVisual;

    public WorldText? storageInfoTM;

    /// <summary>Shown in red instead of the count while empty; an empty text switches this off.</summary>
    public string needText = "";

    /// <summary>Non-empty entries at the last re-check.</summary>
    public int storedObjectCount;

    public float transferJumpPower = 1f;

    public float jumpTiming = 0.25f;

    const float ReflowDuration = 0.1f;
    const float PileStep = 0.1f;
    const float PileSpacing = 0.5f;

    // The label text is rebuilt only when what it shows changes, so re-checks stay allocation-free.
    int shownCount = int.MinValue;
    int shownCapacity = int.MinValue;
    bool shownNeed;

    public event Action<bool> OnStorageUpdated = delegate { };

    public event Action OnObjectTaken = delegate { };

    public event Action OnObjectDrop = delegate { };

    protected override void Start()
    {
        if (checkStorageWithInterval) StartRoutine(CheckRoutine());
        CheckStorage();
    }

    public int StoredCount() => storedCount;

    /// <summary>Accepts and seats an object; <paramref name="withScaleOne"/> resets its scale (grid layout only).</summary>
    public void Take(SceneObject? obj, bool withScaleOne)
    {
        PruneDestroyed();
        if (obj != null && Accepts(obj))
        {
            storedCount++;
            TakeRate = MathF.Min(TakeRate + 1f, 10f);
            if (is_Grid)
            {
                int free = FirstEmptyEntry();
                if (free >= 0) storedObjects[free] = obj;
                else storedObjects.Add(obj);
                TakeObjectWithGrid(obj, withScaleOne);
            }
            else if (is_vertical)
            {
                storedObjects.Add(obj);
                TakeObjectWithHorizontal(obj);
            }
            else
            {
                TakeObjectWithNormal(obj);
            }
            var t = obj.Transform;
            t.LocalEulerAngles = new Vector3(0f, 0f, t.LocalEulerAngles.Z);
        }
        CheckStorage();
    }

    /// <summary>Moves the last object the target accepts over to <paramref name="target"/>.</summary>
    public void Drop(Storage? target)
    {
        if (target == null || target == this) return;
        PruneDestroyed();
        if (storedObjects.Count == 0) return;
        int index = -1;
        for (int i = storedObjects.Count - 1; i >= 0; i--)
        {
            var candidate = storedObjects[i];
            if (candidate != null && target.Accepts(candidate))
            {
                index = i;
                break;
            }
        }
        if (index < 0) return;
        var obj = storedObjects[index]!;
        OnObjectDrop();
        storedObjects.RemoveAt(index);
        // Only piles close up; grid objects keep their slots.
        for (int i = index; !is_Grid && i < storedObjects.Count; i++)
        {
            var moved = storedObjects[i];
            if (moved != null) moved.Transform.LocalMoveTo(UpdatedPosition(moved), ReflowDuration);
        }
        storedCount--;
        target.Take(obj, false);
        is_StorageMax = storedObjects.Count >= maxCapacity;
    }

    public void RemoveObjectWithIndex(int index)
    {
        if (index < 0 || index >= storedObjects.Count)
        {
            Log.Error("There is no element with index " + index.ToString(CultureInfo.InvariantCulture), this);
            return;
        }
        OnObjectDrop();
        storedObjects.RemoveAt(index);
        CheckStorage();
    }

    public void RemoveObjectWithReferance(SceneObject? obj)
    {
        int index = obj == null ? -1 : storedObjects.IndexOf(obj);
        if (index < 0)
        {
            Log.Error("There is no such object", this);
            return;
        }
        OnObjectDrop();
        storedObjects.RemoveAt(index);
        CheckStorage();
    }

    /// <summary>Recounts the held objects and updates the full flag, the visuals and the label.</summary>
    public void CheckStorage()
    {
        PruneDestroyed();
        int count = 0;
        for (int i = 0; i < storedObjects.Count; i++)
            if (storedObjects[i] != null) count++;
        storedObjectCount = count;
        if (emptyVisual != null) emptyVisual.SetActive(count <= 0);
        is_StorageMax = count >= maxCapacity;
        if (maxVisual != null) maxVisual.SetActive(is_StorageMax);
        UpdateLabel(count);
        OnStorageUpdated(storedObjects.Count > 0);
        storedCount = storedObjects.Count;
    }

    /// <summary>
    /// Re-seats the held objects after removals: the k-th held object goes to slot k (grid) or to its pile
    /// place, so gaps close in list order. Scales are left alone; empty entries are skipped.
    /// </summary>
    public void AdjustPositions()
    {
        PruneDestroyed();
        int seat = 0;
        for (int i = 0; i < storedObjects.Count; i++)
        {
            var obj = storedObjects[i];
            if (obj == null) continue;
            if (is_Grid)
            {
                var slot = SlotAt(seat);
                if (slot != null) obj.Transform.SetParent(slot, true);
                MoveObject(obj.Transform, Vector3.Zero);
                obj.Transform.LocalRotation = Quaternion.Identity;
            }
            else if (is_vertical)
            {
                MoveObject(obj.Transform, UpdatedPosition(obj));
            }
            seat++;
        }
    }

    /// <summary>Forgets every held object; they stay where they are.</summary>
    public void SendBackAllObjects()
    {
        storedObjects.Clear();
        storedCount = 0;
        CheckStorage();
    }

    /// <summary>Every held object jumps to the target while shrinking away; the list is unchanged.</summary>
    public void SendAllObjectsToPosition(Transform? target)
    {
        if (target == null) return;
        var position = target.Position;
        for (int i = 0; i < storedObjects.Count; i++)
        {
            var obj = storedObjects[i];
            if (obj == null) continue;
            Tweens.Kill(obj.Transform);
            MoveObjectWorld(obj.Transform, position);
            obj.Transform.ScaleTo(0f, 0.4f);
        }
    }

    public void TakeObjectWithGrid(SceneObject obj, bool withScaleOne)
    {
        OnObjectTaken();
        var slot = CheckEmptyParent();
        var t = obj.Transform;
        // Without slots the object still lands on the storage rather than nowhere.
        t.SetParent(slot != null ? slot : Transform, true);
        if (withScaleOne) t.LocalScale = Vector3.One;
        MoveObject(t, Vector3.Zero);
        t.LocalRotation = Quaternion.Identity;
        CheckStorage();
    }

    public void TakeObjectWithHorizontal(SceneObject obj)
    {
        OnObjectTaken();
        var t = obj.Transform;
        t.SetParent(holder != null ? holder : Transform, true);
        MoveObject(t, UpdatedPosition(obj));
        t.LocalRotation = Quaternion.Identity;
    }

    public void TakeObjectWithNormal(SceneObject obj)
    {
        OnObjectTaken();
        var t = obj.Transform;
        t.SetParent(holder != null ? holder : Transform, true);
        MoveObject(t, Vector3.Zero);
    }

    /// <summary>The first slot without an object, or slot 0 when all are taken (an extra object shares it).</summary>
    public Transform? CheckEmptyParent()
    {
        if (SpawnPoints == null || SpawnPoints.ChildCount == 0) return null;
        for (int i = 0; i < SpawnPoints.ChildCount; i++)
        {
            var slot = SpawnPoints.GetChild(i);
            if (slot.ChildCount == 0) return slot;
        }
        return SpawnPoints.GetChild(0);
    }

    public void MoveObject(Transform t, Vector3 position)
    {
        Tweens.Kill(t);
        t.LocalJumpTo(position, transferJumpPower, 1, jumpTiming);
    }

    public void MoveObjectWorld(Transform t, Vector3 position) => t.JumpTo(position, 1f, 1, 0.5f);

    /// <summary>Pile layout: 0.1 up per object, each new pile 0.5 further along the holder's z axis.</summary>
    public Vector3 UpdatedPosition(SceneObject obj)
    {
        int i = storedObjects.IndexOf(obj);
        if (i < 0) i = storedObjects.Count;
        if (pileSize > 0) return new Vector3(0f, i % pileSize * PileStep, i / pileSize * PileSpacing);
        return new Vector3(0f, i * PileStep, 0f);
    }

    bool Accepts(SceneObject obj) => inputType == InputType.Any || obj.Name == inputType.ToString();

    int FirstEmptyEntry()
    {
        for (int i = 0; i < storedObjects.Count; i++)
            if (storedObjects[i] == null) return i;
        return -1;
    }

    Transform? SlotAt(int index)
    {
        if (SpawnPoints == null || SpawnPoints.ChildCount == 0) return null;
        return SpawnPoints.GetChild(index < SpawnPoints.ChildCount ? index : 0);
    }

    // An object destroyed while held must not be counted or handed out: in the grid its entry becomes an
    // empty one the next object refills; elsewhere it leaves the list so the piles stay dense.
    void PruneDestroyed()
    {
        for (int i = storedObjects.Count - 1; i >= 0; i--)
        {
            var obj = storedObjects[i];
            if (obj is null || obj != null) continue;
            if (is_Grid) storedObjects[i] = null;
            else storedObjects.RemoveAt(i);
        }
    }

    // "n/max" for every n up to the capacity, made once per capacity: a stack's label changes with every pile.
    string[] countLabels = Array.Empty<string>();
    int countLabelsCapacity = -1;

    string CountLabel(int count)
    {
        if (countLabelsCapacity != maxCapacity)
        {
            countLabels = new string[Math.Max(0, maxCapacity) + 1];
            countLabelsCapacity = maxCapacity;
        }
        if ((uint)count >= (uint)countLabels.Length)
            return count.ToString(CultureInfo.InvariantCulture) + "/" + maxCapacity.ToString(CultureInfo.InvariantCulture);
        return countLabels[count] ??= count.ToString(CultureInfo.InvariantCulture) + "/" + maxCapacity.ToString(CultureInfo.InvariantCulture);
    }

    void UpdateLabel(int count)
    {
        if (storageInfoTM == null) return;
        bool need = count == 0 && !string.IsNullOrEmpty(needText);
        if (need)
        {
            storageInfoTM.Text = needText;
            storageInfoTM.Color = Color.Red;
        }
        else
        {
            if (shownNeed || count != shownCount || maxCapacity != shownCapacity) storageInfoTM.Text = CountLabel(count);
            storageInfoTM.Color = is_StorageMax ? Color.Red : Color.White;
        }
        shownNeed = need;
        shownCount = count;
        shownCapacity = maxCapacity;
    }

    // Notices objects taken out of their slots by someone else (a collected money pile).
    IEnumerator CheckRoutine()
    {
        while (true)
        {
            yield return BetterWaitForSeconds.Wait(1f);
            if (SpawnPoints == null) continue;
            for (int i = 0; i < storedObjects.Count; i++)
            {
                // An entry beyond the slots has no slot to lose; it is left alone.
                var held = storedObjects[i];
                if (held is null || i >= SpawnPoints.ChildCount) continue;
                if (held != null && SpawnPoints.GetChild(i).ChildCount != 0) continue;
                storedObjects[i] = null;
                storedCount--;
                CheckStorage();
            }
        }
    }
}
