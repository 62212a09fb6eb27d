namespace PalmTerminal.Engine.Device;

/// <summary>What the game may ask of the machine it runs on; the desktop backend fills in the graphics name.</summary>
public sealed class DeviceInfo
{
    /// <summary>Physical memory in megabytes.</summary>
    public int SystemMemoryMB { get; set; } = (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    public int ProcessorCount { get; set; } = Environment.ProcessorCount;

    public string GraphicsDeviceName { get; set; } = "None";

    /// <summary>The quality level the game chose (0 lowest).</summary>
    public int QualityLevel { get; set; } = 2;
}
