using PalmTerminal.Game.Scenes;
using PalmTerminal.Game.Tests.Player;

namespace PalmTerminal.Game.Tests.Arrival;

public class ArrivalIslandTests : IslandWalkTest
{
    [Fact]
    public void Probe()
    {
        DevTools.Enabled = true;
        DevTools.OwnAll = true;
        Island();
        var claim = BaggageClaimManager.Instance()!;
        var manager = CustomerManager.Instance()!;
        for (int s = 0; s < 60; s++)
        {
            Seconds(1f);
            var belts = claim.BantsOf(0);
            var line = string.Join(" ", belts.Select(b => b.currentCount + "/" + b.storedBaggages.Count + " w" + b.waitPointEmptyList.Count(x => x)));
            var porters = SceneObject.FindAll<BaggageHelper>();
            var p = string.Join(" ", porters.Select(h => h.baggageStorage!.storedObjects.Count + "@" + h.Transform.Position.ToString("F1")));
            Console.WriteLine(s + ": belts " + line + " | porters " + p + " | gate " + SceneObject.FindFirst<CustomerGate>()!.lineList.Count + " door " + SceneObject.FindFirst<CustomerGate>()!.doorCurrentFloat + " | zone0 reg " + manager.customerStageInfos[0].customerList.Count + " in " + manager.customerStageInfos[0].stageInsideCount);
        }
    }

    public override void Dispose()
    {
        DevTools.OwnAll = false;
        DevTools.Enabled = false;
        CustomerManager.instance = null;
        AIManager.instance = null;
        BaggageClaimManager.instance = null;
        Pool.instance = null;
        base.Dispose();
    }
}
