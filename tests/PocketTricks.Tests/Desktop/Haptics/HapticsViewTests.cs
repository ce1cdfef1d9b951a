/*
 * Checks how a vibration pulse becomes a strength between 0 and 1 that fades as the view is given
 * elapsed seconds. Each test starts a pulse and reads the strength, some of them after moving time
 * on.
 */
using PocketTricks.Desktop.Haptics;
using Xunit;

namespace PocketTricks.Tests.Desktop.Haptics;

public class HapticsViewTests
{
    [Fact]
    public void A_pulse_shows_its_amplitude_and_runs_out_after_its_duration()
    {
        var view = new HapticsView();

        view.Pulse(200, 120);
        Assert.InRange(view.Strength, 0.47f, 120f / 255f + 1e-4f);

        // Half of the 200 ms has passed, so the strength is lower but not gone; the next 110 ms go
        // past the end.
        view.Update(0.1f, padConnected: false);
        Assert.InRange(view.Strength, 0.01f, 0.3f);

        view.Update(0.11f, padConnected: false);
        Assert.Equal(0f, view.Strength);
    }

    [Fact]
    public void A_pulse_too_short_to_see_lasts_the_shortest_visible_time()
    {
        var view = new HapticsView();

        view.Pulse(20, 40);
        // Stops 20 ms short of the minimum, when an unstretched 20 ms pulse would be over.
        view.Update((HapticsView.MinVisibleMilliseconds - 20) / 1000f, padConnected: false);

        Assert.True(view.Strength > 0f);
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(100, 0)]
    [InlineData(-5, 50)]
    public void A_pulse_without_length_or_strength_shows_nothing(int durationMs, int amplitude)
    {
        var view = new HapticsView();

        view.Pulse(durationMs, amplitude);

        Assert.Equal(0f, view.Strength);
    }

    [Fact]
    public async Task A_pulse_reported_from_a_worker_thread_is_shown()
    {
        var view = new HapticsView();

        await Task.Run(() => view.Pulse(40, 255));

        Assert.True(view.Strength > 0.9f);
    }
}
