using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Game;

/// <summary>
/// One car rental desk with its car: once served and the car washed, the customer gets into the car and
/// leaves the game, the car drives off and the desk pays.
/// </summary>
public class RentCarStation : RentalStation
{
    const float GetInTime = 0.5f;
    const float SinkDepth = 2f;

    public RentCarVehicle? vehicle;

    protected override RentalVehicle? Vehicle => vehicle;

    protected override IEnumerator Release(Customer customer) => (releaseRuns ??= new(ReleaseLoop)).Get(customer);

    RoutineLoop<Customer>? releaseRuns;

    IEnumerator ReleaseLoop(RoutineLoop<Customer>.Run run)
    {
        while (true)
        {
            var customer = run.Args;
            var car = vehicle;
            var at = car != null ? car.Transform.Position : Transform.Position;
            EndWalkToVehicle(customer);
            var body = customer.Transform;
            body.KillTweens();
            body.MoveTo(at - new Vector3(0f, SinkDepth, 0f), GetInTime);
            body.RotateToLookAt(at, GetInTime);
            yield return BetterWaitForSeconds.Wait(1f);
            if (car != null) car.SendCar();
            customer.RemoveCustomerByTaxi();
            lineList.Remove(customer);
            GenerateIncome(Transform.Position);
            AdjustLineMembers();
            yield return run.End;
        }
    }
}
