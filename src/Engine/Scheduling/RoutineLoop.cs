using System.Collections;

namespace PalmTerminal.Engine.Scheduling;

/// <summary>
/// A routine started again and again (once per customer, say) that runs on the same few iterators instead of
/// a new one per start, so a busy scene allocates nothing for it once it has run a while. The body is an
/// iterator that loops forever: each pass reads <see cref="Run.Args"/> and ends by yielding
/// <see cref="Run.End"/> as its last statement, outside any try; the next run resumes it from there with new
/// arguments. <see cref="Get"/> is started or yielded like any iterator and behaves like one: its first step
/// runs at once, stopping it runs the body's finally blocks. A run that is stopped, fails or leaves by
/// <c>yield break</c> drops its iterator, and the next run on that slot begins with a fresh one.
/// </summary>
public sealed class RoutineLoop<TArgs>
{
    static readonly object EndOfRun = new();
    readonly Func<Run, IEnumerator> body;
    readonly Stack<Run> free = new();

    public RoutineLoop(Func<Run, IEnumerator> body) => this.body = body;

    /// <summary>A run of the body with <paramref name="args"/>, to be started or yielded once.</summary>
    public IEnumerator Get(TArgs args)
    {
        var run = free.Count > 0 ? free.Pop() : new Run(this);
        run.Args = args;
        run.running = true;
        return run;
    }

    /// <summary>
    /// Makes free runs, each with its iterator, until <paramref name="runs"/> are waiting, so the first runs
    /// cost nothing: for a loop that an object starts only now and then, reserved when the object is made.
    /// </summary>
    public void Reserve(int runs)
    {
        while (free.Count < runs)
        {
            var run = new Run(this);
            run.iterator = body(run);
            free.Push(run);
        }
    }

    /// <summary>A run of a body that takes no arguments (a loop of <see cref="ValueTuple"/>).</summary>
    public IEnumerator Get() => Get(default!);

    /// <summary>One slot: its arguments while a run goes on, and the body's iterator kept between runs.</summary>
    public sealed class Run : IEnumerator, IDisposable
    {
        readonly RoutineLoop<TArgs> loop;
        internal IEnumerator? iterator;
        internal bool running;

        internal Run(RoutineLoop<TArgs> loop) => this.loop = loop;

        public TArgs Args { get; internal set; } = default!;

        /// <summary>Yielded by the body to end the run; the body resumes after it on the next run.</summary>
        public object End => EndOfRun;

        public object? Current => iterator is null ? null : iterator.Current;

        public bool MoveNext()
        {
            if (!running) return false;
            iterator ??= loop.body(this);
            if (!iterator.MoveNext())
            {
                iterator = null; // it ran out, so the next run needs a new one
                Release();
                return false;
            }
            if (!ReferenceEquals(iterator.Current, EndOfRun)) return true;
            Release();
            return false;
        }

        /// <summary>Stops a run under way (its finally blocks run); after the run ended it does nothing.</summary>
        public void Dispose()
        {
            if (!running) return;
            var spent = iterator;
            iterator = null;
            Release();
            (spent as IDisposable)?.Dispose();
        }

        public void Reset() => throw new NotSupportedException();

        void Release()
        {
            running = false;
            Args = default!;
            loop.free.Push(this);
        }
    }
}
