using PalmTerminal.Engine.Input;

namespace PalmTerminal.Game;

/// <summary>
/// Cheat keys of the developer build: money flies to the header, experience plays the stars, income is paid
/// into the money stack nearest the player, as a served customer would, and the island is finished as if its
/// end had been bought. S walks the player too, so the finish takes the left shift with it.
/// </summary>
public class EditorCheats : Component
{
    public Key moneyCheatKey = Key.M;
    public Key gemCheatKey = Key.G;
    public int moneyCheatValue = 1000;
    public int gemCheatValue = 10;
    public Key speedUpKey = Key.Up;
    public Key speedDownKey = Key.Down;
    public Key cleanMoneyKey = Key.C;

    /// <summary>Grants experience the way a purchase does, so the stars and the level-up can be seen.</summary>
    public Key progressCheatKey = Key.L;
    public int progressCheatValue = 3;

    public Key incomeCheatKey = Key.E;
    public int incomeCheatValue = 100;

    public Key finishIslandKey = Key.S;
    public Key finishIslandModifier = Key.LeftShift;

    protected override void Update()
    {
        if (GameInput.State.WasPressed(moneyCheatKey) && UIManager.instance != null) UIManager.instance.GiveFlyMoney(moneyCheatValue);
        var progress = ProgressManager.instance;
        if (GameInput.State.WasPressed(progressCheatKey) && progress != null) progress.AddProgressWithEffect(progressCheatValue);
        if (GameInput.State.WasPressed(incomeCheatKey)) GiveIncomeToNearestStack();
        if (GameInput.State.WasPressed(finishIslandKey) && GameInput.State.IsHeld(finishIslandModifier)) FinishIsland();
    }

    /// <summary>Runs the island-finished road, as buying the island's end does.</summary>
    public void FinishIsland()
    {
        var stages = StageManager.instance;
        if (stages == null) return;
        Log.Info("Cheat: island finished", this);
        stages.OnStageFinisherMissionComplete();
    }

    /// <summary>Money stacks are the grid storages that are not the player's own.</summary>
    public void GiveIncomeToNearestStack()
    {
        var money = MoneyManager.instance;
        var player = PlayerMovement.instance;
        if (money == null || player == null) return;
        Storage? nearest = null;
        float best = float.MaxValue;
        foreach (var storage in SceneObject.FindAll<Storage>())
        {
            if (!storage.is_Grid || storage.Transform.IsChildOf(player.Transform)) continue;
            float d = DistanceControl.GetDistance(storage.Transform.Position, player.Transform.Position);
            if (d >= best) continue;
            best = d;
            nearest = storage;
        }
        if (nearest == null) return;
        var floors = FloorDetector.instance;
        int layer = floors != null ? PhysicsLayers.Floor(floors.GetObjectFloor(nearest.Transform)) : PhysicsLayers.Floor0;
        money.GenerateIncome(nearest, nearest.Transform.Position, layer, incomeCheatValue);
    }
}
