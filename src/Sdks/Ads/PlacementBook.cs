/*
 * Drives each placement from Idle through Loading and Ready to Showing and back to Idle; a failed
 * load returns it straight to Idle. State changes happen under _gate, while AdWorker finishes
 * loads and raises the events through the sink with that lock released. A show ends through its
 * RewardedVideoShow handle, which calls Finished once. Queued work carries the generation it was
 * queued under, and a Reset makes older work drop out.
 */
using System.Globalization;
using PocketTricks.Engine.Diagnostics;

namespace PocketTricks.Sdks.Ads;

/// <summary>
/// The placements of one client: which are loading, ready or showing, loading them after a moment on
/// the SDK's thread, and turning a show into its events. In auto-load mode a placement is loaded again
/// after every show.
/// </summary>
internal sealed class PlacementBook
{
    // The made-up network that fills every advert, and what an impression earns.
    private const int NetworkFirmId = 46;
    private const string AdSourceId = "local-1";
    private const double RevenuePerImpression = 0.012;
    private const string Currency = "CNY";
    private const string Precision = "estimated";

    /// <summary>
    /// Shared by the books of all clients, so impression numbers do not repeat across them; Reset
    /// leaves it running.
    /// </summary>
    private static int _impressions;

    private readonly object _gate = new();
    private readonly Dictionary<string, PlacementState> _states = new(StringComparer.Ordinal);
    private readonly HashSet<string> _autoLoad = new(StringComparer.Ordinal);
    private readonly IAdEventSink _sink;
    private readonly string _adFormat;
    private readonly bool _presented;
    /// <summary>
    /// Guarded by _gate. A load queued under 0 finds 1 after a Reset and drops out without touching
    /// the cleared states.
    /// </summary>
    private int _generation;

    /// <param name="presented">True when a show goes through the presenter (rewarded videos); otherwise it plays at once.</param>
    public PlacementBook(IAdEventSink sink, string adFormat, bool presented)
    {
        _sink = sink;
        _adFormat = adFormat;
        _presented = presented;
    }

    /// <summary>Keeps these placements loaded from now on; an empty ID names no placement and is skipped.</summary>
    public void AddAutoLoad(IReadOnlyList<string> placementIds)
    {
        ArgumentNullException.ThrowIfNull(placementIds);
        for (var i = 0; i < placementIds.Count; i++)
        {
            var id = placementIds[i];
            if (string.IsNullOrEmpty(id))
            {
                continue;
            }

            lock (_gate)
            {
                _autoLoad.Add(id);
            }

            Load(id);
        }
    }

    /// <summary>Starts loading unless the placement is already loading, loaded or showing.</summary>
    public void Load(string placementId)
    {
        if (string.IsNullOrEmpty(placementId))
        {
            return;
        }

        int generation;
        // Test and change share one lock, so two simultaneous calls cannot both start a load.
        lock (_gate)
        {
            if (State(placementId) != PlacementState.Idle)
            {
                return;
            }

            _states[placementId] = PlacementState.Loading;
            generation = _generation;
        }

        AdWorker.Schedule(AdMediationSdk.LoadDelay, () => FinishLoad(placementId, generation));
    }

    public bool IsReady(string placementId)
    {
        lock (_gate)
        {
            return placementId != null && State(placementId) == PlacementState.Ready;
        }
    }

    public void Show(string placementId)
    {
        // A null key would make the dictionary lookup throw; as an empty ID it ends in a play
        // failure instead.
        placementId ??= string.Empty;
        RewardedVideoShow show;
        int generation;
        lock (_gate)
        {
            generation = _generation;
            if (State(placementId) != PlacementState.Ready)
            {
                // AdWorker's Gate is taken inside _gate here; AdWorker runs work without holding
                // Gate, so the two locks are not nested the other way round.
                Schedule(generation, () =>
                {
                    _sink.RaisePlayFailed(new AdErrorEventArgs(placementId, AdMediationSdk.NotReadyCode, AdMediationSdk.NotReadyMessage));
                    // A failed load is not retried by itself, so a refused show starts the next
                    // load of an Idle auto-load placement.
                    LoadAgainIfAuto(placementId);
                });
                return;
            }

            _states[placementId] = PlacementState.Showing;
            show = new RewardedVideoShow(this, placementId, NewImpression(), generation);
        }

        // Queued before the show can be ended, so the start event precedes the reward, end and
        // close.
        Schedule(generation, () => _sink.RaiseVideoStarted(new AdEventArgs(show.PlacementId, show.CallbackInfo)));
        if (!_presented)
        {
            show.WatchedToEnd();
            return;
        }

        var presenter = AdMediationSdk.Presenter ?? AdMediationSdk.AutoPresenter;
        try
        {
            presenter.Present(show);
        }
        catch (Exception failure)
        {
            DebugLog.Exception(failure, "presenting a rewarded video");
            // Frees the placement from Showing; it does nothing if the presenter had already ended
            // the show before throwing.
            show.CloseEarly();
        }
    }

    /// <summary>Forgets every placement; work already scheduled for them is dropped when it comes due.</summary>
    public void Reset()
    {
        lock (_gate)
        {
            _states.Clear();
            _autoLoad.Clear();
            _generation++;
        }
    }

    /// <summary>
    /// Bypasses the Schedule helper, which would skip the whole body for a stale generation,
    /// MarkDelivered included.
    /// </summary>
    internal void Finished(RewardedVideoShow show, bool watched, int generation) => AdWorker.Schedule(TimeSpan.Zero, () =>
    {
        try
        {
            if (!IsCurrent(generation))
            {
                return;
            }

            var id = show.PlacementId;
            if (watched)
            {
                _sink.RaiseRewarded(new AdEventArgs(id, show.CallbackInfo));
                _sink.RaiseVideoEnded(new AdEventArgs(id, show.CallbackInfo));
            }

            // Idle is set before the close event so that a close handler can call Load, which
            // returns without effect while Showing. LoadAgainIfAuto then finds the placement
            // Loading and leaves it.
            lock (_gate)
            {
                _states[id] = PlacementState.Idle;
            }

            _sink.RaiseClosed(new RewardedCloseEventArgs(id, show.CallbackInfo, watched));
            LoadAgainIfAuto(id);
        }
        finally
        {
            // Also when the SDK was reset meanwhile: whoever waits for the outcome must not wait for ever.
            show.MarkDelivered();
        }
    });

    internal void Clicked(RewardedVideoShow show, int generation) =>
        Schedule(generation, () => _sink.RaiseClicked(new AdEventArgs(show.PlacementId, show.CallbackInfo)));

    private void Schedule(int generation, Action raise) => AdWorker.Schedule(TimeSpan.Zero, () =>
    {
        if (IsCurrent(generation))
        {
            raise();
        }
    });

    private void FinishLoad(string placementId, int generation)
    {
        // Read when the load ends, so a switch changed during the delay still counts.
        var fail = AdMediationSdk.FailLoads;
        lock (_gate)
        {
            if (generation != _generation)
            {
                return;
            }

            _states[placementId] = fail ? PlacementState.Idle : PlacementState.Ready;
        }

        // The event follows the state change, so a Loaded handler that calls Show finds the
        // placement Ready.
        if (fail)
        {
            _sink.RaiseLoadFailed(new AdErrorEventArgs(placementId, AdMediationSdk.NoFillCode, AdMediationSdk.NoFillMessage));
        }
        else
        {
            _sink.RaiseLoaded(new AdEventArgs(placementId, null));
        }
    }

    private void LoadAgainIfAuto(string placementId)
    {
        bool auto;
        lock (_gate)
        {
            auto = _autoLoad.Contains(placementId);
        }

        if (auto)
        {
            Load(placementId);
        }
    }

    private bool IsCurrent(int generation)
    {
        lock (_gate)
        {
            return generation == _generation;
        }
    }

    /// <summary>
    /// The caller holds _gate. A placement without an entry counts as Idle, so clearing the
    /// dictionary returns them all to Idle.
    /// </summary>
    private PlacementState State(string placementId) =>
        _states.TryGetValue(placementId, out var state) ? state : PlacementState.Idle;

    private AdCallbackInfo NewImpression()
    {
        // If the first impression of the process is a rewarded video, the texts built are show-1
        // and rewardedvideo-1.
        var n = Interlocked.Increment(ref _impressions);
        return new AdCallbackInfo("show-" + n.ToString(CultureInfo.InvariantCulture), _adFormat, NetworkFirmId, AdSourceId,
            _adFormat.ToLowerInvariant() + "-1", RevenuePerImpression, Currency, Precision);
    }
}
