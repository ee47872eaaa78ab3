/*
 * Runs one banner unit as a small state machine stepped by Tick: Loading ends in Ready or Idle,
 * Idle loads again after a wait, and Ready reloads once its time on screen is used up. Create has
 * to succeed first, which needs an initialised service; SetPlacement, Show and Hide ignore an id
 * other than the current unit's. Each loaded ad pays at most one impression, at the later of its
 * load and Show.
 */
using System;

namespace Quillon.GameUtils
{
    /// <summary>
    /// The stand-in banner: created once for an ad unit, it loads by itself, pays an impression when a
    /// loaded ad is on screen and refreshes while it stays visible. Failed loads retry on their own.
    /// </summary>
    public sealed class BannerAdChannel
    {
        public const string FORMAT = "BANNER";
        const float RetrySeconds = 10f;

        AdUnit unit;
        BannerPosition position;
        string placement = "";
        bool visible;
        /// <summary>
        /// Belongs to the ad now held: a successful load clears it, so hiding and showing the same
        /// ad does not pay twice.
        /// </summary>
        bool impressionPaid;
        float refreshTimer;

        public event Action<string, AdInfo> OnAdLoadedEvent;
        public event Action<string, ErrorInfo> OnAdLoadFailedEvent;
        public event Action<string, AdInfo> OnAdClickedEvent;
        public event Action<string, AdInfo> OnAdRevenuePaidEvent;

        public AdUnit Unit => unit;
        public BannerPosition Position => position;
        public bool IsVisible => visible;
        /// <summary>The ad drawn in the strip: shown and holding a loaded ad (the previous one while a refresh loads).</summary>
        public AdInfo ShownAd => visible && unit != null ? unit.ad : null;

        public void Create(string id, BannerPosition pos)
        {
            // A call before initialisation is dropped, not queued, so the caller has to repeat it
            // afterwards.
            if (string.IsNullOrEmpty(id) || !AdMediation.IsInitialized) return;
            if (unit != null && unit.id == id) return;
            unit = new AdUnit(id, FORMAT);
            position = pos;
            StartLoad();
        }

        public void SetPlacement(string id, string name)
        {
            if (unit == null || unit.id != id) return;
            placement = name ?? "";
            if (unit.ad != null) unit.ad.Placement = placement;
        }

        public void Show(string id)
        {
            if (unit == null || unit.id != id) return;
            visible = true;
            AdMediation.StateChanged();
            // Pays now if a loaded ad was waiting unseen; otherwise FinishLoad pays when the load
            // succeeds.
            PayImpressionIfShown();
        }

        public void Hide(string id)
        {
            if (unit == null || unit.id != id) return;
            visible = false;
            AdMediation.StateChanged();
        }

        public void Click()
        {
            if (ShownAd != null) OnAdClickedEvent?.Invoke(unit.id, unit.ad);
        }

        /// <summary>
        /// Leaves unit.ad in place, so the strip keeps its previous ad during a refresh.
        /// </summary>
        void StartLoad()
        {
            unit.state = AdUnitState.Loading;
            unit.loads++;
            // Even an instant load completes on the next tick, after the caller has subscribed to the banner's events.
            unit.timer = AdsStandIn.LoadSeconds;
            AdMediation.StateChanged();
        }

        void FinishLoad()
        {
            // NextDouble stays below 1, so a rate of 0 never fails and a rate of 1 always does.
            if (AdMediation.random.NextDouble() < AdsStandIn.LoadFailRate)
            {
                unit.state = AdUnitState.Idle;
                unit.loadFailures++;
                unit.lastError = "no fill";
                unit.timer = RetrySeconds;
                AdMediation.StateChanged();
                OnAdLoadFailedEvent?.Invoke(unit.id, new ErrorInfo(204, "No fill"));
                return;
            }
            unit.state = AdUnitState.Ready;
            unit.ad = AdMediation.MakeAd(unit.id, FORMAT);
            unit.ad.Placement = placement;
            unit.lastError = "";
            // Must precede the payment call below, or a refreshed ad would count as already paid.
            impressionPaid = false;
            AdMediation.StateChanged();
            OnAdLoadedEvent?.Invoke(unit.id, unit.ad);
            PayImpressionIfShown();
        }

        void PayImpressionIfShown()
        {
            if (!visible || impressionPaid || unit.state != AdUnitState.Ready) return;
            // Set before the event is raised, so a handler that calls Show again cannot pay a
            // second time.
            impressionPaid = true;
            unit.impressions++;
            unit.ad.Revenue = AdMediation.DrawRevenue();
            refreshTimer = AdsStandIn.BannerRefreshSeconds;
            OnAdRevenuePaidEvent?.Invoke(unit.id, unit.ad);
        }

        /// <summary>
        /// Makes at most one state change per call, so even a zero-second load becomes Ready on a
        /// later tick than the one that started it.
        /// </summary>
        internal void Tick(float dt)
        {
            if (unit == null) return;
            switch (unit.state)
            {
                case AdUnitState.Loading:
                    unit.timer -= dt;
                    if (unit.timer <= 0f) FinishLoad();
                    break;
                case AdUnitState.Idle:
                    unit.timer -= dt;
                    if (unit.timer <= 0f) StartLoad();
                    break;
                case AdUnitState.Ready:
                    // Time hidden does not count towards the refresh: 10 seconds shown, a pause,
                    // then 20 more reach the default 30.
                    if (!visible) break;
                    refreshTimer -= dt;
                    if (refreshTimer <= 0f) StartLoad();
                    break;
            }
        }

        internal void Clear()
        {
            // Subscribers are dropped too, so a former run's handlers do not hear the next run's
            // banner.
            unit = null; visible = false; impressionPaid = false; placement = "";
            OnAdLoadedEvent = null; OnAdLoadFailedEvent = null; OnAdClickedEvent = null; OnAdRevenuePaidEvent = null;
        }
    }
}
