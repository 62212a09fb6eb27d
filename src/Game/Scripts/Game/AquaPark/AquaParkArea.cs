using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>
/// The aqua park: one line of customers with a work spot at its head and a row of water slides. A customer
/// is let in only while the line has room and some slide is free; once the head's work spot is filled it
/// goes to a free slide, waits there for a swim ring, rides down and is gone, paid for by the slide.
/// </summary>
public class AquaParkArea : Component, ICustomerArea
{
    // Squared ground distance at which the head counts as at line point 0.
    const float HeadDistance = 0.2f;
    const float JoinWait = 1f;
    const float LeaveWait = 1f;

    /// <summary>The work spot at the head of the line, opened once per customer.</summary>
    public Task? task;

    /// <summary>The slides, in the order they are offered.</summary>
    public List<AquaParkSlide> slideList = new();

    /// <summary>The line's places; point 0 is the head, and waiting customers face its parent.</summary>
    public List<Transform> lineCustomerPoints = new();

    /// <summary>The customers in line, head first.</summary>
    public List<Customer> customerList = new();

    /// <summary>Where the park's first customer of a save appears; none spawns when unset.</summary>
    public Transform? customerInstantSpawnPoint;

    protected override void OnEnable()
    {
        var manager = AIManager.Instance();
        if (manager != null) manager.AddArea(this, CustomerCommands.GoToAquaPark);
    }

    protected override void OnDisable()
    {
        var manager = AIManager.Instance();
        if (manager != null) manager.RemoveArea(this);
    }

    protected override void Start() => SpawnCustomerForFirstTime();

    public void SpawnCustomerForFirstTime()
    {
        // Without its point the park has nowhere to put the customer: it simply has no first visit.
        if (customerInstantSpawnPoint == null) return;
        CustomerManager.SpawnFirstCustomerOnce(this, customerInstantSpawnPoint, CustomerCommands.GoToAquaPark);
    }

    public void SendCustomer(AIBase agent)
    {
        if (agent is Customer customer && AvaiableCustomerLinePoint() != null && GetAvailableSlider() != null)
        {
            StartRoutine(WaitRoutineForCustomer(customer));
            return;
        }
        agent.GiveCustomerCommand(CustomerCommands.LeaveAirport);
    }

    public int GetLineCount() => customerList.Count;

    public Transform? AvaiableCustomerLinePoint() => customerList.Count < lineCustomerPoints.Count ? lineCustomerPoints[customerList.Count] : null;

    /// <summary>The first active slide with no customer given to it.</summary>
    public AquaParkSlide? GetAvailableSlider()
    {
        for (int i = 0; i < slideList.Count; i++)
        {
            var slide = slideList[i];
            if (slide != null && slide.SceneObject.ActiveInHierarchy && slide.cachedCustomer == null) return slide;
        }
        return null;
    }

    /// <summary>The first active slide without a ring (the helper's next job).</summary>
    public AquaParkSlide? GetSliderForHelper()
    {
        for (int i = 0; i < slideList.Count; i++)
        {
            var slide = slideList[i];
            if (slide != null && slide.SceneObject.ActiveInHierarchy && !slide.isFull) return slide;
        }
        return null;
    }

    public void AdjustCustomerLineMembers()
    {
        for (int i = 0; i < customerList.Count; i++) Walk(customerList[i], i);
    }

    IEnumerator WaitRoutineForCustomer(Customer customer) => (waitRoutineForCustomerRuns ??= new(WaitRoutineForCustomerLoop)).Get(customer);

    RoutineLoop<Customer>? waitRoutineForCustomerRuns;

    IEnumerator WaitRoutineForCustomerLoop(RoutineLoop<Customer>.Run run)
    {
        while (true)
        {
            var customer = run.Args;
            customerList.Add(customer);
            Walk(customer, customerList.Count - 1);
            yield return BetterWaitForSeconds.Wait(JoinWait);
            while (customerList.Count == 0 || customerList[0] != customer) yield return null;
            var head = lineCustomerPoints.Count > 0 ? lineCustomerPoints[0].Position : Transform.Position;
            while (DistanceControl.GetDistanceWithoutY(customer.Transform.Position, head) >= HeadDistance)
            {
                yield return null;
                yield return null;
            }
            yield return WaitForFreeSlide();
            if (task != null)
            {
                int seen = task.Completions;
                task.TaskReady();
                while (task.Completions == seen) yield return null;
            }
            // The free slide may have been put away during the work: the head waits for another.
            yield return WaitForFreeSlide();
            var slide = GetAvailableSlider()!;
            StartRoutine(slide.SendCustomerToSlideWaiting(customer));
            customerList.Remove(customer);
            AdjustCustomerLineMembers();
            yield return BetterWaitForSeconds.Wait(LeaveWait);
            yield return run.End;
        }
    }

    IEnumerator WaitForFreeSlide() => (waitForFreeSlideRuns ??= new(WaitForFreeSlideLoop)).Get();

    RoutineLoop<ValueTuple>? waitForFreeSlideRuns;

    IEnumerator WaitForFreeSlideLoop(RoutineLoop<ValueTuple>.Run run)
    {
        while (true)
        {
            while (GetAvailableSlider() == null)
            {
                yield return null;
                yield return null;
            }
            yield return run.End;
        }
    }

    void Walk(Customer customer, int index)
    {
        if (customer.aiMovement == null || index >= lineCustomerPoints.Count) return;
        var point = lineCustomerPoints[index];
        var desk = lineCustomerPoints[0].Parent;
        StartRoutine(customer.aiMovement.MoveToPoint(point.Position, desk != null ? desk.Position : lineCustomerPoints[0].Position));
    }
}
