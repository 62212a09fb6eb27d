namespace PalmTerminal.Game;

/// <summary>
/// Shared waits made once for the whole run, and condition waits that test only every 5th frame.
/// The timed ones hold only their duration, so any number of routines may yield the same one at once.
/// </summary>
public static class StaticRoutines
{
    public static readonly WaitSeconds wait_01 = new(0.1f);
    public static readonly WaitSeconds wait_02 = new(0.2f);
    public static readonly WaitSeconds wait_025 = new(0.25f);
    public static readonly WaitSeconds wait_03 = new(0.3f);
    public static readonly WaitSeconds wait_04 = new(0.4f);
    public static readonly WaitSeconds wait_05 = new(0.5f);
    public static readonly WaitSeconds wait_06 = new(0.6f);
    public static readonly WaitSeconds wait_08 = new(0.8f);
    public static readonly WaitSeconds wait_1 = new(1f);
    public static readonly WaitSeconds wait_2 = new(2f);
    public static readonly WaitSeconds wait_3 = new(3f);
    public static readonly WaitSeconds wait_4 = new(4f);
    public static readonly WaitSeconds wait_5 = new(5f);

    // Real time; keeps its end time per routine, so it is as shareable as the others.
    public static readonly WaitRealSeconds wait_1_real = new(1f);
    public static readonly WaitSeconds wait_001 = new(0.01f);
    public static readonly WaitSeconds wait_002 = new(0.02f);
    public static readonly WaitPhysicsStep wait_fixed = WaitPhysicsStep.Instance;

    /// <summary>Ends once <paramref name="condition"/> holds, testing it at once and then every 5th frame.</summary>
    public static IEnumerator WaitUntilOptimized(Func<bool> condition)
    {
        while (!condition())
        {
            for (int i = 0; i < 5; i++) yield return null;
        }
    }

    /// <summary>Ends once <paramref name="condition"/> stops holding, testing it at once and then every 5th frame.</summary>
    public static IEnumerator WaitWhileOptimized(Func<bool> condition)
    {
        while (condition())
        {
            for (int i = 0; i < 5; i++) yield return null;
        }
    }
}
