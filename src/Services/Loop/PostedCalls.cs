namespace PalmTerminal.Services;

/// <summary>
/// Calls of one method posted to the main loop with a value each, without garbage: the values wait in a queue
/// in the order posted, and one delegate made once runs the call for the oldest. Each post runs next frame,
/// in its place among every other posted call, as a posted closure would.
/// </summary>
internal sealed class PostedCalls<T>
{
    readonly ServiceLoop loop;
    readonly Action<T> call;
    readonly Action runOldest;
    readonly Queue<T> waiting = new();

    public PostedCalls(ServiceLoop loop, Action<T> call)
    {
        this.loop = loop;
        this.call = call;
        runOldest = RunOldest;
    }

    public void Post(T value)
    {
        waiting.Enqueue(value);
        loop.Post(runOldest);
    }

    void RunOldest() => call(waiting.Dequeue());
}
