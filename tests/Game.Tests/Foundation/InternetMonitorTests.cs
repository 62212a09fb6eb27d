/*
 * Checks when the monitor raises its static status event. Scene() forces the network on,
 * subscribes Record and starts the monitor; the tests then switch the override and let game time
 * run past the next poll.
 */
using PalmTerminal.Game.Tests.Support;

namespace PalmTerminal.Game.Tests.Foundation;

public class InternetMonitorTests : GameTest
{
    readonly List<bool> changes = new();

    void Record(bool connected) => changes.Add(connected);

    void Scene()
    {
        Runtime.Device.Network.Override = true;
        InternetMonitor.OnInternetStatusChanged += Record;
        LoadScene(_ => new SceneObject("Monitor").AddComponent<InternetMonitor>());
        Frame();
    }

    [Fact]
    public void Only_changes_are_announced_never_the_initial_state()
    {
        Scene();
        Seconds(3.1f);
        Assert.Empty(changes);
        Runtime.Device.Network.Override = false;
        // Two seconds is one poll interval, so the change is seen exactly once.
        Seconds(2f);
        Assert.Equal(new[] { false }, changes);
        Assert.Contains(LogLines.Entries, e => e.Message == "[InternetMonitor] Connection changed: False");
        Runtime.Device.Network.Override = true;
        Seconds(2f);
        Assert.Equal(new[] { false, true }, changes);
    }

    [Fact]
    public void A_connection_lost_and_regained_between_two_polls_raises_nothing()
    {
        Scene();
        Seconds(1.2f); // first poll at 1 s, next at 3 s
        // The drop lasts from about 1.2 to 1.7 s, between the polls at 1 and 3 s.
        Runtime.Device.Network.Override = false;
        Seconds(0.5f);
        Runtime.Device.Network.Override = true;
        Seconds(2f);
        Assert.Empty(changes);
    }

    public override void Dispose()
    {
        // The event is static and would keep calling this finished test's Record.
        InternetMonitor.OnInternetStatusChanged -= Record;
        base.Dispose();
    }
}
