namespace PalmTerminal.Game;

/// <summary>Marks an object whose bounds a layout view would outline; the game itself draws nothing for it.</summary>
public class DrawGizmoOnThisObject : Component
{
}
