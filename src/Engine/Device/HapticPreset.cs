/*
 * Names the pulse kinds that Haptics.Play stores in a HapticEvent.
 */
namespace PalmTerminal.Engine.Device;

public enum HapticPreset
{
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    RigidImpact,
    SoftImpact,
}
