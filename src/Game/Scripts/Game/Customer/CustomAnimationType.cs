namespace PalmTerminal.Game;

/// <summary>The one-off animations areas play on a customer; the value is the animator's "CustomBlend".</summary>
public enum CustomAnimationType
{
    Happy = 0,
    Order = 1,
    Celebrate = 2,
    JetSkiRide = 3,
    PhotoPose1 = 4,
    PhotoPose2 = 5,
    PhotoPose3 = 6,
    Slide = 7,
}
