using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Stations;

/// <summary>The dispatcher and the hall's services: a service that is shut (or was never built) is skipped for its own fallback.</summary>
public class HallServicesDispatchTests : StationTest
{
    [Theory]
    [InlineData(CustomerCommands.GoToWelcomeArea, "welcome", CustomerCommands.GoToBaggageClaim)]
    [InlineData(CustomerCommands.GoToWaitingArea, "waiting", CustomerCommands.GoToTicketCheck)]
    [InlineData(CustomerCommands.GoToWaitingArea2, "waiting 2", CustomerCommands.GoToTicketCheck)]
    [InlineData(CustomerCommands.GoToLostFound, "lost and found", CustomerCommands.LeaveAirport)]
    [InlineData(CustomerCommands.GoToLostFound, "none", CustomerCommands.LeaveAirport)]
    public void A_customer_sent_to_a_shut_service_gets_the_services_fallback(CustomerCommands command, string builtShut, CustomerCommands fallback)
    {
        SceneObject? service = null;
        ProbeArea ticketControl = null!;
        Stations(() =>
        {
            ticketControl = Probe(CustomerCommands.GoToTicketCheck);
            SaveManager.SaveFirstTimeValue("Service", 1);
            service = builtShut switch
            {
                "welcome" => Service<WelcomeArea>(),
                // With room in its queue: open, it would keep the customer.
                "waiting" => Service<WaitingArea>(a => a.linePoints.Add(new SceneObject("Queue").Transform)),
                "waiting 2" => Service<WaitingArea>(a =>
                {
                    a.servedCommand = CustomerCommands.GoToWaitingArea2;
                    a.linePoints.Add(new SceneObject("Queue").Transform);
                }),
                "lost and found" => Service<LostFoundArea>(),
                _ => null,
            };
        });
        if (service != null) service.SetActive(false);
        var customer = Passenger(4);
        customer.GiveCustomerCommand(command);
        Assert.Equal(new[] { command, fallback }, customer.commandHistory.Take(2));
        // A zone-4 customer's road from any of these fallbacks ends at its gate.
        Assert.Contains(customer, ticketControl.customers);
    }

    static SceneObject Service<T>(Action<T>? setUp = null) where T : Component, new()
    {
        var o = new SceneObject("Service");
        o.SetActive(false);
        var area = o.AddComponent<T>();
        setUp?.Invoke(area);
        o.SetActive(true);
        return o;
    }
}
