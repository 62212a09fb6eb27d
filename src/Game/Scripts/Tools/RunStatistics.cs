using System.Globalization;

namespace PalmTerminal.Game;

/// <summary>
/// What a run of the game did to its customers, for the end-of-run summary of a headless run: customers
/// served (released by a station), customers boarded, the income the stations generated, the customers
/// found stuck, arrivals let in by an entrance gate and bags claimed at the belts; and, per area of the
/// island, the customers handed to it and the income it paid. Counted over the whole process; <see cref="Reset"/> starts again.
/// </summary>
public static class RunStatistics
{
    /// <summary>One area's counts.</summary>
    public sealed class AreaCounts
    {
        public long Customers;
        public long Payments;
        public long Income;
    }

    static readonly Dictionary<string, AreaCounts> areas = new();

    public static long Served { get; private set; }

    public static long Boarded { get; private set; }

    public static long Income { get; private set; }

    public static long Stuck { get; private set; }

    public static long Arrived { get; private set; }

    public static long Claimed { get; private set; }

    /// <summary>
    /// The name of the island area an object stands in (the plan's anchor above it), or null outside every
    /// area. Set by the island's plan when it wakes.
    /// </summary>
    public static Func<Transform, string?>? AreaNameOf { get; set; }

    /// <summary>The counts per area name, for the areas that were handed a customer or paid.</summary>
    public static IReadOnlyDictionary<string, AreaCounts> Areas => areas;

    public static void RecordServed() => Served++;

    public static void RecordBoarded() => Boarded++;

    /// <summary>Income paid into a money stack; counted for the area the stack stands in.</summary>
    public static void RecordIncome(Transform moneyStorage, int value)
    {
        Income += value;
        var counts = CountsAt(moneyStorage);
        if (counts is null) return;
        counts.Payments++;
        counts.Income += value;
    }

    /// <summary>A customer handed to the area <paramref name="area"/> stands in.</summary>
    public static void RecordCustomer(Transform area)
    {
        var counts = CountsAt(area);
        if (counts is not null) counts.Customers++;
    }

    public static void RecordStuck() => Stuck++;

    public static void RecordArrived() => Arrived++;

    public static void RecordClaimed() => Claimed++;

    public static void Reset()
    {
        Served = 0;
        Boarded = 0;
        Income = 0;
        Stuck = 0;
        Arrived = 0;
        Claimed = 0;
        areas.Clear();
    }

    /// <summary>The counts of the area named <paramref name="name"/>, zero when it had none.</summary>
    public static AreaCounts CountsOf(string name) => areas.TryGetValue(name, out var counts) ? counts : new AreaCounts();

    /// <summary>The fields appended to the run summary, each after a space.</summary>
    public static string SummaryFields() => string.Format(CultureInfo.InvariantCulture,
        " served={0} boarded={1} stuck={2} income={3} arrived={4} claimed={5}", Served, Boarded, Stuck, Income, Arrived, Claimed);

    static AreaCounts? CountsAt(Transform at)
    {
        var resolve = AreaNameOf;
        if (resolve is null || at == null) return null;
        var name = resolve(at);
        if (name is null) return null;
        if (!areas.TryGetValue(name, out var counts))
        {
            counts = new AreaCounts();
            areas.Add(name, counts);
        }
        return counts;
    }
}
