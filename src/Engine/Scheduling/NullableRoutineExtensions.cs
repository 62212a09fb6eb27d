namespace PalmTerminal.Engine.Scheduling;

/// <summary>Lets a kept, optional handle be asked as the handle itself is.</summary>
public static class NullableRoutineExtensions
{
    extension(Routine? routine)
    {
        /// <summary>Whether the kept routine still runs; false when none was kept.</summary>
        public bool IsRunning => routine is { } r && r.IsRunning;
    }
}
