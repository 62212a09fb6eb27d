namespace PalmTerminal.Game;

/// <summary>
/// The single file of customers following the player (elders and transfer passengers put there by their
/// areas): every physics step each one is drawn towards its place behind the one before it, the first
/// behind the player's anchor child, the second shifted sideways, walking while the player walks.
/// </summary>
public class CustomerLine : Component
{
    /// <summary>First = nearest the player.</summary>
    public List<Customer> customerList = new();

    public int maxCustomers = 1;

    /// <summary>Squared ground distance below which a follower stays where it is.</summary>
    public float MinDistanceForLerp = 0.04f;

    public float lerpCoefficient = 8f;
    public float distanceBetween = 0.6f;
    public float rightOffset = 0.35f;

    /// <summary>Not used by any behaviour.</summary>
    public Transform? lineRootPoint;

    /// <summary>The player's child the first follower keeps behind: one that turns with the way the player walks.</summary>
    public int anchorChildIndex = 1;

    public void AddCustomerToList(Customer customer) => customerList.Add(customer);

    public int LineCount() => customerList.Count;

    /// <summary>Takes the first follower off the line; none when it is empty.</summary>
    public Customer? GetCustomer()
    {
        if (customerList.Count == 0) return null;
        var first = customerList[0];
        customerList.RemoveAt(0);
        return first;
    }

    /// <summary>
    /// Takes the first follower of one kind off the line (elders, or everyone else), so that each drop-off
    /// releases only those it is for; none when the line holds none of them.
    /// </summary>
    public Customer? GetCustomer(bool elders)
    {
        for (int i = 0; i < customerList.Count; i++)
        {
            var customer = customerList[i];
            if (customer == null)
            {
                // Gone from the scene: nobody to release.
                customerList.RemoveAt(i--);
                continue;
            }
            var looks = customer.customerVisualing;
            bool elder = looks != null && looks.isElder;
            if (elder != elders) continue;
            customerList.RemoveAt(i);
            return customer;
        }
        return null;
    }

    public bool IsAvailable() => customerList.Count < maxCustomers;

    protected override void FixedUpdate()
    {
        if (customerList.Count > 0) MoveCustomers(0f, false);
    }

    /// <summary>One step of the followers, from the last to the first; <paramref name="speed"/> is not used.</summary>
    public void MoveCustomers(float speed, bool immediate)
    {
        var player = PlayerMovement.Instance;
        if (player == null) return;
        var playerTransform = player.Transform;
        var anchor = (uint)anchorChildIndex < (uint)playerTransform.ChildCount ? playerTransform.GetChild(anchorChildIndex) : playerTransform;
        bool walking = player.IsMoving();
        bool log = Log.Enabled;
        float step = Math.Clamp(GameTime.DeltaTime * lerpCoefficient, 0f, 1f);
        for (int i = customerList.Count - 1; i >= 0; i--)
        {
            var customer = customerList[i];
            if (customer == null) continue;
            if (log) Log.Info(string.Format("Processing customer at index: {0}", i), this);
            Vector3 target;
            if (i == 0)
            {
                target = GetBehindPosition(anchor, distanceBetween);
                if (log) Log.Info(string.Format("Customer {0} is following Player. Final Position: {1}", i, target), this);
            }
            else
            {
                target = GetBehindPosition(customerList[i - 1].Transform, distanceBetween);
                if (i == 1) target += Transform.Right * rightOffset;
                if (log) Log.Info(string.Format("Customer {0} is following Customer {1}. Final Position: {2}", i, i - 1, target), this);
            }
            var t = customer.Transform;
            if (DistanceControl.GetDistanceWithoutY(t.Position, target) > MinDistanceForLerp)
            {
                t.Position = Vector3.Lerp(t.Position, target, step);
                if (log) Log.Info(string.Format("Customer {0} is far enough to lerp. Current Position: {1}, Final Position: {2}", i, t.Position, target), this);
            }
            customer.ChangeState(walking ? AIStatus.Status.Moving : AIStatus.Status.Idle);
            if (log) Log.Info(walking ? string.Format("Player is moving. Customer {0}'s state is set to Moving.", i) : string.Format("Player is idle. Customer {0}'s state is set to Idle.", i), this);
            if (immediate)
            {
                t.Rotation = playerTransform.Rotation;
                if (log) Log.Info(string.Format("Immediate rotation is applied to Customer {0}.", i), this);
                continue;
            }
            Vector3 look;
            if (i == 0) look = playerTransform.Position;
            else
            {
                look = customerList[i - 1].Transform.Position;
                if (i == 1) look += customerList[0].Transform.Right * rightOffset;
            }
            look.Y = t.Position.Y;
            if (DistanceControl.GetDistanceWithoutY(look, t.Position) > 1e-6f) t.LookAt(look);
            if (log) Log.Info(string.Format("Customer {0} is rotating to face target position: {1}", i, look), this);
        }
    }

    /// <summary>The target's position minus its forward direction times <paramref name="distanceBehind"/>.</summary>
    public Vector3 GetBehindPosition(Transform target, float distanceBehind) => target.Position - target.Forward * distanceBehind;
}
