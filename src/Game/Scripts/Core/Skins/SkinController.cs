namespace PalmTerminal.Game;

/// <summary>The island's skin service and its panel.</summary>
public class SkinController : Component
{
    public static SkinController? instance;

    public SkinPanel? skinPanel;

    protected override void Awake() => instance = this;
}
