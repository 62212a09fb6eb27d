/*
 * Chooses a 60 or 30 frames-per-second target from the device's hardware; only the low choice also
 * writes a quality level.
 */
using PalmTerminal.Engine.Device;

namespace PalmTerminal.Game;

/// <summary>Frame rate and quality level from the machine's memory, processors and graphics chip.</summary>
public static class QualitySettings
{
    public static void SetDeviceQuality()
    {
        var info = GameRuntime.Current.Device.Info;
        string gpu = info.GraphicsDeviceName.ToLowerInvariant();
        // All three tests must pass, and both bounds are exclusive: exactly 3000 MB or exactly 4
        // processors gives low quality.
        if (info.SystemMemoryMB > 3000 && info.ProcessorCount > 4 && !gpu.Contains("mali-g52", StringComparison.Ordinal))
        {
            SetDefaultQualitySettings();
            return;
        }
        SetLowQualitySettings();
    }

    public static void SetLowQualitySettings()
    {
        GameRuntime.Current.Device.Info.QualityLevel = 0;
        Application.TargetFrameRate = 30;
    }

    public static void SetDefaultQualitySettings() => Application.TargetFrameRate = 60;
}
