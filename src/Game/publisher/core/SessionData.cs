/*
 * Tallies one run in memory: an AdData list for each ad format beside plain counters, all starting
 * empty or at zero, with nothing here keeping a list and its counters in step.
 */
using System.Collections.Generic;

namespace Quillon.GameUtils
{
    /// <summary>The current application run as the publisher analytics sees it.</summary>
    public class SessionData
    {
        public readonly List<AdData> ads_rewarded = new List<AdData>();
        public readonly List<AdData> ads_interstitial = new List<AdData>();
        public readonly List<AdData> ads_banner = new List<AdData>();
        public int rewarded_shown, rewarded_clicked;
        public int interstitial_shown, interstitial_clicked;
        public int banner_shown, banner_clicked;
        public int levels_started, levels_completed;
    }
}
