using PalmTerminal.Engine.Physics;

namespace PalmTerminal.Game;

/// <summary>
/// A rental desk's vehicle. Ready at the desk, it waits for the next customer; sent off, it leaves with its
/// customer, comes back with its dirt back and stands ready again. How it moves is the vehicle's own.
/// </summary>
public abstract class RentalVehicle : Component
{
    /// <summary>Where the customer stands before getting on.</summary>
    public Transform? carWaitPoint;

    /// <summary>Where the vehicle stands ready at the desk.</summary>
    public Transform? carParkPoint;

    /// <summary>Where (and how turned) the vehicle turns between its place at the desk and the way out.</summary>
    public Transform? carReversePoint;

    /// <summary>Where the vehicle leaves to.</summary>
    public Transform? carFinalPoint;

    /// <summary>Where the vehicle reappears (position and rotation).</summary>
    public Transform? carStartPoint;

    /// <summary>The vehicle stands ready at the desk.</summary>
    public bool parked = true;

    public RentalStation? myStation;

    /// <summary>Off while the vehicle is away.</summary>
    public Collider? myCollider;

    /// <summary>Starts the drive-off cycle.</summary>
    public void SendCar() => StartRoutine(SendCarRoutine());

    public Vector3 GetCarWaitPosition() => carWaitPoint != null ? carWaitPoint.Position : Transform.Position;

    /// <summary>Away with the customer and back, ready again at its end.</summary>
    protected abstract IEnumerator SendCarRoutine();

    protected void PlaceAtStart()
    {
        if (carStartPoint == null) return;
        Transform.SetPositionAndRotation(carStartPoint.Position, carStartPoint.Rotation);
    }

    protected void SetCollider(bool on)
    {
        if (myCollider != null) myCollider.Enabled = on;
    }
}
