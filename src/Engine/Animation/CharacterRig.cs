using PalmTerminal.Engine.Hosting;
using PalmTerminal.Engine.Objects;
using PalmTerminal.Engine.Rendering;

namespace PalmTerminal.Engine.Animation;

/// <summary>
/// A procedural body for the character on this object: its size, colours and hat. Put it on the
/// character's root, beside its <see cref="Animator"/>; the backend poses it each frame with
/// <see cref="CharacterPose"/> from the animator's state, "Speed", IK and look-at goals and the weight of a
/// <see cref="Rig"/> on the object or below it. The root's position is on the ground between the feet
/// (the seat when sitting) and its forward is where the body faces.
/// </summary>
public sealed class CharacterRig : Component, ITrackedComponent
{
    float height = 1.6f;
    float scale = 1f;
    float girth = 1f;

    // What the pose solver keeps between frames; per instance, so never copied to a clone.
    [NotCloned] internal Animator? animator;
    [NotCloned] internal Rig? rig;
    [NotCloned] internal AnimatorStateTable? speedTable;
    [NotCloned] internal int speedIndex = -1;
    [NotCloned] internal float gaitPhase;
    [NotCloned] internal double gaitClock = double.NaN;

    /// <summary>Feet to crown at <see cref="Scale"/> 1, in world units (a hat adds to it).</summary>
    public float Height
    {
        get => height;
        set => height = float.IsFinite(value) && value > 0.01f ? value : 0.01f;
    }

    /// <summary>Multiplies the whole body (children smaller than adults, a proud manager larger).</summary>
    public float Scale
    {
        get => scale;
        set => scale = float.IsFinite(value) && value > 0.01f ? value : 0.01f;
    }

    /// <summary>Body width factor, 1 for an average build (0.6..1.6).</summary>
    public float Girth
    {
        get => girth;
        set => girth = float.IsFinite(value) ? Math.Clamp(value, 0.6f, 1.6f) : 1f;
    }

    /// <summary>Head, forearms and hands.</summary>
    public Color SkinColor { get; set; } = new(0.96f, 0.78f, 0.62f);

    /// <summary>Body and upper arms.</summary>
    public Color ShirtColor { get; set; } = new(0.22f, 0.56f, 0.86f);

    public Color TrousersColor { get; set; } = new(0.25f, 0.27f, 0.36f);

    public Color HairColor { get; set; } = new(0.30f, 0.20f, 0.13f);

    public Color ShoeColor { get; set; } = new(0.20f, 0.17f, 0.16f);

    public HatStyle Hat { get; set; }

    public Color HatColor { get; set; } = new(0.95f, 0.36f, 0.26f);

    /// <summary>Feet to crown in world units: <see cref="Height"/> times <see cref="Scale"/>.</summary>
    public float WorldHeight => height * scale;

    /// <summary>The seat height (world units above the root) at which this character sits with level thighs.</summary>
    public float SeatHeight => WorldHeight * CharacterPose.SeatFraction;

    /// <summary>The animator posing the body, looked up on this object when first needed.</summary>
    internal Animator? FindAnimator()
    {
        if (animator == null) animator = GetComponent<Animator>();
        return animator;
    }

    /// <summary>The rig whose weight holds the arms in the carry pose, on this object or below it.</summary>
    internal Rig? FindRig()
    {
        if (rig == null) rig = GetComponentInChildren<Rig>(includeInactive: true);
        return rig;
    }

    void ITrackedComponent.SetTracked(GameRuntime runtime, bool tracked)
    {
        runtime.Rendering.Track(this, tracked);
        // A character coming back (pooled, re-enabled) starts its stride afresh.
        gaitClock = double.NaN;
    }
}
