using PalmTerminal.Engine.Diagnostics;
using PalmTerminal.Engine.Hosting;
using PalmTerminal.Engine.Objects;

namespace PalmTerminal.Engine.Animation;

/// <summary>
/// Runs a character's <see cref="AnimatorStateTable"/>: parameters set by game code, one state machine
/// per layer with layer weights, and the IK and look-at goals a procedural renderer poses the body with.
/// The <see cref="AnimationSystem"/> steps every active animator once a frame, after routines and delayed
/// calls and before the late per-frame callbacks, on game time (or real time) times <see cref="Speed"/>;
/// then components on the same object get <c>OnAnimatorIK(layer)</c> for each layer with an IK pass.
/// Parameters set in Update, routines or delayed calls are seen by the same frame's step; set in LateUpdate,
/// by the next frame's.
/// </summary>
public sealed partial class Animator : Component, ITrackedComponent
{
    AnimatorStateTable? table;
    float[] floatValues = Array.Empty<float>();
    int[] intValues = Array.Empty<int>();
    LayerPlayback[] layers = Array.Empty<LayerPlayback>();
    float[] layerWeights = Array.Empty<float>();
    float speed = 1f;
    // Ids already warned about, so a per-frame mistake logs once.
    [NotCloned] List<int>? warned;

    /// <summary>
    /// The state table this animator runs. Setting it freezes the table and starts every layer in its
    /// default state with every parameter at its starting value.
    /// </summary>
    public AnimatorStateTable? StateTable
    {
        get => table;
        set
        {
            if (value is not null) value.Freeze();
            table = value;
            int p = value is null ? 0 : value.Parameters.Count;
            int l = value is null ? 0 : value.Layers.Count;
            floatValues = new float[p];
            intValues = new int[p];
            layers = new LayerPlayback[l];
            layerWeights = new float[l];
            Rebind();
        }
    }

    /// <summary>Playback speed of every layer: 0 freezes states and cross-fades, 2 plays twice as fast.</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Game time (default) or real time; read at each step.</summary>
    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>
    /// When false (the default), the animator is reset (<see cref="Rebind"/>) whenever it stops being active
    /// and enabled, so a pooled character comes back in its default state with no trigger left pending.
    /// IK goals, look-at, speed and update mode are kept either way.
    /// </summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>The state table's layer count (0 without a table).</summary>
    public int LayerCount => layers.Length;

    /// <summary>Puts every parameter back to its starting value, clears triggers, and starts every layer over in its default state at its default weight.</summary>
    public void Rebind()
    {
        if (table is null) return;
        var ps = table.Parameters;
        for (int i = 0; i < ps.Count; i++)
        {
            intValues[i] = ps[i].Type == AnimatorParameterType.Trigger ? 0 : ps[i].DefaultInt;
            floatValues[i] = ps[i].DefaultFloat;
        }
        long stamp = FrameStamp;
        for (int i = 0; i < layers.Length; i++)
        {
            var layer = table.layers[i];
            layerWeights[i] = layer.DefaultWeight;
            layers[i] = new LayerPlayback
            {
                Current = layer.DefaultState is null ? -1 : layer.DefaultState.Index,
                EnteredFrame = stamp,
                Next = -1,
            };
        }
    }

    /// <summary>The layer's weight 0..1, as last set (or the table's default).</summary>
    public float GetLayerWeight(int layerIndex) => layerWeights[CheckLayer(layerIndex)];

    /// <summary>Sets how much a layer counts in the pose, clamped to 0..1; the renderer reads it, states run regardless.</summary>
    public void SetLayerWeight(int layerIndex, float weight) => layerWeights[CheckLayer(layerIndex)] = float.IsNaN(weight) ? 0f : Math.Clamp(weight, 0f, 1f);

    /// <summary>The index of the named layer, or -1.</summary>
    public int GetLayerIndex(string layerName) => table is null ? -1 : table.GetLayerIndex(layerName);

    /// <summary>The layer's name in the state table.</summary>
    public string GetLayerName(int layerIndex) => table!.layers[CheckLayer(layerIndex)].Name;

    /// <summary>A stable id for a parameter or state name (32-bit FNV-1a of its characters); compute it once and keep it.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name)
            {
                h ^= c;
                h *= 16777619;
            }
            return (int)h;
        }
    }

    void ITrackedComponent.SetTracked(GameRuntime runtime, bool tracked)
    {
        var system = runtime.GetSystem<AnimationSystem>();
        if (system is not null) system.Track(this, tracked);
        if (!tracked && !KeepStateOnDisable) Rebind();
    }

    // States entered outside a frame (scene building, tests) count as entered in the coming one.
    long FrameStamp
    {
        get
        {
            if (SceneObject == null) return 0;
            var r = Runtime;
            return r.InFrame ? r.Clock.FrameCount : r.Clock.FrameCount + 1;
        }
    }

    int CheckLayer(int layerIndex)
    {
        if ((uint)layerIndex >= (uint)layers.Length)
            throw new ArgumentOutOfRangeException(nameof(layerIndex), layerIndex, "Animator on '" + Name + "' has " + layers.Length + " layer(s)");
        return layerIndex;
    }

    void WarnOnce(int id, string message)
    {
        warned ??= new List<int>();
        if (warned.Contains(id)) return;
        warned.Add(id);
        Log.Warning(message, this);
    }
}
