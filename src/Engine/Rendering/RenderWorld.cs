using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Rendering;

/// <summary>
/// The drawable state of the loaded scenes: active renderers, cameras and lights in the order they were
/// enabled. Backends read it; <see cref="StaticVersion"/> changes whenever the set of static renderers does.
/// </summary>
public sealed class RenderWorld
{
    readonly List<MeshRenderer> renderers = new();
    readonly List<Camera> cameras = new();
    readonly List<DirectionalLight> lights = new();
    readonly List<CharacterRig> characters = new();

    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    /// <summary>The static renderers merged per layer and look; a drawing backend refreshes it each frame.</summary>
    public StaticMerge StaticMerge { get; } = new();

    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Active, enabled procedural characters, posed and drawn by the backend.</summary>
    public IReadOnlyList<CharacterRig> Characters => characters;

    public DirectionalLight? Light => lights.Count > 0 ? lights[0] : null;

    /// <summary>
    /// Whether anything draws this world. A run with nothing to draw (the headless game) sets it false, and
    /// components that only shape what is drawn skip their work then.
    /// </summary>
    public bool IsDrawn { get; set; } = true;

    /// <summary>Bumped when a static renderer appears or disappears.</summary>
    public int StaticVersion { get; private set; }

    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < cameras.Count; i++) if (cameras[i].IsMain) return cameras[i];
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    internal void Track(MeshRenderer r, bool tracked)
    {
        if (tracked) renderers.Add(r);
        else renderers.Remove(r);
        if (r.IsStatic) StaticVersion++;
    }

    internal void Track(Camera c, bool tracked)
    {
        if (tracked) cameras.Add(c);
        else cameras.Remove(c);
    }

    internal void Track(CharacterRig c, bool tracked)
    {
        if (tracked) characters.Add(c);
        else characters.Remove(c);
    }

    internal void Track(DirectionalLight l, bool tracked)
    {
        if (tracked) lights.Add(l);
        else lights.Remove(l);
    }
}
