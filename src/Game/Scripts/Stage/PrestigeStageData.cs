namespace PalmTerminal.Game;

/// <summary>The saved keys a prestige of one island deletes; its money stacks' keys are among them.</summary>
[Serializable]
public sealed class PrestigeStageData
{
    public List<string> prestigeStageKeys = new();

    /// <summary>Lists <paramref name="key"/> unless it is listed already.</summary>
    public void AddKey(string key)
    {
        if (!prestigeStageKeys.Contains(key)) prestigeStageKeys.Add(key);
    }
}
