namespace PalmTerminal.Game;

/// <summary>One zone's record in the customer registry.</summary>
[Serializable]
public sealed class CustomerStageInfo
{
    /// <summary>The customers registered in the zone, wherever they are.</summary>
    public List<SceneObject> customerList = new();

    /// <summary>Customers counted inside the zone.</summary>
    public int stageInsideCount;

    /// <summary>The zone's limit: of registered customers in zones 0 and 1, of customers inside in zones 3 to 6.</summary>
    public int maxCustomers;
}
