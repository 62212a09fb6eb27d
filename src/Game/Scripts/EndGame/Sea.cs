// Its own namespace: the builders' colour of the same name stays in reach.
namespace PalmTerminal.Game.EndGame;

/// <summary>
/// Rolls the sea: the texture of the mesh renderer on this object slides along by <see cref="waveSpeed"/>
/// each frame. It counts frames, not game time, so the sea keeps moving while the game is paused.
/// </summary>
public class Sea : Component
{
    public MeshRenderer? meshRenderer;

    /// <summary>How far the texture has slid, in texture widths.</summary>
    public float offsetX;

    /// <summary>Texture widths the waves slide each frame.</summary>
    public float waveSpeed = 0.0003f;

    protected override void Start()
    {
        meshRenderer = GetComponent<MeshRenderer>();
        offsetX = 0f;
    }

    protected override void Update()
    {
        offsetX += waveSpeed;
        if (meshRenderer == null) return;
        var material = meshRenderer.SharedMaterial;
        if (material is not null) material.TextureOffset = new Vector2(offsetX, 0f);
    }
}
