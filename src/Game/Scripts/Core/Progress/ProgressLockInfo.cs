using System.Globalization;
using PalmTerminal.Engine.Effects;
using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Game;

/// <summary>The world label over a level-gated place: which level opens it. Hidden at scale zero.</summary>
public class ProgressLockInfo : Component
{
    public WorldText? neededLevelTM;
    public WorldText? starTM;

    /// <summary>Island names; kept with the label, not read.</summary>
    public string[] stageNames = Array.Empty<string>();

    public void SpawnLockInfo(Vector3 position, int level)
    {
        Transform.Position = position;
        Transform.KillTweens();
        Transform.ScaleTo(1f, 0.2f).SetEase(Ease.Linear);
        string number = level.ToString(CultureInfo.InvariantCulture);
        if (starTM != null) starTM.Text = number;
        if (neededLevelTM != null) neededLevelTM.Text = "REACH LEVEL " + number + " TO UNLOCK";
    }

    public void ClosePanel()
    {
        Transform.KillTweens();
        Transform.ScaleTo(0f, 0.2f).SetEase(Ease.Linear);
    }
}
