namespace PalmTerminal.Engine.Tweening;

/// <summary>Which part of a transform a shortcut tween drives.</summary>
internal enum TransformProperty
{
    Position,
    LocalPosition,
    LocalScale,
    LocalRotation,
}
