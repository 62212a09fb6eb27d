namespace PalmTerminal.Game;

/// <summary>The looks of a customer as its agents drive them: the idle pose and the walking flag.</summary>
public interface ICustomerLooks
{
    /// <summary>Sets the idle pose; 0 draws a random one.</summary>
    void SelectIdleAnimation(int targetIndex);

    void SetWalking(bool walking);
}
