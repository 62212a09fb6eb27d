using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game.Scenes.UiDemo;

/// <summary>
/// Keeps the demo's fixed-size panel on screen whatever the window's shape: along the bottom in portrait,
/// on the right in landscape, below the header, shrunk uniformly when it would not fit. Works again only
/// when the window size changes.
/// </summary>
public sealed class DemoPanelPlacer : Component
{
    /// <summary>The panel to place.</summary>
    public UiRect? Panel;

    /// <summary>The panel's size in canvas units at full scale.</summary>
    public Vector2 PanelSize;

    /// <summary>Canvas units kept clear at the top for the header.</summary>
    public float HeaderHeight = 170f;

    /// <summary>Canvas units between the panel and the window's edges.</summary>
    public float Margin = 32f;

    /// <summary>In portrait, canvas units of the world kept visible between the header and the panel.</summary>
    public float WorldHeight = 420f;

    /// <summary>Views panned so the world shows beside the panel rather than behind it.</summary>
    public List<DemoFraming> Views = new();

    int placedWidth, placedHeight;

    protected override void LateUpdate()
    {
        int width = Screen.Width, height = Screen.Height;
        if (Panel == null || (width == placedWidth && height == placedHeight)) return;
        placedWidth = width;
        placedHeight = height;

        var scaler = GetComponent<CanvasScaler>();
        float factor = scaler != null ? scaler.ComputeScaleFactor(width, height) : 1f;
        var canvas = new Vector2(width / factor, height / factor);
        float fit;
        bool landscape = canvas.X > canvas.Y;
        if (landscape)
        {
            // Landscape: the world shows on the left.
            fit = MathF.Min((canvas.Y - HeaderHeight - Margin) / PanelSize.Y, canvas.X * 0.62f / PanelSize.X);
            Panel.AnchorMin = Panel.AnchorMax = Panel.Pivot = new Vector2(1f, 0f);
            Panel.AnchoredPosition = new Vector2(-Margin, Margin);
        }
        else
        {
            fit = MathF.Min((canvas.X - 2f * Margin) / PanelSize.X, (canvas.Y - HeaderHeight - WorldHeight - Margin) / PanelSize.Y);
            Panel.AnchorMin = Panel.AnchorMax = Panel.Pivot = new Vector2(0.5f, 0f);
            Panel.AnchoredPosition = new Vector2(0f, Margin);
        }
        fit = Math.Clamp(fit, 0.3f, 1f);
        Panel.SizeDelta = PanelSize;
        Panel.Transform.LocalScale = new Vector3(fit, fit, 1f);

        // The middle of the free area, in half-extents of the window from its centre.
        var shift = landscape
            ? new Vector2(-(PanelSize.X * fit + Margin) / canvas.X, -HeaderHeight / canvas.Y)
            : new Vector2(0f, (PanelSize.Y * fit + Margin - HeaderHeight) / canvas.Y);
        float aspect = (float)width / Math.Max(1, height);
        for (int i = 0; i < Views.Count; i++)
            if (Views[i] != null) Views[i].Frame(shift, aspect);
    }
}
