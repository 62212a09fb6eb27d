namespace PalmTerminal.Game;

public partial class BoosterManager
{
    /// <summary>The popup's look of one vehicle type.</summary>
    [Serializable]
    public class BoosterAnimators
    {
        /// <summary>The vehicle's picture in the popup.</summary>
        public SceneObject? boosterImage;
    }
}
