/*
 * Sends the NavAgent on its object to one random reachable point after another: Start picks the
 * first, and Update picks again when the path is gone or nearly walked.
 */
using PalmTerminal.Engine.Navigation;

namespace PalmTerminal.Game.Scenes;

/// <summary>A showcase agent: walks to random points of both floors, one after another.</summary>
public class Wanderer : Component
{
    public Vector2 areaMin = new(-18, -18);
    public Vector2 areaMax = new(18, 18);
    NavAgent? agent;

    protected override void Start()
    {
        agent = GetComponent<NavAgent>();
        PickNext();
    }

    protected override void Update()
    {
        if (agent == null) return;
        if (!agent.HasPath || agent.RemainingDistance < 0.3f) PickNext();
    }

    void PickNext()
    {
        if (agent == null) return;
        // Four tries bound the work of one call; if all fail, Update calls again for as long as
        // its condition holds.
        for (int tries = 0; tries < 4; tries++)
        {
            var point = new Vector3(GameRandom.Range(areaMin.X, areaMax.X), GameRandom.Value < 0.35f ? 3.5f : 0f, GameRandom.Range(areaMin.Y, areaMax.Y));
            if (NavMap.SamplePosition(point, out var hit, 3f) && agent.SetDestination(hit.Position)) return;
        }
    }
}
