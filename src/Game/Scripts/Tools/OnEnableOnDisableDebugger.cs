/*
 * Logs enabling and disabling under separate labels, passing the scene object along.
 */
namespace PalmTerminal.Game;

public class OnEnableOnDisableDebugger : Component
{
    protected override void OnEnable() => Log.Info("OnEnableDebugger:", SceneObject);

    protected override void OnDisable() => Log.Info("OnDisableDebugger:", SceneObject);
}
