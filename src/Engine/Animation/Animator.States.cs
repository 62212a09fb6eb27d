namespace PalmTerminal.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// The layer's current state. During a cross-fade this is still the state fading out; see
    /// <see cref="GetNextStateInfo"/>. It changes at the animator's step (or at once through <see cref="Play(string, int, float)"/>),
    /// so a trigger set in one frame shows its target state from the next frame's update on.
    /// </summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layerIndex)
    {
        ref var s = ref layers[CheckLayer(layerIndex)];
        return s.Current < 0 ? default : new AnimatorStateInfo(table!.layers[layerIndex].states[s.Current], s.Time);
    }

    /// <summary>The state fading in during a cross-fade; an invalid info otherwise.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layerIndex)
    {
        ref var s = ref layers[CheckLayer(layerIndex)];
        return s.Next < 0 ? default : new AnimatorStateInfo(table!.layers[layerIndex].states[s.Next], s.NextTime);
    }

    /// <summary>Whether the layer is cross-fading (from a transition's duration or <see cref="CrossFade(string, float, int, float)"/>).</summary>
    public bool IsInTransition(int layerIndex) => layers[CheckLayer(layerIndex)].Next >= 0;

    /// <summary>How far a cross-fade has got, 0..1 (0 when not fading): the weight of the next state in the pose.</summary>
    public float GetTransitionProgress(int layerIndex)
    {
        ref var s = ref layers[CheckLayer(layerIndex)];
        if (s.Next < 0) return 0f;
        return s.FadeDuration > 0f ? (float)Math.Clamp(s.FadeElapsed / s.FadeDuration, 0.0, 1.0) : 1f;
    }

    /// <summary>Whether the layer has a state of that name hash.</summary>
    public bool HasState(int layerIndex, int stateNameHash) => table!.layers[CheckLayer(layerIndex)].TryGetStateIndex(stateNameHash, out _);

    /// <summary>
    /// Switches at once to a state at a normalised time, ending any cross-fade; playing the current state
    /// restarts it there. With layer -1 the first layer that has the state is used. Queries see the new
    /// state immediately; its time starts counting in the frame after this one (so a state played every
    /// frame at a given time, with speed 0 or not, reads back exactly that time).
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f) => Play(StringToHash(stateName), layer, normalizedTime, stateName);

    /// <inheritdoc cref="Play(string, int, float)"/>
    public void Play(int stateNameHash, int layer = -1, float normalizedTime = 0f) => Play(stateNameHash, layer, normalizedTime, null);

    /// <summary>
    /// Starts a cross-fade of <paramref name="durationSeconds"/> (animator time) from the current state to
    /// another, which starts at <paramref name="normalizedTimeOffset"/>. During another cross-fade the
    /// current state stays and the new target replaces the one fading in. A duration of 0 is <see cref="Play(string, int, float)"/>.
    /// </summary>
    public void CrossFade(string stateName, float durationSeconds, int layer = -1, float normalizedTimeOffset = 0f) =>
        CrossFade(StringToHash(stateName), durationSeconds, layer, normalizedTimeOffset, stateName);

    /// <inheritdoc cref="CrossFade(string, float, int, float)"/>
    public void CrossFade(int stateNameHash, float durationSeconds, int layer = -1, float normalizedTimeOffset = 0f) =>
        CrossFade(stateNameHash, durationSeconds, layer, normalizedTimeOffset, null);

    void Play(int hash, int layer, float normalizedTime, string? name)
    {
        if (!Resolve(hash, ref layer, out int state, name)) return;
        Enter(ref layers[layer], layer, state, 0f, normalizedTime, FrameStamp);
    }

    void CrossFade(int hash, float duration, int layer, float offset, string? name)
    {
        if (!Resolve(hash, ref layer, out int state, name)) return;
        Enter(ref layers[layer], layer, state, float.IsFinite(duration) ? duration : 0f, offset, FrameStamp);
    }

    void Enter(ref LayerPlayback s, int layerIndex, int state, float duration, float normalizedTime, long stamp)
    {
        double time = normalizedTime * (double)table!.layers[layerIndex].states[state].ClipLength;
        if (duration <= 0f || s.Current < 0)
        {
            s.Current = state;
            s.Time = time;
            s.EnteredFrame = stamp;
            s.Next = -1;
            return;
        }
        s.Next = state;
        s.NextTime = time;
        s.FadeElapsed = 0f;
        s.FadeDuration = duration;
        s.FadeStartFrame = stamp;
    }

    bool Resolve(int hash, ref int layer, out int state, string? name)
    {
        state = -1;
        if (table is null)
        {
            WarnOnce(hash, "Animator on '" + Name + "' has no state table; cannot play " + Describe(hash, name));
            return false;
        }
        if (layer >= 0) return table.layers[CheckLayer(layer)].TryGetStateIndex(hash, out state) || Missing(hash, name);
        for (int i = 0; i < table.layers.Count; i++)
        {
            if (table.layers[i].TryGetStateIndex(hash, out state))
            {
                layer = i;
                return true;
            }
        }
        return Missing(hash, name);
    }

    bool Missing(int hash, string? name)
    {
        WarnOnce(hash, "Animator on '" + Name + "' (" + table!.Name + ") has no state " + Describe(hash, name));
        return false;
    }
}
