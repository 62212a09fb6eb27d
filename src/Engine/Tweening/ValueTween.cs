using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Tweening;

/// <summary>
/// A value driven through the caller's getter and setter. A setter that is a method of an engine object
/// (a lambda in a component that touches only its own fields) ties the tween to that object's life.
/// </summary>
internal sealed class ValueTween<T, TMath> : PropertyTween<T, TMath>
    where T : struct
    where TMath : struct, ITweenMath<T>
{
    internal Func<T>? getter;
    internal Action<T>? setter;

    protected override T Read() => getter is not null ? getter() : start;

    protected override void Write(T value) => setter!(value);

    internal override bool TargetAlive()
    {
        if (setter is not null && setter.Target is EngineObject owner && !EngineObject.IsAlive(owner)) return false;
        return base.TargetAlive();
    }

    protected override void ClearKind()
    {
        base.ClearKind();
        getter = null;
        setter = null;
    }
}
