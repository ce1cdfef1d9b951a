namespace PocketTricks.Sdks.Ads;

/// <summary>
/// The SDK's record of one impression, as the mediation layer reports it to the app: which network and
/// ad source filled it and what it earned. The app only writes it out, through <see cref="ToDictionary"/>.
/// </summary>
public sealed class AdCallbackInfo
{
    public AdCallbackInfo(string showId, string adFormat, int networkFirmId, string adSourceId, string networkPlacementId,
        double revenue, string currency, string precision)
    {
        ShowId = showId;
        AdFormat = adFormat;
        NetworkFirmId = networkFirmId;
        AdSourceId = adSourceId;
        NetworkPlacementId = networkPlacementId;
        Revenue = revenue;
        Currency = currency;
        Precision = precision;
    }

    /// <summary>Unique for each impression.</summary>
    public string ShowId { get; }

    public string AdFormat { get; }

    public int NetworkFirmId { get; }

    public string AdSourceId { get; }

    public string NetworkPlacementId { get; }

    /// <summary>What the impression earned, in <see cref="Currency"/>.</summary>
    public double Revenue { get; }

    public string Currency { get; }

    /// <summary>"estimated" or "exact".</summary>
    public string Precision { get; }

    /// <summary>The record as the SDK's JSON writer takes it, keys in a fixed order.</summary>
    public IReadOnlyDictionary<string, object?> ToDictionary() => new Dictionary<string, object?>(8, StringComparer.Ordinal)
    {
        ["show_id"] = ShowId,
        ["ad_format"] = AdFormat,
        ["network_firm_id"] = NetworkFirmId,
        ["adsource_id"] = AdSourceId,
        ["network_placement_id"] = NetworkPlacementId,
        ["revenue"] = Revenue,
        ["currency"] = Currency,
        ["precision"] = Precision,
    };
}
