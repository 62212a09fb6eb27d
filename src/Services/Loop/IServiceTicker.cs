namespace PalmTerminal.Services;

/// <summary>A stand-in that follows real time every frame (an ad counting down) rather than only waiting for posted calls.</summary>
public interface IServiceTicker
{
    /// <summary>Called once a frame by the <see cref="ServiceLoop"/>, before the posted calls that are due; <paramref name="now"/> is real seconds.</summary>
    void Tick(float now);
}
