using System.Numerics;
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Time;

namespace PalmTerminal.Game.Scenes;

/// <summary>Turns its object at a steady rate, in game time, so it stops when the game is paused.</summary>
public sealed class Spinner : Component
{
    /// <summary>Euler degrees per second.</summary>
    public Vector3 DegreesPerSecond { get; set; } = new(0f, 90f, 0f);

    /// <summary>Turn about the world's axes rather than the object's own.</summary>
    public bool InWorldSpace { get; set; } = true;

    protected override void Update() => Transform.Rotate(DegreesPerSecond * GameTime.DeltaTime, InWorldSpace);
}
