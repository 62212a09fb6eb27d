using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Effects;

namespace PalmTerminal.Game;

public partial class Booster
{
    /// <summary>The pieces of one vehicle type.</summary>
    [Serializable]
    public class BoosterAnimators
    {
        public string boosterName = "";

        /// <summary>The rider; its object is the driver figure shown only while ridden.</summary>
        public Animator? DriverAnimator;

        /// <summary>The vehicle; its parent is the vehicle's scaling root.</summary>
        public Animator? VehicleAnimator;

        /// <summary>Where the player's carry stack sits during the ride.</summary>
        public Transform? carryTransform;

        public List<ParticleSystem> VechileSmokes = new();

        /// <summary>The generic rider body, hidden for skins that bring their own.</summary>
        public SceneObject? GenericHumanBody;

        // Vacuum effect slots: handed over with the ride, used by nothing yet.
        public SceneObject? BoosterVacuumParticle;
        public SceneObject? BoosterVacuum;
        public Animator? BoosterVacuumAnimator;

        /// <summary>Shown while the vehicle stands, hidden while it is ridden; may be empty.</summary>
        public SceneObject? VehicleModel;

        /// <summary>The standing show's spin and bob; may be empty.</summary>
        public DoRotateAndInfiltration? DoRotate;

        /// <summary>Renderers whose colours follow driving.</summary>
        public List<MeshRenderer> DriveChangeColorRenderer = new();

        /// <summary>Shown only while ridden.</summary>
        public List<SceneObject> gameObjects = new();
    }
}
