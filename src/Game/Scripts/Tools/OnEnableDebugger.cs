/*
 * Logs a fixed message, with its scene object, on each enable.
 */
namespace PalmTerminal.Game;

public class OnEnableDebugger : Component
{
    protected override void OnEnable() => Log.Info("on enable debugger", SceneObject);
}
