namespace PalmTerminal.Services;

/// <summary>How the purchase sheet is answered, so tests and headless runs need no sheet drawn.</summary>
public enum SheetScript
{
    /// <summary>The sheet stays open until its Confirm, Cancel or Decline is called (a UI draws it).</summary>
    WaitForUser = 0,
    Confirm = 1,
    Cancel = 2,
    Decline = 3,
}
