/*
 * Tests the plain rewarded client, which loads only on request, and its separation from the
 * auto-load client. Events are compared after the SDK has gone idle, as they come from its thread.
 */
using PocketTricks.Sdks.Ads;
using Xunit;

namespace PocketTricks.Tests.Sdks.Ads;

public sealed class RewardedVideoClientTests : IDisposable
{
    private const string Placement = "c0123456789abc";

    private readonly AdSdkScope _sdk = new();
    private readonly RewardedVideoClient _client = RewardedVideoClient.Instance;

    public void Dispose() => _sdk.Dispose();

    [Fact]
    public void Plain_mode_loads_only_when_asked_and_not_again_after_a_show()
    {
        var recorder = AdEventRecorder.On(_client);
        Assert.False(_client.HasAdReady(Placement));

        _client.Load(Placement, new Dictionary<string, string>());
        AdSdkScope.WaitForEvents();
        Assert.True(_client.HasAdReady(Placement));

        _client.Show(Placement);
        AdSdkScope.WaitForEvents();

        Assert.Equal(["load", "start", "reward", "end", "close rewarded"], recorder.Events);
        // The show used up the video and no load followed, so the placement stays empty until the
        // next Load.
        Assert.False(_client.HasAdReady(Placement));
    }

    [Fact]
    public void The_plain_client_is_apart_from_the_auto_load_client()
    {
        var plain = AdEventRecorder.On(_client);
        var auto = AdEventRecorder.On(RewardedAutoLoadClient.Instance);

        // Both clients are given the same placement id, so a shared event or a shared ready state
        // would show up here.
        RewardedAutoLoadClient.Instance.AddAutoLoadPlacements([Placement]);
        AdSdkScope.WaitForEvents();

        Assert.Empty(plain.Events);
        Assert.Equal(["load"], auto.Events);
        Assert.False(_client.HasAdReady(Placement));
    }
}
