namespace PalmTerminal.Game;

/// <summary>
/// The prestige cost multiplier: every ownership's table cost is multiplied by it, so a prestiged island
/// costs more. Computed once when the island wakes, before the ownerships read their costs.
/// </summary>
public class ExpRewards : Component
{
    static ExpRewards? instance;

    /// <summary>The multiplier for prestige count 0, 1, ...; at least one entry.</summary>
    public List<int> prestigeMultipliers = new() { 1 };

    /// <summary>Added per prestige beyond the end of <see cref="prestigeMultipliers"/>.</summary>
    public int prestigeMultiplierIncreasePerStage;

    public int prestigeMultiplier = 1;

    /// <summary>The first live copy to wake.</summary>
    public static ExpRewards? Instance => instance;

    protected override void Awake()
    {
        if (instance != null) return;
        instance = this;
        SetPrestigeMultiplier(SaveManager.GetPrestigeCount(-1));
    }

    public void SetPrestigeMultiplier(int prestigeCount)
    {
        int n = prestigeMultipliers.Count;
        if (n == 0)
        {
            prestigeMultiplier = 1;
            return;
        }
        int listed = prestigeMultipliers[Math.Min(Math.Max(prestigeCount, 0), n - 1)];
        prestigeMultiplier = listed + Math.Max(0, prestigeCount - n + 1) * prestigeMultiplierIncreasePerStage;
    }

    public int GetPrestigeMultiplier() => prestigeMultiplier;
}
