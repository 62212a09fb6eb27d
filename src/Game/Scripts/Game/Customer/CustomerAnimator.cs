using PalmTerminal.Engine.Animation;

namespace PalmTerminal.Game;

/// <summary>A customer's animator parameters: gender, walking, the idle pose and the one-off animations areas ask for.</summary>
public class CustomerAnimator : Component
{
    public static readonly int IsFemale = Animator.StringToHash("isFemale");
    public static readonly int IsWalking = Animator.StringToHash("isWalking");
    public static readonly int CustomAnimation = Animator.StringToHash("customAnimation");
    public static readonly int IdleBlend = Animator.StringToHash("IdleBlend");
    public static readonly int CustomBlend = Animator.StringToHash("CustomBlend");

    public Animator? animator;

    public void SetFemale(bool female)
    {
        if (animator != null) animator.SetBool(IsFemale, female);
    }

    public void SetWalking(bool walking)
    {
        if (animator != null) animator.SetBool(IsWalking, walking);
    }

    /// <summary>
    /// The idle pose: <paramref name="specificIndex"/>, or one of the standing poses 1 to 4 at random for 0.
    /// Areas pass -2 for seated customers and elders and -1 for queueing at the toilets.
    /// </summary>
    public void PlayIdle(int specificIndex)
    {
        int pose = specificIndex == 0 ? GameRandom.Range(1, 5) : specificIndex;
        if (animator != null) animator.SetFloat(IdleBlend, pose);
    }

    public void PlayCustomAnimation(CustomAnimationType type)
    {
        // Built only for a listener: customers start animations all the time on a muted island.
        if (Log.Hears(LogLevel.Warning)) Log.Warning("anim triggered: " + type + ", " + (int)type, this);
        if (animator == null) return;
        animator.SetTrigger(CustomAnimation);
        animator.SetFloat(CustomBlend, (int)type);
    }

    /// <summary>Plays the animation and waits as long as it lasts (the length of the state it started, read a frame later).</summary>
    public IEnumerator WaitForCustomAnimation(CustomAnimationType type) => (waitForCustomAnimationRuns ??= NewWaitRuns()).Get(type);

    RoutineLoop<CustomAnimationType>? waitForCustomAnimationRuns;

    // Made with the customer: only some roads ask for an animation, so a lazy loop would first be built long
    // into play, each time a pooled customer first takes such a road.
    protected override void Awake() => waitForCustomAnimationRuns = NewWaitRuns();

    RoutineLoop<CustomAnimationType> NewWaitRuns()
    {
        var runs = new RoutineLoop<CustomAnimationType>(WaitForCustomAnimationLoop);
        runs.Reserve(1);
        return runs;
    }

    IEnumerator WaitForCustomAnimationLoop(RoutineLoop<CustomAnimationType>.Run run)
    {
        while (true)
        {
            var type = run.Args;
            PlayCustomAnimation(type);
            yield return null;
            float length = animator == null ? 0f : animator.GetCurrentStateInfo(0).Length;
            if (Log.Hears(LogLevel.Warning)) Log.Warning("Anim '" + type + "' Duration: " + length.ToString(System.Globalization.CultureInfo.InvariantCulture), this);
            yield return BetterWaitForSeconds.Wait(length);
            yield return run.End;
        }
    }

    /// <summary>Fires a named trigger (the toilet's "toiletBegun", "toiletSit", "toiletGetup", "washHands", "washDone").</summary>
    public void TriggerAnimation(string triggerName)
    {
        if (animator != null) animator.SetTrigger(triggerName);
    }
}
