namespace PalmTerminal.Game;

public static class CoroutineUtils
{
    /// <summary>Ends once <paramref name="condition"/> holds, testing it at once and then every 2nd frame.</summary>
    public static IEnumerator WaitUntilBool(Func<bool> condition)
    {
        while (!condition())
        {
            yield return null;
            yield return null;
        }
    }
}
