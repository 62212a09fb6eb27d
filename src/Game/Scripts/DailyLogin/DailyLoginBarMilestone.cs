using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game;

/// <summary>One milestone of the 30-day bar: its circle, its closed and open looks and its burst.</summary>
[Serializable]
public sealed class DailyLoginBarMilestone
{
    public int day;

    /// <summary>The burst played when the milestone is reached (switched on anew).</summary>
    public SceneObject? pof;

    public UiImage? circle;

    public SceneObject? closedLook;

    public SceneObject? openLook;
}
