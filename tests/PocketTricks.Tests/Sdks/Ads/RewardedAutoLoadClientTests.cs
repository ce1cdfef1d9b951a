/*
 * Tests the client that keeps its placements loaded by itself. Each test attaches a recorder,
 * acts, waits until the SDK is idle and compares the whole list of events, because loads and
 * videos finish on the SDK's thread. Once a show is over or has failed, a new load follows without
 * being asked for.
 */
using PocketTricks.Sdks.Ads;
using Xunit;

namespace PocketTricks.Tests.Sdks.Ads;

public sealed class RewardedAutoLoadClientTests : IDisposable
{
    private const string Placement = "b0123456789abc";

    /// <summary>
    /// Declared before the client, so the SDK is reset before the client instance is fetched.
    /// </summary>
    private readonly AdSdkScope _sdk = new();
    private readonly RewardedAutoLoadClient _client = RewardedAutoLoadClient.Instance;

    public void Dispose() => _sdk.Dispose();

    [Fact]
    public void Auto_load_readies_the_placement_and_raises_its_events_on_the_sdk_thread()
    {
        var recorder = AdEventRecorder.On(_client);
        Assert.False(_client.IsReady(Placement));

        _client.AddAutoLoadPlacements([Placement]);
        AdSdkScope.WaitForEvents();

        Assert.Equal(["load"], recorder.Events);
        Assert.True(_client.IsReady(Placement));
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, recorder.Threads);
        // One id in the set means that the events all came on the SDK's own thread.
        Assert.Equal([AdMediationSdk.ThreadId], recorder.Threads);
    }

    /// <summary>
    /// The reward is raised before the end of the video, and closing early gives neither of the
    /// two. The load that comes last is the automatic one for the next show.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "start", "reward", "end", "close rewarded", "load" })]
    [InlineData(false, new[] { "start", "close", "load" })]
    public void A_video_pays_only_when_watched_to_the_end_and_the_placement_loads_again(bool watchToEnd, string[] expected)
    {
        var recorder = AdEventRecorder.On(_client);
        _client.AddAutoLoadPlacements([Placement]);
        AdSdkScope.WaitForEvents();
        // Drops the first load, so that the expected list begins with the show.
        recorder.Clear();
        AdMediationSdk.AutoPresenter.WatchToEnd = watchToEnd;

        _client.Show(Placement);
        AdSdkScope.WaitForEvents();

        Assert.Equal(expected, recorder.Events);
        Assert.True(_client.IsReady(Placement));
    }

    [Fact]
    public void Without_a_ready_video_a_show_fails_to_play_and_auto_load_tries_again()
    {
        var recorder = AdEventRecorder.On(_client);
        AdMediationSdk.FailLoads = true;

        _client.AddAutoLoadPlacements([Placement]);
        AdSdkScope.WaitForEvents();
        _client.Show(Placement);
        AdSdkScope.WaitForEvents();
        // The first load fails with 4001, the show then finds no video and fails with 4002, and
        // that failed show sets off another load, which fails again.
        Assert.Equal(["load failed 4001", "play failed 4002", "load failed 4001"], recorder.Events);

        AdMediationSdk.FailLoads = false;
        // Allowing loads again does not start one. This show still fails, but the load it sets off
        // succeeds.
        _client.Show(Placement);
        AdSdkScope.WaitForEvents();
        // Skips the three events already checked above.
        Assert.Equal(["play failed 4002", "load"], recorder.Events[3..]);
        Assert.True(_client.IsReady(Placement));
    }

    [Fact]
    public void A_registered_presenter_holds_the_video_until_it_ends_it_once()
    {
        var presenter = new HoldingPresenter();
        AdMediationSdk.Presenter = presenter;
        var recorder = AdEventRecorder.On(_client);
        _client.AddAutoLoadPlacements([Placement]);
        AdSdkScope.WaitForEvents();
        recorder.Clear();

        _client.Show(Placement);
        // The first video is still held, so the second show has nothing ready and fails, and no
        // load starts meanwhile.
        _client.Show(Placement);
        AdSdkScope.WaitForEvents();
        Assert.Equal(["start", "play failed 4002"], recorder.Events);

        var show = Assert.Single(presenter.Shows);
        Assert.Equal(Placement, show.PlacementId);
        show.Click();
        show.CloseEarly();
        // The show was already closed early, so this second ending is ignored: no reward and no
        // further close.
        show.WatchedToEnd();
        AdSdkScope.WaitForEvents();

        Assert.Equal(["start", "play failed 4002", "click", "close", "load"], recorder.Events);
    }

    [Fact]
    public void An_empty_placement_id_names_no_placement()
    {
        var recorder = AdEventRecorder.On(_client);

        _client.AddAutoLoadPlacements([string.Empty]);
        AdSdkScope.WaitForEvents();

        Assert.Empty(recorder.Events);
        Assert.False(_client.IsReady(string.Empty));
    }

    /// <summary>
    /// Keeps each show it is given and never ends it, which leaves the moment and the kind of
    /// ending to the test.
    /// </summary>
    private sealed class HoldingPresenter : IRewardedVideoPresenter
    {
        public List<RewardedVideoShow> Shows { get; } = [];

        public void Present(RewardedVideoShow show) => Shows.Add(show);
    }
}
