namespace PalmTerminal.Game;

/// <summary>
/// Looks once a second at every customer out of the pool and counts one as stuck (once per stay) when it has
/// been given no new command for longer than <see cref="StuckAfter"/> seconds of game time: a road that has
/// stopped somewhere. Each one is logged with its last command, to find where. Elders are not watched: they
/// wait for the player to wheel them to their door, however long that takes.
/// </summary>
public class StuckCustomerWatch : Component
{
    public const float StuckAfter = 180f;

    const float CheckInterval = 1f;

    readonly Dictionary<Customer, Stay> stays = new();

    /// <summary>Since when the customer has had its current number of commands, and whether it was counted.</summary>
    record struct Stay(int Commands, float Since, bool Counted);

    protected override void Start() => StartRoutine(Watching());

    IEnumerator Watching()
    {
        while (true)
        {
            yield return BetterWaitForSeconds.Wait(CheckInterval);
            Check();
        }
    }

    /// <summary>One look at every customer the agent registry knows.</summary>
    public void Check()
    {
        var agents = AIManager.Instance();
        if (agents == null) return;
        float now = GameTime.Time;
        var list = agents.aiList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Customer customer || customer == null) continue;
            var looks = customer.customerVisualing;
            if (!customer.SceneObject.ActiveInHierarchy || (looks != null && looks.isElder))
            {
                // Back in the pool: its next stay is watched afresh.
                stays.Remove(customer);
                continue;
            }
            int commands = customer.commandHistory.Count;
            if (!stays.TryGetValue(customer, out var stay) || stay.Commands != commands)
            {
                stays[customer] = new Stay(commands, now, false);
                continue;
            }
            if (stay.Counted || now - stay.Since <= StuckAfter) continue;
            stays[customer] = stay with { Counted = true };
            RunStatistics.RecordStuck();
            var last = commands > 0 ? customer.commandHistory[commands - 1].ToString() : "none";
            Log.Warning("Customer '" + customer.Name + "' of zone " + customer.stageIndex + " has had no new command for " + StuckAfter + " s (last: " + last + ") at " + customer.Transform.Position, this);
        }
    }
}
