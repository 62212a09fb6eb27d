using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Game;

/// <summary>
/// A stack of carried goods, bottom first (the player's carry stack or a helper's). Goods are told apart by
/// their object name alone, which is the name of their pooled kind; searches run from the top down. Full, it
/// still takes an item by giving up its newest item of another product to the pool.
/// </summary>
public class CoffeeShopCarrier : Component
{
    /// <summary>The carried goods; its capacity is the carrier's limit.</summary>
    public Storage? orderStorage;

    /// <summary>
    /// Moves <paramref name="orderObject"/> from <paramref name="sourceStorage"/> onto this stack. When the
    /// stack is full, its newest item of another product goes back to the pool to make room; a stack full of
    /// this very product refuses (false) and nothing moves.
    /// </summary>
    public bool IsStorageAvaiable(SceneObject orderObject, Storage sourceStorage)
    {
        var stack = orderStorage;
        if (stack == null) return false;
        stack.CheckStorage();
        if (stack.is_StorageMax)
        {
            var replaced = GetOrderForReplace(orderObject);
            if (replaced == null) return false;
            sourceStorage.RemoveObjectWithReferance(orderObject);
            Remove(stack, replaced);
            replaced.Transform.KillTweens();
            var pool = Pool.Instance;
            if (pool != null) pool.SendBack(replaced);
        }
        else
        {
            sourceStorage.RemoveObjectWithReferance(orderObject);
        }
        // Carried goods are drawn with whoever carries them.
        LayerSetter.SetLayerRecursively(orderObject.Transform, stack.SceneObject.Layer);
        stack.Take(orderObject, true);
        return true;
    }

    /// <summary>The newest carried item whose name differs from <paramref name="orderObject"/>'s; none when every item is of that product.</summary>
    public SceneObject? GetOrderForReplace(SceneObject orderObject)
    {
        var held = Held();
        if (held is null) return null;
        for (int i = held.Count - 1; i >= 0; i--)
        {
            var item = held[i];
            if (item != null && item.Name != orderObject.Name) return item;
        }
        return null;
    }

    public bool AlreadyHasOrder(string orderName) => Find(orderName) >= 0;

    /// <summary>Takes the newest carried item named <paramref name="objectName"/> off the stack; none when there is none.</summary>
    public SceneObject? GetOrderWithName(string objectName)
    {
        int index = Find(objectName);
        if (index < 0) return null;
        var item = orderStorage!.storedObjects[index]!;
        Remove(orderStorage, item);
        return item;
    }

    /// <summary>Whether the stack holds anything.</summary>
    public bool HasAny()
    {
        var held = Held();
        if (held is null) return false;
        for (int i = 0; i < held.Count; i++)
            if (held[i] != null) return true;
        return false;
    }

    static void Remove(Storage stack, SceneObject item)
    {
        bool fromBelow = stack.storedObjects.IndexOf(item) < stack.storedObjects.Count - 1;
        stack.RemoveObjectWithReferance(item);
        // The items above it settle down into the gap.
        if (fromBelow) stack.AdjustPositions();
    }

    int Find(string name)
    {
        var held = Held();
        if (held is null) return -1;
        for (int i = held.Count - 1; i >= 0; i--)
        {
            var item = held[i];
            if (item != null && item.Name == name) return i;
        }
        return -1;
    }

    List<SceneObject?>? Held() => orderStorage == null ? null : orderStorage.storedObjects;
}
