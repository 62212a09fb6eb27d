using System.Numerics;
using PalmTerminal.Engine.Hosting;

namespace PalmTerminal.Engine.UI;

/// <summary>
/// The UI of one runtime: the enabled canvases, the layout pass, the draw list the backend draws and
/// the hit list the event system tests. The pass runs before rendering (and again at the start of the
/// next frame's input, so hits see what changed in between); it lays out every canvas, steps scroll
/// views, and rebuilds the draw list into reused storage.
/// </summary>
public sealed partial class UiSystem : IFrameSystem
{
    static UiSystem? last;
    readonly GameRuntime runtime;
    readonly List<Canvas> canvases = new();
    Canvas[] order = new Canvas[8];
    UiHitEntry[] hits = new UiHitEntry[64];
    int hitCount;

    UiSystem(GameRuntime runtime)
    {
        this.runtime = runtime;
        Events = new UiEventSystem(this);
    }

    /// <summary>What the backend draws over the 3D view, from the last pass.</summary>
    public UiDrawList DrawList { get; } = new();

    /// <summary>
    /// Whether layout passes fill <see cref="DrawList"/>. A run with nothing to draw on (the headless game)
    /// turns it off: making the commands is most of a pass. Hit testing works either way.
    /// </summary>
    public bool EmitsDrawList { get; set; } = true;

    /// <summary>Pointer and keyboard handling for the UI (runs in the input phase).</summary>
    public UiEventSystem Events { get; }

    /// <summary>Counts layout passes; a rectangle reached by the latest pass carries its number.</summary>
    public int PassNumber { get; private set; }

    /// <summary>The canvases that are active and enabled, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Creates the UI of a runtime: the event system in the input phase, the layout pass before rendering.</summary>
    public static void Install(GameRuntime runtime)
    {
        var ui = new UiSystem(runtime);
        runtime.AddSystem(FramePhase.Input, ui.Events);
        runtime.AddSystem(FramePhase.BeforeRender, ui);
    }

    /// <summary>The UI of <paramref name="runtime"/>.</summary>
    public static UiSystem For(GameRuntime runtime)
    {
        if (TryFor(runtime, out var ui)) return ui;
        throw new InvalidOperationException("This runtime has no UI system");
    }

    internal static bool TryFor(GameRuntime runtime, out UiSystem ui)
    {
        var cached = last;
        if (cached is not null && ReferenceEquals(cached.runtime, runtime))
        {
            ui = cached;
            return true;
        }
        var found = runtime.GetSystem<UiSystem>();
        if (found is null)
        {
            ui = null!;
            return false;
        }
        last = found;
        ui = found;
        return true;
    }

    /// <summary>The layout pass before rendering, with scroll views moving on real time.</summary>
    public void Run(GameRuntime runtime) => Rebuild(runtime.Clock.RealDeltaTime, true);

    /// <summary>Lays out the canvases and fills the draw list now, without moving scroll views or press feedback.</summary>
    public void Layout() => Rebuild(0f, false);

    /// <summary>The topmost graphic that takes hits at this window pixel, or null.</summary>
    public UiGraphic? HitTest(Vector2 screen)
    {
        for (int i = hitCount - 1; i >= 0; i--)
        {
            ref readonly var hit = ref hits[i];
            if (hit.Clipped && !hit.Clip.Contains(screen)) continue;
            if (!hit.LocalRect.Contains(Vector2.Transform(screen, hit.LocalFromScreen))) continue;
            if (!hit.Graphic.IsActiveAndEnabled) continue;
            return hit.Graphic;
        }
        return null;
    }

    internal void Track(Canvas canvas, bool tracked)
    {
        if (tracked) canvases.Add(canvas);
        else canvases.Remove(canvas);
    }

    void AddHit(UiGraphic graphic, RectF localRect, in Matrix3x2 toScreen, in UiNodeState state)
    {
        if (!Matrix3x2.Invert(toScreen, out var inverse)) return;
        if (hitCount == hits.Length) Array.Resize(ref hits, hits.Length * 2);
        hits[hitCount++] = new UiHitEntry
        {
            Graphic = graphic,
            LocalFromScreen = inverse,
            LocalRect = localRect,
            Clipped = state.Clipped,
            Clip = state.Clip,
        };
    }

    /// <summary>Enabled canvases by sort order, ties in enabling order (an insertion sort: stable, no allocation).</summary>
    int SortCanvases()
    {
        int n = canvases.Count;
        if (order.Length < n) order = new Canvas[Math.Max(n, order.Length * 2)];
        for (int i = 0; i < n; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && order[j].SortOrder > c.SortOrder)
            {
                order[j + 1] = order[j];
                j--;
            }
            order[j + 1] = c;
        }
        return n;
    }

    static bool IsNested(Canvas canvas)
    {
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            var other = t.SceneObject.GetComponent<Canvas>();
            if (other is not null && other.IsActiveAndEnabled) return true;
        }
        return false;
    }
}
