using PalmTerminal.Engine.Hosting;

namespace PalmTerminal.Engine.Animation;

/// <summary>
/// Steps the active path followers, then the active animators (each followed by its IK pass), once a
/// frame in <see cref="FramePhase.AfterUpdate"/>. Every runtime has one, created with it. A fault in one
/// component is logged and the others go on.
/// </summary>
public sealed class AnimationSystem : IFrameSystem
{
    readonly TrackedComponents<Animator> animators = new();
    readonly TrackedComponents<PathFollower> followers = new();

    /// <summary>Active, enabled animators in the order they were enabled (what a renderer poses).</summary>
    public IReadOnlyList<Animator> Animators => animators;

    /// <summary>Active, enabled path followers in the order they were enabled.</summary>
    public IReadOnlyList<PathFollower> Followers => followers;

    /// <summary>
    /// Whether animators run their IK passes. IK goals only bend the drawn bodies, so a run with nothing to
    /// draw (the headless game) turns them off.
    /// </summary>
    public bool RunsIKPasses { get; set; } = true;

    /// <summary>One frame: followers on game time, then animators on their own clocks, each animator's IK pass right after its step.</summary>
    public void Run(GameRuntime runtime)
    {
        var clock = runtime.Clock;
        // Followers first, so IK passes aim at where things are this frame.
        followers.BeginRun();
        int n = followers.Count;
        for (int i = 0; i < n; i++)
        {
            var f = followers.At(i);
            if (f is null) continue;
            try { f.Step(clock.FrameDeltaTime); }
            catch (Exception e) { f.LogFault("path step", e); }
        }
        followers.EndRun();

        animators.BeginRun();
        n = animators.Count;
        for (int i = 0; i < n; i++)
        {
            var a = animators.At(i);
            if (a is null) continue;
            try { a.Step(clock); }
            catch (Exception e) { a.LogFault("animator step", e); }
            if (RunsIKPasses && a.IsActiveAndEnabled) a.RunIKPass();
        }
        animators.EndRun();
    }

    internal void Track(Animator animator, bool tracked)
    {
        if (tracked) animators.Add(animator);
        else animators.Remove(animator);
    }

    internal void Track(PathFollower follower, bool tracked)
    {
        if (tracked) followers.Add(follower);
        else followers.Remove(follower);
    }
}
