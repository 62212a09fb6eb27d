namespace PalmTerminal.Engine.Tweening;

/// <summary>
/// A tween of one value read and written by the derived kind: start and end, relative ends, From,
/// incremental loops and speed-based distance are shared here.
/// </summary>
internal abstract class PropertyTween<T, TMath> : TweenInstance
    where T : struct
    where TMath : struct, ITweenMath<T>
{
    internal T start;
    internal T end;
    internal bool startGiven;

    protected abstract T Read();

    protected abstract void Write(T value);

    protected override void Setup()
    {
        if (!startGiven) start = Read();
        if (relative && !isFrom) end = TMath.Add(start, end);
    }

    protected override void Evaluate(float eased, int increments)
    {
        var value = TMath.Lerp(start, end, eased);
        if (increments != 0) value = TMath.AddTimes(value, TMath.Difference(start, end), increments);
        Write(value);
    }

    internal override float SpeedDistance() => TMath.Distance(start, end);

    internal override void MakeFrom(bool relativeFrom)
    {
        var now = Read();
        start = relativeFrom ? TMath.Add(now, end) : end;
        end = now;
        startGiven = true;
        isFrom = true;
        Write(start);
    }

    protected override void ClearKind()
    {
        start = end = default;
        startGiven = false;
    }
}
