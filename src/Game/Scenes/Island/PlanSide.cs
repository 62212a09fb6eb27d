namespace PalmTerminal.Game.Scenes;

/// <summary>The side of an area's footprint that faces the way people come in.</summary>
public enum PlanSide
{
    North,
    South,
    East,
    West,
}
