using static PalmTerminal.Game.AICommands;

namespace PalmTerminal.Game;

public partial class CustomerManager
{
    readonly List<CommandData> candidates = new();

    /// <summary>
    /// A customer's next destination: one drawn at random among the entries of <see cref="commandList"/> whose
    /// command is in <paramref name="commands"/>, whose control object is active and which is not cooling
    /// down in the zone; the pick then cools down there for its interval. <paramref name="defaultCommand"/>
    /// when none qualifies.
    /// </summary>
    public CustomerCommands GetCustomerSpawnCommand(IReadOnlyList<CustomerCommands> commands, CustomerCommands defaultCommand, int stageIndex)
    {
        candidates.Clear();
        for (int i = 0; i < commandList.Count; i++)
        {
            var entry = commandList[i];
            if (!Offered(entry, commands, stageIndex)) continue;
            candidates.Add(entry);
        }
        if (candidates.Count == 0) return defaultCommand;
        var pick = candidates[GameRandom.Range(0, candidates.Count)];
        candidates.Clear();
        pick.activated[stageIndex] = false;
        StartRoutine(CoolDown(pick, stageIndex));
        return pick.command;
    }

    static bool Offered(CommandData entry, IReadOnlyList<CustomerCommands> commands, int stageIndex)
    {
        if (entry.controlObject == null || !entry.controlObject.ActiveInHierarchy) return false;
        if ((uint)stageIndex >= (uint)entry.activated.Length || !entry.activated[stageIndex]) return false;
        for (int c = 0; c < commands.Count; c++)
        {
            if (commands[c] == entry.command) return true;
        }
        return false;
    }

    IEnumerator CoolDown(CommandData entry, int stageIndex) => (coolDownRuns ??= new(CoolDownLoop)).Get((entry, stageIndex));

    RoutineLoop<(CommandData entry, int stageIndex)>? coolDownRuns;

    IEnumerator CoolDownLoop(RoutineLoop<(CommandData entry, int stageIndex)>.Run run)
    {
        while (true)
        {
            var (entry, stageIndex) = run.Args;
            yield return BetterWaitForSeconds.Wait(entry.activationInterval);
            entry.activated[stageIndex] = true;
            yield return run.End;
        }
    }

    // The per-zone area table. Areas register themselves with the agent manager for the commands they serve
    // (per zone where the command is per zone), so these read that one registry.

    /// <summary>The zone's ticket control with the fewest in line (ties to the one registered first).</summary>
    public ICustomerArea? GetTicketControlArea(int stageIndex) => Area(CustomerCommands.GoToTicketCheck, stageIndex);

    public ICustomerArea? GetElevator(int stageIndex) => Area(CustomerCommands.SpawnInElevator, stageIndex);

    public ICustomerArea? GetPassportArea(int stageIndex) => Area(CustomerCommands.GoToPassportCheck, stageIndex);

    public ICustomerArea? GetCoffeeShopArea(int stageIndex) => Area(CustomerCommands.GoToCoffeeShop, stageIndex);

    public ICustomerArea? GetCheckInArea(int stageIndex) => Area(CustomerCommands.GoToCheckInArea, stageIndex);

    static ICustomerArea? Area(CustomerCommands command, int stageIndex)
    {
        var manager = AIManager.Instance();
        return manager == null ? null : manager.GetArea(command, stageIndex);
    }
}
