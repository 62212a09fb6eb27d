namespace PalmTerminal.Game.Scenes;

/// <summary>
/// A stand-in station to earn with until the airport's stations pay their own: each time its task is done it
/// pays into its money stack, and a few seconds later it opens the task again.
/// </summary>
public sealed class TestStation : Component
{
    public Task? task;

    public Storage? moneyStorage;

    /// <summary>Where the piles start their jump into the stack.</summary>
    public Transform? incomePoint;

    public int income = 20;

    public float reopenDelay = 3f;

    /// <summary>The layer the piles are put on: the station's floor.</summary>
    public int incomeLayer = PhysicsLayers.Floor0;

    /// <summary>The marker that pops up over an open task; may be empty.</summary>
    public TaskFillPolish? polish;

    protected override void Awake()
    {
        if (task == null) return;
        task.OnTaskComplete += Pay;
        if (polish == null) return;
        task.OnTaskReady += polish.TaskAppear;
        task.OnTaskComplete += polish.TaskComplete;
    }

    void Pay()
    {
        var money = MoneyManager.instance;
        if (money != null && moneyStorage != null)
        {
            var from = incomePoint != null ? incomePoint.Position : Transform.Position;
            money.GenerateIncome(moneyStorage, from, incomeLayer, income);
        }
        CallLater(nameof(Reopen), reopenDelay);
    }

    void Reopen()
    {
        if (task != null) task.TaskReady();
    }
}
