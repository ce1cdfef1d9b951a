namespace PocketTricks.Sdks.Ads;

/// <summary>How a placement book reaches its client's events; every call comes on the SDK's thread.</summary>
internal interface IAdEventSink
{
    void RaiseLoaded(AdEventArgs e);

    void RaiseLoadFailed(AdErrorEventArgs e);

    void RaiseVideoStarted(AdEventArgs e);

    void RaiseVideoEnded(AdEventArgs e);

    void RaisePlayFailed(AdErrorEventArgs e);

    void RaiseClicked(AdEventArgs e);

    void RaiseRewarded(AdEventArgs e);

    void RaiseClosed(RewardedCloseEventArgs e);
}
