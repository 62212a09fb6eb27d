using PalmTerminal.Engine.Animation;

namespace PalmTerminal.Game;

/// <summary>
/// Drives the arrivals bus by its animator's state: "Arriving" brings it from <see cref="comeFrom"/> to the
/// stop, "Parked" holds it there, "Leaving" takes it on to <see cref="driveTo"/>, "Away" keeps it out of sight.
/// The spawner only fires the animator's triggers.
/// </summary>
public class BusDriver : Component
{
    static readonly int Arriving = Animator.StringToHash("Arriving");
    static readonly int Parked = Animator.StringToHash("Parked");
    static readonly int Leaving = Animator.StringToHash("Leaving");

    public Animator? animator;

    /// <summary>Where the bus stands at the stop, and where it comes from and drives off to.</summary>
    public Vector3 stop, comeFrom, driveTo;

    /// <summary>The bus's body, shown only while it is not away.</summary>
    public SceneObject? body;

    protected override void LateUpdate()
    {
        var a = animator;
        if (a == null) return;
        var state = a.GetCurrentStateInfo(0);
        float t = Math.Clamp(state.NormalizedTime, 0f, 1f);
        bool away = false;
        Vector3 at;
        if (state.NameHash == Arriving)
        {
            // Brakes into the stop.
            float s = 1f - (1f - t) * (1f - t);
            at = Vector3.Lerp(comeFrom, stop, s);
        }
        else if (state.NameHash == Parked)
        {
            at = stop;
        }
        else if (state.NameHash == Leaving)
        {
            at = Vector3.Lerp(stop, driveTo, t * t);
        }
        else
        {
            at = comeFrom;
            away = true;
        }
        Transform.Position = at;
        if (body != null && body.ActiveSelf == away) body.SetActive(!away);
    }
}
