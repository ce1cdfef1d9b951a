using PocketTricks.Sdks.Ads;
using Xunit;

namespace PocketTricks.Tests.Sdks.Ads;

/// <summary>
/// The advert SDK is process-wide: each test starts it fresh, with loads and automatic videos that take
/// a few milliseconds, and leaves nothing running behind it.
/// </summary>
public sealed class AdSdkScope : IDisposable
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    public AdSdkScope()
    {
        AdMediationSdk.Reset();
        AdMediationSdk.LoadDelay = TimeSpan.FromMilliseconds(5);
        AdMediationSdk.AutoPresenter.Delay = TimeSpan.FromMilliseconds(5);
    }

    /// <summary>Waits, at most <see cref="Timeout"/>, until the SDK's thread has raised everything due.</summary>
    public static void WaitForEvents() =>
        Assert.True(AdMediationSdk.WaitUntilIdle(Timeout), "the advert SDK did not settle within " + Timeout);

    public void Dispose()
    {
        AdMediationSdk.WaitUntilIdle(Timeout);
        AdMediationSdk.Reset();
    }
}
