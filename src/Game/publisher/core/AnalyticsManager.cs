namespace Quillon.GameUtils
{
    /// <summary>The publisher analytics: the run record, ad show and click notices, level progress and custom events.</summary>
    public class AnalyticsManager
    {
        readonly SessionData session = new SessionData();

        public SessionData GetSession() => session;

        /// <summary>One rewarded action of kind <paramref name="key"/>, the <paramref name="amount"/>-th of its kind.</summary>
        public void AddCustomEvent(int key, int amount)
            => AnalyticsPlatform.LogEvent("custom_event_" + key, new AnalyticsParameter("amount", amount));

        public void RewardedShow() { session.rewarded_shown++; AnalyticsPlatform.LogEvent("rewarded_show"); }
        public void RewardedClick() { session.rewarded_clicked++; AnalyticsPlatform.LogEvent("rewarded_click"); }
        public void InterstitialShow() { session.interstitial_shown++; AnalyticsPlatform.LogEvent("interstitial_show"); }
        public void InterstitialClick() { session.interstitial_clicked++; AnalyticsPlatform.LogEvent("interstitial_click"); }
        public void BannerShow() { session.banner_shown++; AnalyticsPlatform.LogEvent("banner_show"); }
        public void BannerClick() { session.banner_clicked++; AnalyticsPlatform.LogEvent("banner_click"); }

        public void LevelStart(int level)
        {
            session.levels_started++;
            AnalyticsPlatform.LogEvent("level_start", new AnalyticsParameter("level", level));
        }

        public void LevelEnd(int level, bool complete, float score, float seconds)
        {
            if (complete) session.levels_completed++;
            AnalyticsPlatform.LogEvent("level_end",
                new AnalyticsParameter("level", level),
                new AnalyticsParameter("result", complete ? "complete" : "fail"),
                // Cash to the cent: the float carries it, not its binary tail.
                new AnalyticsParameter("score", System.Math.Round((double)score, 2)),
                new AnalyticsParameter("duration", System.Math.Round(seconds, 2)));
        }

        public void Install(string deviceKey)
            => AnalyticsPlatform.LogEvent("install", new AnalyticsParameter("device", deviceKey));
    }
}
