namespace PalmTerminal.Game;

/// <summary>
/// One jet-ski rental desk with its jet ski: once served and the jet ski washed, the customer climbs on and
/// rides away on it; the desk pays as it sets off, and the rider leaves the game out at sea.
/// </summary>
public class RentJetSkiStation : RentalStation
{
    /// <summary>How long the rider stays on the jet ski after it sets off.</summary>
    public const float RideTime = 6f;

    public RentJetSkiVehicle? vehicle;

    protected override RentalVehicle? Vehicle => vehicle;

    protected override IEnumerator Release(Customer customer) => (releaseRuns ??= new(ReleaseLoop)).Get(customer);

    RoutineLoop<Customer>? releaseRuns;

    IEnumerator ReleaseLoop(RoutineLoop<Customer>.Run run)
    {
        while (true)
        {
            var customer = run.Args;
            var ski = vehicle;
            EndWalkToVehicle(customer);
            if (ski != null)
            {
                yield return ski.CustomerInRoutine(customer);
                ski.SendCar();
            }
            lineList.Remove(customer);
            GenerateIncome(Transform.Position);
            AdjustLineMembers();
            yield return BetterWaitForSeconds.Wait(RideTime);
            customer.RemoveCustomerByTaxi();
            yield return run.End;
        }
    }
}
