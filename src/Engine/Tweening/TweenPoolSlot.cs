namespace PalmTerminal.Engine.Tweening;

/// <summary>A small number per tween kind, so each manager keeps its pools in an array indexed by kind.</summary>
internal static class TweenPoolSlot<T> where T : TweenInstance
{
    internal static readonly int Index = TweenPoolSlots.Next();
}
