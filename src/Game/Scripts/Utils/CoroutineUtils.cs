namespace PalmTerminal.Game;

public static class CoroutineUtils
{
    /// <summary>Ends once <paramref name="condition"/> holds, testing it at once and then every 2nd frame.</summary>
    public static IEnumerator WaitUntilBool(Func<bool> condition) => (waitUntilBoolRuns ??= new(WaitUntilBoolLoop)).Get(condition);

    static RoutineLoop<Func<bool>>? waitUntilBoolRuns;

    static IEnumerator WaitUntilBoolLoop(RoutineLoop<Func<bool>>.Run run)
    {
        while (true)
        {
            var condition = run.Args;
            while (!condition())
            {
                yield return null;
                yield return null;
            }
            yield return run.End;
        }
    }
}
