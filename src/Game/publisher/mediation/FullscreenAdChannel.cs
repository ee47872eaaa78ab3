/*
 * Runs each ad unit of one format through a cycle: Idle, Loading, Ready, Showing and back to Idle.
 * Load starts the countdown, Tick runs it down, and FinishLoad draws success or failure at random.
 * Show needs a Ready unit and hands it to AdMediation, and RaiseHidden returns the unit to Idle.
 * The initialised flag, the random source and the ad currently on screen are shared through
 * AdMediation, so an ad showing elsewhere can make Show fail here.
 */
using System;
using System.Collections.Generic;

namespace Quillon.GameUtils
{
    /// <summary>Rewarded videos or interstitials of the stand-in: load, is-ready and show per ad unit, with their events.</summary>
    public sealed class FullscreenAdChannel
    {
        public readonly string format;
        readonly bool rewarded;
        /// <summary>
        /// Holds one entry per id, because only Get adds to it and it searches first.
        /// </summary>
        readonly List<AdUnit> units = new List<AdUnit>();

        public event Action<string, AdInfo> OnAdLoadedEvent;
        public event Action<string, ErrorInfo> OnAdLoadFailedEvent;
        public event Action<string, ErrorInfo, AdInfo> OnAdDisplayFailedEvent;
        public event Action<string, AdInfo> OnAdDisplayedEvent;
        public event Action<string, AdInfo> OnAdHiddenEvent;
        public event Action<string, AdInfo> OnAdClickedEvent;
        public event Action<string, AdInfo> OnAdRevenuePaidEvent;
        /// <summary>Raised by rewarded videos only, when the video has played long enough.</summary>
        public event Action<string, Reward, AdInfo> OnAdReceivedRewardEvent;

        internal FullscreenAdChannel(string format, bool rewarded) { this.format = format; this.rewarded = rewarded; }

        public bool isRewarded => rewarded;
        public IReadOnlyList<AdUnit> Units => units;

        /// <summary>
        /// Returns null for an id that has never got past the checks in Load; looking up does not
        /// create a unit.
        /// </summary>
        public AdUnit Find(string id)
        {
            for (int i = 0; i < units.Count; i++) if (units[i].id == id) return units[i];
            return null;
        }

        AdUnit Get(string id)
        {
            var u = Find(id);
            if (u == null) { u = new AdUnit(id, format); units.Add(u); }
            return u;
        }

        public void Load(string id)
        {
            if (string.IsNullOrEmpty(id)) return;
            if (!AdMediation.IsInitialized)
            {
                // Fails before Get runs, so no unit is recorded and the same id can be loaded once
                // initialisation is done.
                OnAdLoadFailedEvent?.Invoke(id, new ErrorInfo(-5001, "SDK not initialized"));
                return;
            }
            var u = Get(id);
            // A unit that is loading, ready or showing ignores the call without raising an event,
            // so callers must not wait for an answer to each Load.
            if (u.state != AdUnitState.Idle) return;
            u.state = AdUnitState.Loading;
            u.loads++;
            u.timer = AdsStandIn.LoadSeconds;
            AdMediation.StateChanged();
            AdMediation.Verbose(format + " " + id + " loading");
            // With a load time of zero the result events fire before Load returns, so subscribe
            // first.
            if (u.timer <= 0f) FinishLoad(u);
        }

        public bool IsReady(string id)
        {
            var u = Find(id);
            return u != null && u.state == AdUnitState.Ready;
        }

        public void Show(string id)
        {
            var u = Find(id);
            if (u == null || u.state != AdUnitState.Ready)
            {
                OnAdDisplayFailedEvent?.Invoke(id, new ErrorInfo(-24, "No ad is ready"), u?.ad);
                return;
            }
            // An ad already on screen decides the failure alone; the random draw is then skipped.
            if (AdMediation.Current != null || AdMediation.random.NextDouble() < AdsStandIn.DisplayFailRate)
            {
                // A failed display spends the ad, as it does on a device.
                var info = u.ad;
                // The unit is Idle before the event goes out, so a handler may call Load for the
                // same id straight away.
                u.state = AdUnitState.Idle;
                u.ad = null;
                u.lastError = "display failed";
                AdMediation.StateChanged();
                OnAdDisplayFailedEvent?.Invoke(id, new ErrorInfo(-23, AdMediation.Current != null ? "Another ad is on screen" : "Display failed"), info);
                return;
            }
            u.state = AdUnitState.Showing;
            u.impressions++;
            // Drawn before the events, so the displayed and revenue handlers read the same amount.
            u.ad.Revenue = AdMediation.DrawRevenue();
            AdMediation.BeginShow(this, u);
            AdMediation.Verbose(format + " " + id + " displayed");
            OnAdDisplayedEvent?.Invoke(id, u.ad);
            OnAdRevenuePaidEvent?.Invoke(id, u.ad);
        }

        internal void Tick(float dt)
        {
            // Handlers run inside this loop and may call Load, which can append a unit; indexing
            // tolerates that, whereas foreach would throw.
            for (int i = 0; i < units.Count; i++)
            {
                var u = units[i];
                if (u.state != AdUnitState.Loading) continue;
                // A timer of 1 with dt of 0.25 finishes on the fourth tick.
                u.timer -= dt;
                if (u.timer <= 0f) FinishLoad(u);
            }
        }

        void FinishLoad(AdUnit u)
        {
            // NextDouble is at least 0 and below 1, so a rate of 0 never fails and a rate of 1
            // always does.
            if (AdMediation.random.NextDouble() < AdsStandIn.LoadFailRate)
            {
                u.state = AdUnitState.Idle;
                u.loadFailures++;
                u.lastError = "no fill";
                AdMediation.StateChanged();
                AdMediation.Verbose(format + " " + u.id + " failed to load");
                OnAdLoadFailedEvent?.Invoke(u.id, new ErrorInfo(204, "No fill"));
                return;
            }
            u.state = AdUnitState.Ready;
            u.ad = AdMediation.MakeAd(u.id, format);
            u.lastError = "";
            AdMediation.StateChanged();
            AdMediation.Verbose(format + " " + u.id + " loaded from " + u.ad.NetworkName);
            OnAdLoadedEvent?.Invoke(u.id, u.ad);
        }

        internal void RaiseReward(AdUnit u) => OnAdReceivedRewardEvent?.Invoke(u.id, new Reward(), u.ad);
        internal void RaiseClicked(AdUnit u) => OnAdClickedEvent?.Invoke(u.id, u.ad);

        /// <summary>
        /// Keeps the ad in a local so handlers still receive it after the unit is emptied, and can
        /// already load the next one.
        /// </summary>
        internal void RaiseHidden(AdUnit u)
        {
            var info = u.ad;
            u.state = AdUnitState.Idle;
            u.ad = null;
            AdMediation.StateChanged();
            OnAdHiddenEvent?.Invoke(u.id, info);
        }

        /// <summary>
        /// Drops the subscribers along with the units, so listeners must subscribe again
        /// afterwards.
        /// </summary>
        internal void Clear()
        {
            units.Clear();
            OnAdLoadedEvent = null; OnAdLoadFailedEvent = null; OnAdDisplayFailedEvent = null;
            OnAdDisplayedEvent = null; OnAdHiddenEvent = null; OnAdClickedEvent = null;
            OnAdRevenuePaidEvent = null; OnAdReceivedRewardEvent = null;
        }
    }
}
