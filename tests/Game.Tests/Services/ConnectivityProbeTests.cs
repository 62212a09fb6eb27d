/*
 * Checks that a web request answers with the result its switches call for, and not before its
 * latency or timeout has passed.
 */
using PalmTerminal.Services;

namespace PalmTerminal.Game.Tests.Services;

public class ConnectivityProbeTests : ServicesTest
{
    [Theory]
    [InlineData(true, false, false, WebRequestResult.Success, 0.3f)]
    [InlineData(false, false, false, WebRequestResult.ConnectionError, 0.3f)]
    [InlineData(true, true, false, WebRequestResult.ProtocolError, 0.3f)]
    [InlineData(true, false, true, WebRequestResult.ConnectionError, 5f)]
    public void A_request_answers_after_its_latency_or_at_its_timeout(bool online, bool serverError, bool hang, WebRequestResult expected, float after)
    {
        var probe = Outside.Connectivity;
        probe.IsReachable = online;
        probe.AnswerWithServerError = serverError;
        probe.Hang = hang;
        WebRequestResult? result = null;

        // The 5 s passed here is the timeout, the only thing that ends a hanging request; the
        // other cases answer after about 0.3 s.
        probe.SendWebRequest("https://example.invalid/", 5f, r => result = r);
        RealSeconds(after - 0.05f);
        Assert.Null(result);
        RealSeconds(0.1f);

        Assert.Equal(expected, result);
        // Reachability follows the online switch alone, so a server error or a hanging request
        // still counts as reachable.
        Assert.Equal(online ? NetworkReachability.ReachableViaLocalArea : NetworkReachability.NotReachable, probe.Reachability);
    }
}
