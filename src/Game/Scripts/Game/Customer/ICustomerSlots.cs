namespace PalmTerminal.Game;

/// <summary>
/// Room a zone's stations have for customers, which the registry adds up to decide whether another may come
/// in: the wait points of the zone's baggage belts (the claim registry), the active passport desks (a
/// passport area), the waiting places of the active x-ray stations and the line points of the active
/// check-in stations (their areas). Areas offer it beside <see cref="ICustomerArea"/>.
/// </summary>
public interface ICustomerSlots
{
    int GetCustomerSlots(int stageIndex);
}
