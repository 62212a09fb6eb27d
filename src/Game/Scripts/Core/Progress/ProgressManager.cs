namespace PalmTerminal.Game;

/// <summary>The island's level: experience per progress type, milestones and the level-gated objects.</summary>
public class ProgressManager : Component
{
    public static ProgressManager? instance;

    public static ProgressManager? Instance => instance;

    /// <summary>Experience from a purchase: kept as uncollected stars until their flight lands.</summary>
    public void AddProgressWithEffect(int experience)
    {
    }

    public void AddProgress(ProgressType type, int experience)
    {
    }

    protected override void Awake() => instance = this;
}
