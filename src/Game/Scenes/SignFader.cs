using PalmTerminal.Engine.Effects;

namespace PalmTerminal.Game.Scenes;

/// <summary>
/// Hides a sign (its board and its text, or a label alone) while it stands between the main camera and the
/// player, so the player never vanishes under a station's name; it shows again as soon as the player steps
/// out from behind it.
/// </summary>
public sealed class SignFader : Component
{
    // The player's legs, chest and head, above its feet.
    static readonly float[] Heights = { 0.3f, 0.9f, 1.7f };
    const float Margin = 0.35f;

    public MeshRenderer? board;

    public WorldText? label;

    /// <summary>The board's (or the lone label's) half width and half height, in its own plane.</summary>
    public Vector2 halfSize;

    protected override void LateUpdate()
    {
        if (!GameRuntime.Current.Rendering.IsDrawn) return;
        var player = PlayerMovement.instance;
        var camera = Camera.Main;
        var plane = board != null ? board.Transform : label != null ? label.Transform : null;
        if (player == null || camera == null || plane == null) return;
        bool show = !Hides(plane, player.Transform.Position, camera.Transform.Position);
        if (board != null && board.Enabled != show) board.Enabled = show;
        if (label != null && label.Enabled != show) label.Enabled = show;
    }

    bool Hides(Transform plane, Vector3 feet, Vector3 eye)
    {
        var rotation = plane.Rotation;
        var centre = plane.Position;
        var normal = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        foreach (float height in Heights)
        {
            var point = feet + new Vector3(0f, height, 0f);
            var toEye = eye - point;
            float along = Vector3.Dot(toEye, normal);
            if (MathF.Abs(along) < 1e-5f) continue;
            float t = Vector3.Dot(centre - point, normal) / along;
            // Only a board between the player and the camera hides the player.
            if (t <= 0f || t >= 1f) continue;
            var offset = point + toEye * t - centre;
            if (MathF.Abs(Vector3.Dot(offset, right)) <= halfSize.X + Margin && MathF.Abs(Vector3.Dot(offset, up)) <= halfSize.Y + Margin) return true;
        }
        return false;
    }
}
