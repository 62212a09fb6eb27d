using System.Numerics;

namespace PalmTerminal.Engine.Desktop.Rendering;

/// <summary>One instanced draw being collected this frame; its transform array is kept and reused.</summary>
internal sealed class InstanceBatch
{
    Matrix4x4[] transforms = new Matrix4x4[16];

    public InstanceKey Key { get; private set; }

    public int Count { get; private set; }

    public Matrix4x4[] Transforms => transforms;

    public void Begin(InstanceKey key)
    {
        Key = key;
        Count = 0;
    }

    /// <summary>Adds a copy at a System.Numerics local-to-world matrix.</summary>
    public void Add(in Matrix4x4 localToWorld)
    {
        if (Count == transforms.Length) Array.Resize(ref transforms, transforms.Length * 2);
        // raylib reads matrices in the transposed layout.
        transforms[Count++] = Matrix4x4.Transpose(localToWorld);
    }
}
