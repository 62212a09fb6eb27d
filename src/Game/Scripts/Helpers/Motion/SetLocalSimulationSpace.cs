using PalmTerminal.Engine.Effects;

namespace PalmTerminal.Game;

/// <summary>Makes the particle system beside it simulate in the main camera's space.</summary>
public class SetLocalSimulationSpace : Component
{
    protected override void Awake()
    {
        var system = GetComponent<ParticleSystem>();
        var main = Camera.Main;
        if (system == null || main == null) return;
        system.SimulationSpace = ParticleSimulationSpace.Custom;
        system.CustomSimulationSpace = main.Transform;
    }
}
