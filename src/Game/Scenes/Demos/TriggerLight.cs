using PalmTerminal.Engine.Physics;

namespace PalmTerminal.Game.Scenes;

/// <summary>A showcase trigger volume that lights up while anything with a body stands in it.</summary>
public class TriggerLight : Component
{
    public MeshRenderer? lamp;
    public Color idle = new(0.35f, 0.4f, 0.5f);
    public Color lit = new(1f, 0.85f, 0.2f);
    int inside;

    public int Inside => inside;

    protected override void OnTriggerEnter(Collider other)
    {
        inside++;
        Show();
    }

    protected override void OnTriggerExit(Collider other)
    {
        inside = Math.Max(0, inside - 1);
        Show();
    }

    void Show()
    {
        if (lamp != null && lamp.Material is not null) lamp.Material.Color = inside > 0 ? lit : idle;
    }
}
