using System.Globalization;

namespace PalmTerminal.Game;

/// <summary>
/// What a run of the game did to its customers, for the end-of-run summary of a headless run: customers
/// served (released by a station), customers boarded, the income the stations generated, the customers
/// found stuck, arrivals let in by an entrance gate and bags claimed at the belts. Counted over the whole process; <see cref="Reset"/> starts again.
/// </summary>
public static class RunStatistics
{
    public static long Served { get; private set; }

    public static long Boarded { get; private set; }

    public static long Income { get; private set; }

    public static long Stuck { get; private set; }

    public static long Arrived { get; private set; }

    public static long Claimed { get; private set; }

    public static void RecordServed() => Served++;

    public static void RecordBoarded() => Boarded++;

    public static void RecordIncome(int value) => Income += value;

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
    }

    /// <summary>The fields appended to the run summary, each after a space.</summary>
    public static string SummaryFields() => string.Format(CultureInfo.InvariantCulture,
        " served={0} boarded={1} stuck={2} income={3} arrived={4} claimed={5}", Served, Boarded, Stuck, Income, Arrived, Claimed);
}
