/*
 * Plays two rewarded videos to the end, either in the first scene or after two reloads, and checks
 * that each one pays its reward, reports its revenue and is followed by another ready video. A
 * callback lost or doubled by the reloads would change the counts at the end.
 */
using System.Linq;
using Quillon.GameUtils;

namespace Trackfire.Tests.Publisher
{
    public class RewardedAcrossReloadsTests
    {
        [Theory]
        [InlineData(0)]
        [InlineData(2)]
        public void EveryWatchedVideoPaysItsRewardReportsItsRevenueAndLoadsTheNext(int reloadsBefore)
        {
            using var f = new PublisherFixture(AdsMode.Always, () =>
            {
                AdsStandIn.Country = "US";
                AdsStandIn.Network = "Pixel Bid";
                // Both revenues are far above the amount at which small ones are held back, so
                // each must appear as its own event.
                AdsStandIn.Revenues.Enqueue(0.002);
                AdsStandIn.Revenues.Enqueue(0.003);
            });
            f.RunSeconds(1f);
            // Every level reloads the scene, and the next scene's service takes over from this one.
            for (int i = 0; i < reloadsBefore; i++)
            {
                SceneManager.LoadScene(0);
                f.RunSeconds(0.5f);
            }

            var granted = new List<bool>();
            for (int video = 0; video < 2; video++)
            {
                // On the second pass this proves that closing the first video led to another load.
                Assert.True(f.Ads.IsRewardedAdReady(), "video " + video + " is not ready");
                Assert.True(f.Ads.ShowRewarded(granted.Add));
                // The extra 0.2 seconds takes the video past its full length, so closing it counts
                // as watched.
                f.CloseAdAfter(AdsStandIn.RewardedSeconds + 0.2f);
                f.RunSeconds(1f);
            }

            Assert.Equal(new[] { true, true }, granted);
            var impressions = f.Events("ad_impression").Where(e => e.GetProperty("ad_format").GetString() != "INTER").ToList();
            Assert.Equal(new[] { 0.002, 0.003 }, impressions.Select(e => e.GetProperty("value").GetDouble()));
            Assert.All(impressions, e => Assert.Equal(QuillonConfig.AndroidRewarded, e.GetProperty("ad_unit_name").GetString()));
            Assert.Equal(2, QuillonManager.instance.analyticsManager.GetSession().ads_rewarded.Count);
        }
    }
}
