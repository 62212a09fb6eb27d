namespace PalmTerminal.Game;

/// <summary>
/// Where the player brings elders: walking in releases every elder following the player; each rolls to the
/// exit, pays 20 on the way and leaves the airport, out of its zone's inside count.
/// </summary>
public class ElderAreaTargetArea : FollowerTargetArea
{
    public ElderAreaTargetArea() => incomeLayer = PhysicsLayers.Floor(1);

    protected override bool TakesElders => true;

    protected override void OnCustomerLeft(Customer customer)
    {
        var manager = CustomerManager.Instance();
        if (manager != null) manager.DecreaseStageInsideCount(customer.stageIndex);
    }
}
