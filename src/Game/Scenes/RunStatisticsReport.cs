using System.Text.Json;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// The end-of-run statistics as JSON, for a headless run given a file: the summary line's counts, and per
/// destination area of the loaded island whether it is owned, how many customers it was handed and the
/// income it paid, and per island reached what <see cref="IslandStatistics"/> counted there.
/// </summary>
public static class RunStatisticsReport
{
    /// <summary>
    /// One area of the island that customers can be sent to, or that a shuttle drops them off at. The elders'
    /// drop-off is not one: only the player leads elders there, which a run that nobody plays never does.
    /// </summary>
    public readonly record struct Destination(string Name, bool Owned, long Customers, long Payments, long Income);

    /// <summary>The destination areas of the island laid out by <paramref name="plan"/>, in plan order.</summary>
    public static List<Destination> Destinations(IslandPlan plan)
    {
        var result = new List<Destination>();
        var found = new List<Component>();
        foreach (var area in Enum.GetValues<IslandArea>())
        {
            var anchor = plan.Find(area);
            if (anchor == null) continue;
            found.Clear();
            foreach (var component in anchor.SceneObject.GetComponentsInChildren<Component>(includeInactive: true))
                if (component is ICustomerArea or BaggageBant or (FollowerTargetArea and not ElderAreaTargetArea)) found.Add(component);
            if (found.Count == 0) continue;
            bool owned = false;
            foreach (var component in found) owned |= component.SceneObject.ActiveInHierarchy;
            string name = anchor.SceneObject.Name;
            var counts = RunStatistics.CountsOf(name);
            result.Add(new Destination(name, owned, counts.Customers, counts.Payments, counts.Income));
        }
        return result;
    }

    /// <summary>Writes the report of the loaded island (no areas when none is loaded) to <paramref name="path"/>.</summary>
    public static void Write(string path)
    {
        using var stream = File.Create(path);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteStartObject("summary");
        json.WriteNumber("served", RunStatistics.Served);
        json.WriteNumber("boarded", RunStatistics.Boarded);
        json.WriteNumber("stuck", RunStatistics.Stuck);
        json.WriteNumber("income", RunStatistics.Income);
        json.WriteNumber("arrived", RunStatistics.Arrived);
        json.WriteNumber("claimed", RunStatistics.Claimed);
        json.WriteEndObject();
        json.WriteStartObject("areas");
        var plan = IslandPlan.Find();
        if (plan != null)
        {
            foreach (var area in Destinations(plan))
            {
                json.WriteStartObject(area.Name);
                json.WriteBoolean("owned", area.Owned);
                json.WriteNumber("customers", area.Customers);
                json.WriteNumber("income", area.Income);
                json.WriteEndObject();
            }
        }
        json.WriteEndObject();
        WriteIslands(json);
        json.WriteEndObject();
    }

    static void WriteIslands(Utf8JsonWriter json)
    {
        float now = IslandStatistics.Now;
        json.WriteStartArray("islands");
        foreach (var island in IslandStatistics.Islands)
        {
            json.WriteStartObject();
            json.WriteNumber("island", island.Island);
            if (island.FinishedSeconds is float finished) json.WriteNumber("finished_minutes", Minutes(finished));
            else json.WriteNull("finished_minutes");
            json.WriteNumber("purchases", island.Purchases);
            json.WriteNumber("money_earned", island.MoneyEarned);
            json.WriteNumber("longest_wait_minutes", Minutes(island.LongestWaitSoFar(now)));
            json.WriteNumber("stuck", island.Stuck(RunStatistics.Stuck));
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    // Minutes to one decimal, as the summary lines print them.
    static double Minutes(float seconds) => Math.Round(seconds / 60.0, 1);
}
