using System.Linq;
using Quillon.GameUtils;
using Trackfire.Tests.Flow;
using Trackfire.Tests.Monetization;

namespace Trackfire.Tests.Publisher
{
    /// <summary>A full-screen ad that cannot be shown: the game goes on as after a closed ad, and nothing counts it as seen.</summary>
    public class FailedDisplayTests
    {
        [Theory]
        // rewarded video or interstitial, display fails
        [InlineData(true, false)]
        [InlineData(true, true)]
        [InlineData(false, false)]
        [InlineData(false, true)]
        public void FailedDisplayEndsAsAClosedAdDoes(bool rewarded, bool fails)
        {
            using var f = new PublisherFixture(AdsMode.Always, () => AdsStandIn.DisplayFailRate = fails ? 1f : 0f);
            var answers = new List<bool>();
            if (rewarded) f.Ads.ShowRewarded(answers.Add);
            else
            {
                // The first interstitial request of a run is declined and only opens the gate, so
                // it is used up here. The forced request below then reaches the display step.
                f.OpenGate();
                f.Ads.ShowInterstitial(() => answers.Add(true), -1f, true);
            }
            // 2.5 seconds is past the two during which an interstitial cannot be closed, but short
            // of a video's end, so no reward is due. A failed ad leaves nothing on screen to
            // close.
            if (!fails) f.CloseAdAfter(2.5f);
            f.RunSeconds(1f);

            // A video closed before its end and one never shown both answer "no reward"; an interstitial just goes on.
            Assert.Equal(new[] { !rewarded }, answers);
            Assert.Null(AdMediation.Current);
            Assert.False(f.Ads.IsInterstitialOrRewardedVisible());
            Assert.False(f.Ads.iInterstitial != null && f.Ads.iInterstitial.gameObject.activeSelf);
            Assert.Equal(1f, Time.timeScale);
        }

        [Fact]
        public void InterstitialThatFailsAfterTheLevelPanelStillLoadsTheNextLevel()
        {
            using var g = new PanelScene(() =>
            {
                AdsStandIn.Mode = AdsMode.Always;
                AdsStandIn.DisplayFailRate = 1f;
                QuillonConfig.InterstitialInterval = 0f;
                InterStarter.isFirstInter = false;
                PrefsData.LevelNumKey = 4;
            });
            // Places the last ad far in the past, so that the time since it does not hold the
            // interstitial back.
            MonetizeController.lastAdPlayedTime = -1000f;
            g.FinishLevel();
            var panel = g.Ui.levelCompPanel;
            Assert.True(g.host.RunUntil(() => panel.nextButt.activeSelf, 600));
            int loads = g.host.SceneLoads;
            // Shows that the ad is loaded. Without this, the test could pass because no ad was
            // ever tried.
            Assert.True(QuillonManager.instance.adsManager.IsInterstitial(false));

            g.Tap(panel.nextButt);
            g.Step(5);

            // Exactly one more load: the failed ad must neither block the next level nor start it
            // twice.
            Assert.Equal(loads + 1, g.host.SceneLoads);
            Assert.Equal(5, GameManager.instance.lvlNum);
        }

        [Fact]
        public void VideoThatFailsToShowTellsThePlayerAndCountsNothing()
        {
            using var f = new PublisherFixture(AdsMode.Always, () => AdsStandIn.DisplayFailRate = 1f, withFlow: true);
            var granted = new List<bool>();

            // The failure is known at once: PlayRV returns false and has already answered the
            // callback when the next line runs.
            Assert.False(MonetizeController.instance.PlayRV(granted.Add, Vector3.zero, RVType.Claimx2));

            Assert.Equal(new[] { false }, granted);
            Assert.Equal(0, PrefsData.GetAdPrefs(RVType.Claimx2));
            Assert.Empty(f.Events("custom_event_1"));
            Assert.Empty(f.Events("rewarded_show"));
            Assert.False(f.Ads.rewardedVisible);

            // With the display working again, the next video counts once it is on screen.
            AdsStandIn.DisplayFailRate = 0f;
            f.RunSeconds(0.5f);
            Assert.True(MonetizeController.instance.PlayRV(granted.Add, Vector3.zero, RVType.Claimx2));
            // The counter is already 1 although the video is still playing, so it counts videos
            // shown and not rewards earned.
            Assert.Equal(1, PrefsData.GetAdPrefs(RVType.Claimx2));
        }

        [Fact]
        public void ClaimWhoseVideoFailsToShowSaysAdNotReadyAndPaysNothing()
        {
            using var g = new PanelScene(() => { AdsStandIn.Mode = AdsMode.Always; AdsStandIn.DisplayFailRate = 1f; });
            g.FinishLevel();
            var panel = g.Ui.levelCompPanel;
            // The claim button needs startClaim as well as a visible next button, and the 40 steps
            // below give the panel time to settle.
            Assert.True(g.host.RunUntil(() => panel.nextButt.activeSelf && panel.startClaim, 600));
            g.Step(40);
            // A known, non-zero amount, so that a wrongly paid claim would show up in totalCash.
            g.Gm.earnedCash = 500d;
            double before = g.Gm.totalCash;
            // The ad counts as ready before the tap, so the message below comes from the failed
            // display and not from a missing ad.
            Assert.True(QuillonManager.instance.adsManager.IsRewardedAdReady());

            g.Tap(panel.claimxButt);

            Assert.Equal("Ad not ready!", g.Gm.popupMessage.messageText.text);
            Assert.Equal(before, g.Gm.totalCash);
            Assert.Equal(0, PrefsData.GetAdPrefs(RVType.Claimx2));
        }

        [Theory]
        [InlineData(4)]
        [InlineData(60)]
        public void AdTimersRunOnRealTimeAtAnyFrameRate(int fps)
        {
            using var f = new PublisherFixture(AdsMode.Always, () => QuillonConfig.InterstitialInterval = 10f);
            f.host.FixedDeltaTime = 1f / fps;
            f.Ads.ResetInterstitialDelay();
            // One frame more than ten seconds' worth, to absorb rounding: 41 frames of 0.25 s make
            // 10.25 s at 4 fps, and 601 frames about 10.02 s at 60 fps.
            f.host.Run(10 * fps + 1);
            Assert.True(f.Ads.delayInterstitial <= 0f);

            var granted = new List<bool>();
            Assert.True(f.Ads.ShowRewarded(granted.Add));
            // The cast drops a part frame and the added one makes up for it, so the video has
            // played to its end and the close pays the reward.
            f.host.Run((int)(AdsStandIn.RewardedSeconds * fps) + 1);
            Assert.True(AdMediation.CloseCurrent());
            Assert.Equal(new[] { true }, granted);
        }

        [Fact]
        public void StandInFollowsTheRunSeedAndReachesBothPrivacyBranches()
        {
            var seen = new Dictionary<int, ConsentFlowUserGeography>();
            for (int seed = 1; seed <= 30; seed++)
            {
                // Disposed at the end of each pass, so each seed starts from a fresh run with the
                // shared statics reset.
                using var f = new PublisherFixture(AdsMode.Always, launch: new LaunchOptions { Seed = seed });
                seen[seed] = AdMediation.GetSdkConfiguration().ConsentFlowUserGeography;
            }
            Assert.Contains(ConsentFlowUserGeography.Gdpr, seen.Values);
            Assert.Contains(ConsentFlowUserGeography.Other, seen.Values);

            // The same seed in a new run must give the same region, or a run could not be repeated
            // from its seed.
            using var again = new PublisherFixture(AdsMode.Always, launch: new LaunchOptions { Seed = 17 });
            Assert.Equal(seen[17], AdMediation.GetSdkConfiguration().ConsentFlowUserGeography);
        }
    }
}
