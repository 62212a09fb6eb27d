namespace PalmTerminal.Engine.Physics;

/// <summary>Where the world keeps a collider: among the movers checked every step, or in one of the static grids.</summary>
internal enum ColliderSet : byte
{
    None,
    Mover,
    StaticSolid,
    StaticTrigger,
}
