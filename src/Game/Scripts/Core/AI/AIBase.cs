using PalmTerminal.Engine.Animation;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>
/// The base of every walking character that is not the player: customers, the navigation mover and the
/// hired helpers. It keeps the agent's type and status, drives its walking animation, and holds the game's
/// one routing table (<see cref="GiveCustomerCommand"/>). What only a customer knows (its zone, its claim
/// and exit walks) is reached through the overridable members at the end of the dispatcher's file.
/// </summary>
public partial class AIBase : Component
{
    public enum AIType
    {
        Customer = 0,
        TaskHelper = 1,
        CoffeeShopHelper = 2,
        BaggageHelper = 3,
        AquaParkHelper = 4,
    }

    public static readonly int IsWalking = Animator.StringToHash("isWalking");

    public AIType aiType;

    public AIStatus.Status currentStatus;

    /// <summary>The customer's looks on the same object, if any (found when the agent starts).</summary>
    public ICustomerLooks? customerLooks;

    /// <summary>The navigation mover on the same object (found when the agent starts).</summary>
    public AIMovement? aiMovement;

    /// <summary>The task helper on the same object, found when a task-helper agent starts.</summary>
    public IAgentHelper? taskHelper;

    /// <summary>Helpers whose animator this agent drives; linked at design time.</summary>
    public IAgentHelper? coffeeShopHelper;

    public IAgentHelper? baggageHelper;

    public IAgentHelper? aquaParkHelper;

    /// <summary>Every command given since the agent was last enabled or disabled, in order. Written only.</summary>
    public List<CustomerCommands> commandHistory = new();

    public AIType GetAIType() => aiType;

    public AIMovement? Movement() => aiMovement;

    // Room for a long road from the start: a pooled agent's list would otherwise grow again each time one
    // of its lives is longer than any before (a clone's copy of the list starts empty).
    const int CommandHistoryRoom = 32;

    protected override void OnEnable()
    {
        var manager = AIManager.Instance();
        if (manager != null) manager.AddAI(this);
        commandHistory.Clear();
        if (commandHistory.Capacity < CommandHistoryRoom) commandHistory.Capacity = CommandHistoryRoom;
    }

    protected override void OnDisable()
    {
        var manager = AIManager.Instance();
        if (manager != null) manager.RemoveAI(this);
        commandHistory.Clear();
    }

    protected override void Start() => StartRoutine(StartAgent());

    IEnumerator StartAgent() => (startAgentRuns ??= new(StartAgentLoop)).Get();

    RoutineLoop<ValueTuple>? startAgentRuns;

    IEnumerator StartAgentLoop(RoutineLoop<ValueTuple>.Run run)
    {
        while (true)
        {
            customerLooks = GetComponent<ICustomerLooks>();
            aiMovement = GetComponent<AIMovement>();
            if (aiType == AIType.TaskHelper) taskHelper = GetComponent<IAgentHelper>();
            yield return BetterWaitForSeconds.Wait(0.1f);
            var manager = AIManager.Instance();
            if (manager != null) manager.AddAI(this);
            yield return run.End;
        }
    }

    /// <summary>Sets the status and the walking animation: a customer's looks, or the linked helper's animator bool "isWalking".</summary>
    public void ChangeState(AIStatus.Status newStatus)
    {
        currentStatus = newStatus;
        bool walking = newStatus == AIStatus.Status.Moving;
        switch (aiType)
        {
            case AIType.Customer:
                if (IsAlive(customerLooks)) customerLooks!.SetWalking(walking);
                break;
            case AIType.TaskHelper:
                SetHelperWalking(taskHelper, walking);
                break;
            case AIType.CoffeeShopHelper:
                SetHelperWalking(coffeeShopHelper, walking);
                break;
            case AIType.BaggageHelper:
                SetHelperWalking(baggageHelper, walking);
                break;
            case AIType.AquaParkHelper:
                SetHelperWalking(aquaParkHelper, walking);
                break;
        }
    }

    static void SetHelperWalking(IAgentHelper? helper, bool walking)
    {
        if (!IsAlive(helper)) return;
        var animator = helper!.HelperAnimator;
        if (animator != null) animator.SetBool(IsWalking, walking);
    }

    /// <summary>Links typed by interface bypass the engine's null test: a destroyed component must read as missing.</summary>
    static bool IsAlive(object? link) => link is EngineObject o ? EngineObject.IsAlive(o) : link is not null;
}
