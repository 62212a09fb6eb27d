namespace PalmTerminal.Engine.Storage;

/// <summary>
/// Test-only: thrown by a <see cref="PreferenceStore.FailureInjection"/> hook to stand for the process dying
/// mid-save. Save lets it through untouched (no clean-up, no logging), unlike a real IO failure.
/// </summary>
internal sealed class SimulatedCrashException : Exception
{
    public SimulatedCrashException(SaveStage stage)
        : base("Simulated crash at " + stage)
    {
        Stage = stage;
    }

    public SaveStage Stage { get; }
}
