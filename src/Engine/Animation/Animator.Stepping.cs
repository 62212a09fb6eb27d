/*
 * Advances each layer's playback once per frame and picks its next transition, then lets
 * components adjust IK. StepLayer moves the times held in LayerPlayback, finishes a due
 * cross-fade, and asks Choose for the first transition whose exit time and conditions hold; Enter
 * then records the new state or fade. Layers step in index order and share one set of parameters,
 * so a trigger used up by a lower layer is already clear for those above it.
 */
using PalmTerminal.Engine.Time;

namespace PalmTerminal.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// One frame of every layer: advance the current state (and a cross-fade), then take at most one
    /// transition: from-any-state transitions first, then the current state's own, each in the order added.
    /// Transitions are not tried while a cross-fade runs.
    /// </summary>
    internal void Step(Clock clock)
    {
        if (table is null) return;
        float dt = (UpdateMode == AnimatorUpdateMode.UnscaledTime ? clock.RealDeltaTime : clock.FrameDeltaTime) * speed;
        long frame = clock.FrameCount;
        for (int i = 0; i < layers.Length; i++) StepLayer(table.layers[i], ref layers[i], dt, frame);
    }

    /// <summary>Calls <c>OnAnimatorIK(layer)</c> on the started, enabled components of this object, for each layer with an IK pass.</summary>
    internal void RunIKPass()
    {
        if (table is null) return;
        var components = SceneObject.ComponentList;
        for (int layer = 0; layer < layers.Length; layer++)
        {
            if (!table.layers[layer].IKPass) continue;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.ReceivesAnimatorIK) c.InvokeAnimatorIK(layer);
                // A handler may disable this animator, which ends the pass for the remaining
                // components and layers.
                if (!IsActiveAndEnabled) return;
            }
        }
    }

    void StepLayer(AnimatorLayer layer, ref LayerPlayback s, float dt, long frame)
    {
        if (s.Current < 0) return;
        var state = layer.states[s.Current];
        double before = s.Time;
        // A state entered this frame keeps its exact start time until the next frame's step.
        if (s.EnteredFrame != frame) s.Time += dt * (double)state.Speed;
        if (s.Next >= 0)
        {
            if (s.FadeStartFrame == frame) return;
            s.NextTime += dt * (double)layer.states[s.Next].Speed;
            // The absolute value lets a fade finish at negative speed too; at speed 0 it stays
            // frozen.
            s.FadeElapsed += MathF.Abs(dt);
            if (s.FadeElapsed < s.FadeDuration) return;
            s.Current = s.Next;
            s.Time = s.NextTime;
            s.Next = -1;
            state = layer.states[s.Current];
            // Leaves from equal to to below, so time spent fading in cannot count as crossing a
            // looping exit time.
            before = s.Time;
        }

        double from = before / state.ClipLength, to = s.Time / state.ClipLength;
        var t = Choose(layer.anyStateTransitions, state, from, to) ?? Choose(state.transitions, state, from, to);
        if (t is null) return;
        var conditions = t.conditions;
        // Only the taken transition's triggers are cleared; others stay pending.
        for (int i = 0; i < conditions.Count; i++)
        {
            var p = conditions[i].Parameter;
            if (p.Type == AnimatorParameterType.Trigger) intValues[p.Index] = 0;
        }
        Enter(ref s, layer.Index, t.To.Index, t.Duration, t.Offset, frame);
    }

    AnimatorTransition? Choose(List<AnimatorTransition> candidates, AnimatorState current, double from, double to)
    {
        for (int i = 0; i < candidates.Count; i++)
        {
            var t = candidates[i];
            if (t.From is null && !t.CanTransitionToSelf && ReferenceEquals(t.To, current)) continue;
            if (t.HasExitTime && !ExitReached(current.Loop, t.ExitTime, from, to)) continue;
            if (ConditionsHold(t)) return t;
        }
        return null;
    }

    /// <summary>
    /// With no conditions this is true, leaving exit time as the only gate.
    /// </summary>
    bool ConditionsHold(AnimatorTransition t)
    {
        var conditions = t.conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            int p = conditions[i].Parameter.Index;
            if (!conditions[i].Holds(intValues[p], floatValues[p])) return false;
        }
        return true;
    }

    static bool ExitReached(bool loop, float exitTime, double from, double to)
    {
        // Looping with exitTime 0.75, a step from 1.7 to 1.8 gives floor(1.05) = 1 > floor(0.95) =
        // 0 and passes; 1.8 to 1.9 gives 1 > 1 and does not. From 1 up, exitTime counts total
        // passes and stays reached.
        if (!loop || exitTime >= 1f) return to >= exitTime;
        // Once per pass: this frame's advance crossed pass + exitTime.
        return Math.Floor(to - exitTime) > Math.Floor(from - exitTime);
    }
}
