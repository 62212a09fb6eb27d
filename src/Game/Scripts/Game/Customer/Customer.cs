using PalmTerminal.Engine.Navigation;
using PalmTerminal.Engine.Tweening;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>
/// One passenger, a pooled object. Each time the pool hands it out it waits a frame (so whoever took it can
/// register it first), reads its zone and first command from <see cref="CustomerManager"/>, dresses for its
/// zone and gives itself that command; from then on the areas move it, hand it bags, passports and welcome
/// items, and finally reset it and send it back (<see cref="RemoveCustomerByTaxi"/>, or its own exit walk).
/// </summary>
public partial class Customer : AIBase
{
    const float NormalSpeed = 3.5f, NormalAcceleration = 150f;
    const float TransportSpeed = 10f, TransportAcceleration = 300f;
    const float TurnSpeed = 300f;

    /// <summary>The zone (0 to 6, 7 for the transfer area's first passenger); the dispatcher moves some customers to zone 1.</summary>
    public int stageIndex;

    public CustomerVisualing? customerVisualing;
    public CustomerAnimator? customerAnimator;

    /// <summary>The first command it was spawned with.</summary>
    public CustomerCommands cachedCommand;

    /// <summary>Its wait point at the baggage claim.</summary>
    public Transform? baggageClaimTransform;

    /// <summary>Where a large bag rides in the right (or left) hand, with the carry pose.</summary>
    public Transform? baggageCarryTransform, baggageCarryTransformLeft;

    /// <summary>Where a small bag hangs from the right (or left) hand.</summary>
    public Transform? handCarryTransform, handCarryTransformLeft;

    /// <summary>The bags it carries.</summary>
    public List<SceneObject> cachedBaggages = new();

    public CustomerVisualing? CustomerVisualing => customerVisualing;

    public CustomerAnimator? CustomerAnimator => customerAnimator;

    protected override void Awake()
    {
        customerVisualing = GetComponent<CustomerVisualing>();
        customerAnimator = GetComponent<CustomerAnimator>();
        aiMovement = GetComponent<AIMovement>();
        customerLooks = customerVisualing;
    }

    // In place of the agent's own: a customer stays registered with the agent manager while it is pooled and
    // keeps its command history across reuses.
    protected override void OnEnable()
    {
        ShowBody(false);
        StartRoutine(FirstCommand());
    }

    protected override void OnDisable() => CancelAllCalls();

    IEnumerator FirstCommand() => (firstCommandRuns ??= new(FirstCommandLoop)).Get();

    RoutineLoop<ValueTuple>? firstCommandRuns;

    IEnumerator FirstCommandLoop(RoutineLoop<ValueTuple>.Run run)
    {
        while (true)
        {
            yield return null;
            var manager = CustomerManager.Instance();
            stageIndex = manager == null ? 0 : manager.GetCustomerStageIndex(SceneObject);
            if (customerVisualing != null) customerVisualing.SetCustomerSkin(stageIndex);
            ShowBody(true);
            cachedCommand = manager == null ? CustomerCommands.Null : manager.GetCustomerCommand(SceneObject);
            if (cachedCommand != CustomerCommands.Null) GiveCustomerCommand(cachedCommand);
            yield return run.End;
        }
    }

    /// <summary>The body with its hand reach: hidden for the frame before it is dressed.</summary>
    void ShowBody(bool show)
    {
        var ik = customerVisualing == null ? null : customerVisualing.customerIK;
        if (ik != null) ik.SceneObject.SetActive(show);
    }

    public override int GetStageID() => stageIndex;

    public override void SetStageID(int stageIndex) => this.stageIndex = stageIndex;

    /// <summary>Walks to the registry's exit point and leaves; with no exit point at all it leaves where it stands.</summary>
    public override IEnumerator GoExit() => (goExitRuns ??= new(GoExitLoop)).Get();

    RoutineLoop<ValueTuple>? goExitRuns;

    IEnumerator GoExitLoop(RoutineLoop<ValueTuple>.Run run)
    {
        while (true)
        {
            var manager = CustomerManager.Instance();
            var exit = manager == null ? null : manager.GetExitPoint();
            if (exit != null && aiMovement != null) yield return aiMovement.MoveToPoint(exit.Position, Vector3.Zero);
            ResetCustomer();
            RemoveCustomer();
            yield return run.End;
        }
    }

    /// <summary>Fast and nimble, for being carried along by a vehicle or a helper.</summary>
    public void SetCustomerForTransportation() => SetAgent(TransportSpeed, TransportAcceleration, enable: false);

    /// <summary>Back on its own feet at walking pace; the agent is switched on.</summary>
    public void SetCustomerForNormal() => SetAgent(NormalSpeed, NormalAcceleration, enable: true);

    void SetAgent(float speed, float acceleration, bool enable)
    {
        var agent = aiMovement == null ? null : aiMovement.agent;
        if (agent == null) agent = GetComponent<NavAgent>();
        if (agent == null) return;
        if (enable) agent.Enabled = true;
        agent.Speed = speed;
        agent.Acceleration = acceleration;
        agent.AngularSpeed = TurnSpeed;
    }

    /// <summary>The end of a visit in a vehicle, plane or elevator exit.</summary>
    public void RemoveCustomerByTaxi()
    {
        ResetCustomer();
        RemoveCustomer();
    }

    /// <summary>
    /// Ready to be parked: movement stopped, carry pose off, passport hidden, the welcome item and every
    /// carried bag back in the pool.
    /// </summary>
    public void ResetCustomer()
    {
        if (aiMovement != null) aiMovement.StopMovement();
        var looks = customerVisualing;
        if (looks != null)
        {
            // Both hands: a bag from lost and found rides in the left one.
            looks.BaggageCarryAnimation(false, 2);
            looks.ActivationPassport(false);
            looks.RemoveWelcomeItem();
        }
        var pool = Pool.Instance;
        for (int i = 0; i < cachedBaggages.Count; i++)
        {
            var bag = cachedBaggages[i];
            if (bag == null) continue;
            var t = bag.Transform;
            t.KillTweens();
            t.LocalRotation = Quaternion.Identity;
            t.LocalScale = Vector3.One;
            t.LocalPosition = Vector3.Zero;
            if (pool != null) pool.SendBack(bag);
        }
        cachedBaggages.Clear();
    }

    /// <summary>Unregisters and goes back to the pool.</summary>
    public void RemoveCustomer()
    {
        var manager = CustomerManager.Instance();
        if (manager != null) manager.RemoveCustomer(SceneObject);
        var pool = Pool.Instance;
        if (pool != null) pool.SendBack(SceneObject);
    }
}
