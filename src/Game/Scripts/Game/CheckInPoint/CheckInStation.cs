using PalmTerminal.Engine.Tweening;
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

/// <summary>
/// One check-in desk: the customer puts its bag on the desk on arrival, the desk's tasks check it in, and on
/// release the bag rides away along <see cref="baggageMovePoints"/> (one second a point) back to the pool
/// while the customer goes on, by default to the x-ray.
/// </summary>
public class CheckInStation : TaskStation
{
    const float DropTime = 0.25f;
    const float MoveTime = 1f;

    /// <summary>Where the bag is put down on the desk.</summary>
    public Transform? baggageWaitPoint;

    /// <summary>The points the bag travels along after check-in, in order; after the last it goes back to the pool.</summary>
    public Transform[] baggageMovePoints = Array.Empty<Transform>();

    /// <summary>The bag of each customer in line that has put it on the desk.</summary>
    readonly Dictionary<Customer, SceneObject> bagsOnDesk = new();

    public CheckInStation() => incomeLayer = PhysicsLayers.Floor(2);

    protected override CustomerCommands DefaultNextCommand => CustomerCommands.GoToXrayArea;

    protected override CustomerCommands FullLineCommand(Customer customer) => NextCommand(customer);

    /// <summary>The number of its line points (the zone's room counts them).</summary>
    public int GetMaxLineCount() => linePoints.Count;

    public int GetAvailableLineCount() => linePoints.Count - lineList.Count;

    protected override IEnumerator ArrivalStep(Customer customer) => (arrivalStepRuns ??= new(ArrivalStepLoop)).Get(customer);

    RoutineLoop<Customer>? arrivalStepRuns;

    IEnumerator ArrivalStepLoop(RoutineLoop<Customer>.Run run)
    {
        while (true)
        {
            var customer = run.Args;
            var bag = customer.GetFirstCachedBaggage(baggageWaitPoint);
            if (bag != null)
            {
                bagsOnDesk[customer] = bag;
                DropBaggageToWait(bag);
            }
            yield return BetterWaitForSeconds.Wait(1f);
            yield return run.End;
        }
    }

    /// <summary>A short hop onto the desk's bag point, upright.</summary>
    public void DropBaggageToWait(SceneObject bag)
    {
        var t = bag.Transform;
        t.KillTweens();
        if (baggageWaitPoint != null) t.JumpTo(baggageWaitPoint.Position, 1f, 1, DropTime);
        t.LocalRotation = Quaternion.Identity;
    }

    protected override IEnumerator Release(Customer customer)
    {
        if (bagsOnDesk.Remove(customer, out var bag)) StartRoutine(BaggageMovement(bag));
        return base.Release(customer);
    }

    /// <summary>The checked bag's ride: to each move point in turn, one second each, then back to the pool.</summary>
    public IEnumerator BaggageMovement(SceneObject bag) => (baggageMovementRuns ??= new(BaggageMovementLoop)).Get(bag);

    RoutineLoop<SceneObject>? baggageMovementRuns;

    IEnumerator BaggageMovementLoop(RoutineLoop<SceneObject>.Run run)
    {
        while (true)
        {
            var bag = run.Args;
            var t = bag.Transform;
            for (int i = 0; i < baggageMovePoints.Length; i++)
            {
                var point = baggageMovePoints[i];
                if (point == null) continue;
                yield return t.MoveTo(point.Position, MoveTime).WaitForCompletion();
            }
            var pool = Pool.Instance;
            if (pool != null) pool.SendBack(bag);
            yield return run.End;
        }
    }
}
