using PalmTerminal.Engine.Input;

namespace PalmTerminal.Game;

/// <summary>The island map's camera; while the map's touch camera is on, a sideways drag pans it along the row of islands.</summary>
public class IslandCam : Component
{
    public static IslandCam? instance;

    /// <summary>World units the camera moves per pixel dragged.</summary>
    public float unitsPerPixel = 0.04f;

    /// <summary>How far the camera may pan, along the row of islands.</summary>
    public float minX;
    public float maxX;

    /// <summary>Past this many pixels a touch is a drag, not a tap.</summary>
    public float dragThreshold = 20f;

    bool dragging;
    float lastX;
    float dragged;

    /// <summary>The current touch has moved far enough to be a drag.</summary>
    public bool IsDragging => dragging && dragged > dragThreshold;

    protected override void OnEnable() => instance = this;

    protected override void OnDisable()
    {
        if (instance == this) instance = null;
        dragging = false;
    }

    protected override void Update()
    {
        var manager = IslandGroupManager.instance;
        var input = GameInput.State;
        if (manager == null || !manager.touchCameraOn)
        {
            dragging = false;
            return;
        }
        if (input.PointerPressed && !GameRuntime.Current.PointerTakenByUi)
        {
            dragging = true;
            lastX = input.PointerPosition.X;
            dragged = 0f;
            return;
        }
        if (!dragging) return;
        if (!input.PointerHeld)
        {
            dragging = false;
            return;
        }
        float dx = input.PointerPosition.X - lastX;
        lastX = input.PointerPosition.X;
        dragged += MathF.Abs(dx);
        if (IsDragging) IslandButton.selectedIsland = null;
        var position = Transform.Position;
        position.X = Math.Clamp(position.X - dx * unitsPerPixel, minX, Math.Max(minX, maxX));
        Transform.Position = position;
    }
}
