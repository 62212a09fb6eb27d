using PalmTerminal.Engine.Physics;

namespace PalmTerminal.Engine.Objects;

public abstract partial class Component
{
    /// <summary>
    /// After the physics step in which this object's collider and <paramref name="other"/> started to overlap,
    /// one of them a trigger (a rigid body or character controller must be on one side). Also sent to the
    /// object of the collider's rigid body when that is another object.
    /// </summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    /// <summary>After every physics step in which the overlap lasts, the step it began included (after that step's enters).</summary>
    protected virtual void OnTriggerStay(Collider other) { }

    /// <summary>
    /// After the first physics step in which the overlap is gone, also when the collider was disabled, destroyed
    /// or its object deactivated meanwhile (<paramref name="other"/> may then be a disabled or destroyed collider;
    /// its object and layer can still be read). An object that switched to another of its colliders within
    /// the step and still overlaps does not exit.
    /// </summary>
    protected virtual void OnTriggerExit(Collider other) { }

    /// <summary>
    /// After the physics step in which a solid contact with another object began: a dynamic body pushed out of
    /// something, or a character controller's move touching something. The <paramref name="collision"/> is reused:
    /// read it during the call.
    /// </summary>
    protected virtual void OnCollisionEnter(Collision collision) { }

    internal void InvokeTrigger(Callback callback, Collider other)
    {
        try
        {
            switch (callback)
            {
                case Callback.OnTriggerEnter: OnTriggerEnter(other); break;
                case Callback.OnTriggerStay: OnTriggerStay(other); break;
                case Callback.OnTriggerExit: OnTriggerExit(other); break;
            }
        }
        catch (Exception e)
        {
            LogFault(callback.ToString(), e);
        }
    }

    internal void InvokeCollisionEnter(Collision collision)
    {
        try { OnCollisionEnter(collision); }
        catch (Exception e) { LogFault(nameof(OnCollisionEnter), e); }
    }
}
