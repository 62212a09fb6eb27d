namespace PalmTerminal.Game;

/// <summary>
/// The island's customer registry. So far it holds the zone records and their inside counts, which the
/// dispatcher lowers when a customer leaves its zone.
/// </summary>
public class CustomerManager : Component
{
    /// <summary>One record per zone, indexed by zone number (0 to 6, and 7 for the transfer area's first passenger).</summary>
    public List<CustomerStageInfo> customerStageInfos = new();

    public static CustomerManager? instance;

    public static CustomerManager? Instance() => instance;

    protected override void Awake() => instance = this;

    /// <summary>One customer fewer inside the zone; never below 0.</summary>
    public void DecreaseStageInsideCount(int stageIndex)
    {
        if ((uint)stageIndex >= (uint)customerStageInfos.Count)
        {
            Log.Warning("No customer zone " + stageIndex + " to lower the inside count of", this);
            return;
        }
        var info = customerStageInfos[stageIndex];
        if (info.stageInsideCount <= 0) return;
        if (stageIndex == 2) Log.Info("stage inside count decreased before:" + info.stageInsideCount, this);
        info.stageInsideCount--;
        if (stageIndex == 2) Log.Info("stage inside count decreased now:" + info.stageInsideCount, this);
    }
}
