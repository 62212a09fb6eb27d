using Raylib_cs;

namespace PalmTerminal.Engine.Desktop.Rendering;

/// <summary>
/// A raylib material that borrows a texture and optionally a shader owned elsewhere. raylib's
/// UnloadMaterial would free both, so they are swapped back to the defaults first and each is freed once,
/// by its owner.
/// </summary>
internal sealed unsafe class EffectMaterial : IDisposable
{
    readonly Shader defaultShader;
    readonly Texture2D defaultTexture;
    Material material;
    bool disposed;

    public EffectMaterial(Texture2D texture, Shader? shader = null)
    {
        material = Raylib.LoadMaterialDefault();
        defaultShader = material.Shader;
        defaultTexture = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        if (shader is Shader s) material.Shader = s;
    }

    public Material Material => material;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        material.Shader = defaultShader;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = defaultTexture;
        Raylib.UnloadMaterial(material);
    }
}
