namespace PalmTerminal.Engine.Device;

/// <summary>The machine-facing facilities of one runtime: haptics, device information and reachability.</summary>
public sealed class DeviceServices
{
    internal DeviceServices(Func<long> frame) => Haptics = new Haptics(frame);

    public Haptics Haptics { get; }

    public DeviceInfo Info { get; } = new();

    public NetworkReachability Network { get; } = new();
}
