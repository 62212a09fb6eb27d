/*
 * Checks how an area with several stations shares out its customers, and what becomes of those it
 * has no room for. Build makes the stations and the area of one Kind, and must run first because
 * it fills the area, stations and probes that the tests read. The tests then hand customers to the
 * area through ICustomerArea and look at the station lines, or at the command given and the probe
 * that received the customer.
 */
using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game.Tests.Stations;

public class LeastBusyAreaTests : StationTest
{
    /// <summary>
    /// Picks the station and the area type in Build. Xray has no arm of its own but falls to the
    /// default in both switches, so a new member needs an arm in each or it is built as an X-ray
    /// area.
    /// </summary>
    public enum Kind
    {
        CheckIn,
        Passport,
        Security,
        Exchange,
        Xray,
    }

    ICustomerArea area = null!;
    /// <summary>
    /// In desk order: the expected index in the test data is an index into this list.
    /// </summary>
    readonly List<StationLine> stations = new();
    readonly Dictionary<CustomerCommands, ProbeArea> probes = new();

    /// <summary>An area of <paramref name="kind"/> with one station per entry of <paramref name="count"/>, 9 line points each, 4 in from the next.</summary>
    void Build(Kind kind, int count, Action? extra = null) => Stations(() =>
    {
        // Where the sent-on go next; the exchange office's own first customer came in an earlier game.
        foreach (var c in new[] { CustomerCommands.GoToTicketCheck, CustomerCommands.GoToElevatorExit, CustomerCommands.GoToXrayArea })
        {
            // For Kind.Xray the area under test stands in for the X-ray probe, so probes then
            // holds two entries, not three.
            if (kind != Kind.Xray || c != CustomerCommands.GoToXrayArea) probes[c] = Probe(c);
        }
        // The key is the same text as the object's name below, and it is saved before the area
        // goes active.
        SaveManager.SaveFirstTimeValue(kind + " area", 1);
        var o = new SceneObject(kind + " area");
        // Inactive until its station list is full, so the area does not come alive with an empty
        // list.
        o.SetActive(false);
        for (int i = 0; i < count; i++)
        {
            // Station 0 stands at x = -8, station 1 at -4, station 2 at 0.
            var desk = new Vector3(-8f + 4f * i, 0f, 8f);
            StationLine station = kind switch
            {
                Kind.CheckIn => Station<CheckInStation>(desk, 9),
                Kind.Passport => Station<PassportStation>(desk, 9),
                Kind.Security => Station<SecurityStation>(desk, 9),
                Kind.Exchange => Station<ExchangeStation>(desk, 9),
                _ => Station<XrayStation>(desk, 9),
            };
            // These stations carry a limit of their own. It is raised to the 9 line points so that
            // the area's lower limit decides: an exchange line of 4 is refused with room to spare
            // at the station.
            if (station is ExchangeStation exchange) exchange.maxWaitingCount = 9;
            if (station is XrayStation xray) xray.maxWaitingCount = 9;
            stations.Add(station);
        }
        switch (kind)
        {
            case Kind.CheckIn: Fill(o.AddComponent<CheckInArea>().checkInStations); break;
            case Kind.Passport: Fill(o.AddComponent<PassportArea>().passportStations); break;
            case Kind.Security: Fill(o.AddComponent<SecurityArea>().securityStations); break;
            case Kind.Exchange: Fill(o.AddComponent<ExchangeArea>().exchangeStations); break;
            default: Fill(o.AddComponent<XrayArea>().xrayStations); break;
        }
        area = o.GetComponent<ICustomerArea>()!;
        o.SetActive(true);
        extra?.Invoke();
    });

    void Fill<T>(List<T> into) where T : StationLine
    {
        // The cast holds because Build picks stations and area by the same kind; a mismatch would
        // throw here.
        foreach (var s in stations) into.Add((T)s);
    }

    /// <summary>
    /// Lines of the given lengths ("2,0,0"; an "x" marks an inactive station): the next customer joins the station
    /// at <paramref name="expected"/>, or, at -1, is sent on with <paramref name="sentOn"/>.
    /// </summary>
    [Theory]
    [InlineData(Kind.CheckIn, "2,0,0", 3, 1, CustomerCommands.Null)]
    [InlineData(Kind.CheckIn, "7,7", 3, 0, CustomerCommands.Null)]
    [InlineData(Kind.CheckIn, "8,8", 3, -1, CustomerCommands.GoToXrayArea)]
    [InlineData(Kind.CheckIn, "x0,3", 3, 1, CustomerCommands.Null)]
    [InlineData(Kind.Passport, "4,4", 2, -1, CustomerCommands.GoToBaggageClaim)]
    [InlineData(Kind.Passport, "4,4", 3, -1, CustomerCommands.LeaveAirport)]
    [InlineData(Kind.Passport, "3,x1", 3, 0, CustomerCommands.Null)]
    [InlineData(Kind.Security, "4,4,4", 3, -1, CustomerCommands.LeaveAirport)]
    [InlineData(Kind.Security, "1,1,0", 3, 2, CustomerCommands.Null)]
    [InlineData(Kind.Exchange, "1,0", 3, 1, CustomerCommands.Null)]
    [InlineData(Kind.Exchange, "4", 3, -1, CustomerCommands.LeaveAirport)]
    [InlineData(Kind.Xray, "2,1", 6, 1, CustomerCommands.Null)]
    [InlineData(Kind.Xray, "3,3", 6, -1, CustomerCommands.LeaveAirport)]
    public void A_customer_joins_the_shortest_active_line_below_the_limit_or_is_sent_on(Kind kind, string lines, int zone, int expected, CustomerCommands sentOn)
    {
        var lengths = lines.Split(',');
        Build(kind, lengths.Length);
        // Only the length of a line matters, so this one customer fills all the places. It goes
        // straight into the lists, not through SendCustomer, which would apply the very rules
        // under test.
        var waiting = Passenger(zone);
        for (int i = 0; i < lengths.Length; i++)
        {
            if (lengths[i].StartsWith('x')) stations[i].SceneObject.SetActive(false);
            int n = int.Parse(lengths[i].TrimStart('x'));
            for (int k = 0; k < n; k++) stations[i].lineList.Add(waiting);
        }
        var before = stations.Select(s => s.GetLineCount()).ToArray();

        var customer = Passenger(zone);
        // A tie goes to the first station: check-in lines of "7,7" lead to station 0. With "8,8"
        // no line is below the limit and the customer is sent on.
        area.SendCustomer(customer);

        // With expected at -1 no index matches, so all the lines must have kept their length.
        for (int i = 0; i < stations.Count; i++)
            Assert.Equal(before[i] + (i == expected ? 1 : 0), stations[i].GetLineCount());
        // The newcomer must be last in line, behind those already there.
        if (expected >= 0) Assert.Same(customer, stations[expected].lineList[^1]);
        else Assert.Equal(sentOn, customer.commandHistory[0]);
    }

    [Fact]
    public void Two_customers_sent_in_one_frame_go_to_two_empty_stations()
    {
        Build(Kind.CheckIn, 2);
        var first = Passenger();
        var second = Passenger();
        area.SendCustomer(first);
        // No frame passes between the two calls, so the second choice is right only if the first
        // customer already counts. The lines then read 1 and 0, and station 1 is the shorter.
        area.SendCustomer(second);
        Assert.Equal(new[] { first }, stations[0].lineList);
        Assert.Equal(new[] { second }, stations[1].lineList);
    }

    /// <summary>A station chosen by its area but full (fewer points than the area allows) turns the customer away with nothing in its hands.</summary>
    [Theory]
    [InlineData(Kind.CheckIn, CustomerCommands.GoToXrayArea)]
    [InlineData(Kind.Xray, CustomerCommands.GoToTicketCheck)]
    public void A_customer_a_full_station_turns_away_is_given_no_bag(Kind kind, CustomerCommands sentTo)
    {
        Build(kind, 1);
        var next = probes[sentTo];
        var station = stations[0];
        // Leaves one of the nine points. The area still sees a line of 1 as below its limit and
        // picks the station, so it is the station that has to refuse.
        station.linePoints.RemoveRange(1, station.linePoints.Count - 1);
        if (station is XrayStation xray) xray.maxWaitingCount = 1;
        var first = Passenger(3);
        area.SendCustomer(first);
        Seconds(0.2f);
        Assert.Single(first.cachedBaggages);
        // Counted once the first customer has its bag, so a change from here on can only come from
        // the second.
        int parked = Parked(PoolObjectType.Baggage);

        var second = Passenger(3);
        area.SendCustomer(second);
        Seconds(0.5f);
        Assert.Same(second, Assert.Single(next.customers));
        Assert.Empty(second.cachedBaggages);
        // Empty hands alone would not show a bag taken from the pool and left somewhere else; the
        // unchanged count does.
        Assert.Equal(parked, Parked(PoolObjectType.Baggage));
    }
}
