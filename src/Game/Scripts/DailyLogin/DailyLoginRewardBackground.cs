namespace PalmTerminal.Game;

/// <summary>One look of a day cell, shown while the cell is in <see cref="state"/>.</summary>
public class DailyLoginRewardBackground : Component
{
    public SceneObject? gameObjectCached;

    public DailyLoginRewardState state;
}
