using PalmTerminal.Engine.Hosting;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform, on the object's layer.</summary>
public sealed class MeshRenderer : Component, ITrackedComponent
{
    Material? sharedMaterial;
    [NotCloned] Material? ownMaterial;

    // The static merge's group for this renderer and the key it was found by, so a frame's check needs no lookup.
    [NotCloned] internal object? mergeGroup;
    [NotCloned] internal StaticMergeKey mergeKey;

    public Mesh? Mesh { get; set; }

    /// <summary>The material as assigned, possibly shared with other renderers.</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterial;
        set { sharedMaterial = value; ownMaterial = null; }
    }

    /// <summary>This renderer's own copy of the material, made on first access; changing it affects only this renderer.</summary>
    public Material? Material
    {
        get
        {
            if (ownMaterial is null && sharedMaterial is not null)
            {
                ownMaterial = new Material(sharedMaterial);
                sharedMaterial = ownMaterial;
            }
            return sharedMaterial;
        }
        set => SharedMaterial = value;
    }

    /// <summary>Geometry that does not move on its own; the desktop backend merges it per material.</summary>
    public bool IsStatic { get; set; }

    /// <summary>Applies the block's values over this renderer's own material.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock block)
    {
        var own = Material;
        if (own is not null) block.ApplyTo(own);
    }

    public static MeshRenderer Add(SceneObject obj, PrimitiveShape shape, Material material, bool isStatic = false)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Get(shape);
        r.SharedMaterial = material;
        r.IsStatic = isStatic;
        return r;
    }

    void ITrackedComponent.SetTracked(GameRuntime runtime, bool tracked) => runtime.Rendering.Track(this, tracked);
}
