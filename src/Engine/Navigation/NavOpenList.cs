namespace PalmTerminal.Engine.Navigation;

/// <summary>
/// The search's open list: a binary min-heap of nodes keyed by estimated total cost, with decrease-key.
/// Keys sit next to their nodes in the heap so sifting reads one array. Sized once per bake; clearing is O(1).
/// </summary>
internal sealed class NavOpenList
{
    struct Entry
    {
        public float Key;
        public int Node;
    }

    Entry[] heap = Array.Empty<Entry>();
    int[] position = Array.Empty<int>();

    public int Count { get; private set; }

    public void Resize(int nodes)
    {
        if (heap.Length >= nodes) return;
        heap = new Entry[nodes];
        position = new int[nodes];
    }

    public void Clear() => Count = 0;

    /// <summary>Adds a node, or lowers its key when it is already in the list with a higher one.</summary>
    public void Push(int node, float key)
    {
        int p = position[node];
        if (p < Count && heap[p].Node == node)
        {
            if (key < heap[p].Key) Up(p, key, node);
            return;
        }
        Count++;
        Up(Count - 1, key, node);
    }

    public int Pop()
    {
        int top = heap[0].Node;
        Count--;
        if (Count > 0) Down(heap[Count]);
        // Points past the end, so the node reads as absent even if its old slot is reused.
        position[top] = int.MaxValue;
        return top;
    }

    void Up(int i, float key, int node)
    {
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            var pe = heap[parent];
            if (pe.Key <= key) break;
            heap[i] = pe;
            position[pe.Node] = i;
            i = parent;
        }
        heap[i] = new Entry { Key = key, Node = node };
        position[node] = i;
    }

    void Down(Entry moving)
    {
        int i = 0;
        int count = Count;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= count) break;
            if (child + 1 < count && heap[child + 1].Key < heap[child].Key) child++;
            var ce = heap[child];
            if (ce.Key >= moving.Key) break;
            heap[i] = ce;
            position[ce.Node] = i;
            i = child;
        }
        heap[i] = moving;
        position[moving.Node] = i;
    }
}
