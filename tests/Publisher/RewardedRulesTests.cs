/*
 * Checks the rules around rewarded actions and ad spacing. MonetizeController.PlayRV pays with a
 * ticket if there is one, otherwise starts a video, and otherwise answers false; a started action
 * raises a counter for its RVType. Tickets answer the callback at once, while videos answer it on
 * closing. The last two tests cover time: when a finished video restarts the interstitial
 * cooldown, and how long CanPlayAd waits after the last ad.
 */
using System.Linq;
using Quillon.GameUtils;

namespace Trackfire.Tests.Publisher
{
    public class RewardedRulesTests
    {
        [Fact]
        public void TicketsAreSpentBeforeVideosAndEveryActionIsCounted()
        {
            using var f = new PublisherFixture(AdsMode.Always, withFlow: true, tickets: 2);
            var granted = new List<bool>();
            var rules = MonetizeController.instance;

            Assert.True(rules.PlayRV(granted.Add, Vector3.zero, RVType.Claimx2));
            Assert.True(rules.PlayRV(granted.Add, Vector3.zero, RVType.Reward));
            // Both answers arrive inside the PlayRV calls, with no frame run in between, and no ad
            // has been put on screen.
            Assert.Equal(new[] { true, true }, granted);
            Assert.Null(AdMediation.Current);
            // The live ticket count and the saved one must both reach zero, or spent tickets would
            // come back on the next start.
            Assert.Equal(0, f.gameManager.totalUseIt);
            Assert.Equal(0, PrefsData.TotalSkipItKey);

            Assert.True(rules.PlayRV(granted.Add, Vector3.zero, RVType.Upgradables));
            Assert.True(f.Ads.rewardedVisible);
            Assert.Equal(2, granted.Count); // the video pays when it closes
            f.CloseAdAfter(AdsStandIn.RewardedSeconds + 0.1f);
            Assert.Equal(new[] { true, true, true }, granted);

            Assert.Equal(1, PrefsData.GetAdPrefs(RVType.Claimx2));
            Assert.Equal(1, PrefsData.GetAdPrefs(RVType.Reward));
            Assert.Equal(1, PrefsData.GetAdPrefs(RVType.Upgradables));
            Assert.Equal(0, PrefsData.GetAdPrefs(RVType.PlusOneBarrel));
        }

        [Fact]
        public void CountersGrowPerKindAndAreReportedWithTheirNewValue()
        {
            using var f = new PublisherFixture(AdsMode.Always, withFlow: true, tickets: 3);
            var rules = MonetizeController.instance;
            // A null callback is accepted, and three tickets cover the three calls, so no video is
            // involved.
            rules.PlayRV(null, Vector3.zero, RVType.Claimx2);
            rules.PlayRV(null, Vector3.zero, RVType.PlusOneBarrel);
            rules.PlayRV(null, Vector3.zero, RVType.Claimx2);

            Assert.Equal(2, PlayerPrefs.GetInt("AdClaimx2"));
            Assert.Equal(1, PlayerPrefs.GetInt("AdPlusOneBarrel"));
            // The event carries the counter after it was raised: the two Claimx2 calls send 1 and
            // then 2, while the PlusOneBarrel call between them sends 1 under its own event name.
            Assert.Equal(new[] { 1.0, 2.0 }, f.Events("custom_event_1").Select(e => e.GetProperty("amount").GetDouble()));
            Assert.Equal(new[] { 1.0 }, f.Events("custom_event_2").Select(e => e.GetProperty("amount").GetDouble()));
        }

        [Theory]
        // seconds watched before closing, reward granted
        [InlineData(1f, false)]
        [InlineData(4.5f, false)]
        [InlineData(5.2f, true)]
        public void VideoGrantsOnlyWhenWatchedToTheEnd(float watched, bool reward)
        {
            using var f = new PublisherFixture(AdsMode.Always, withFlow: true);
            var granted = new List<bool>();
            f.RunSeconds(1f);

            Assert.True(MonetizeController.instance.PlayRV(granted.Add, Vector3.zero, RVType.Reward));
            f.CloseAdAfter(watched);

            // The callback fires exactly once either way, so a caller waiting on it also hears
            // about a video closed early.
            Assert.Equal(new[] { reward }, granted);
            Assert.Equal(1, PrefsData.GetAdPrefs(RVType.Reward)); // counted when the video started
            // Only a granted reward marks the last ad for interstitial spacing.
            Assert.Equal(reward, MonetizeController.lastAdPlayedTime > 0f);
        }

        [Fact]
        public void NoTicketAndNoVideoGrantsNothingAndCountsNothing()
        {
            // A load time of 60 seconds means no video can be ready when PlayRV is called on the
            // next lines.
            using var f = new PublisherFixture(AdsMode.Normal, () => AdsStandIn.LoadSeconds = 60f, withFlow: true);
            var granted = new List<bool>();

            Assert.False(MonetizeController.instance.PlayRV(granted.Add, Vector3.zero, RVType.Claimx2));

            // A refusal still reaches the callback, as false, in addition to the false return
            // value.
            Assert.Equal(new[] { false }, granted);
            Assert.Equal(0, PrefsData.GetAdPrefs(RVType.Claimx2));
            Assert.Empty(f.Events("custom_event_1"));
        }

        [Theory]
        // configured switch, override, cooldown restarted after a finished video
        [InlineData(false, BooleanOverride.True, true)]
        [InlineData(true, BooleanOverride.False, false)]
        [InlineData(true, BooleanOverride.NoOverride, true)]
        [InlineData(false, BooleanOverride.NoOverride, false)]
        public void FinishedVideoRestartsCooldownByTheSwitchOrItsOverride(bool configured, BooleanOverride over, bool restarted)
        {
            using var f = new PublisherFixture(AdsMode.Always, () =>
            {
                QuillonConfig.InterstitialInterval = 20f;
                QuillonConfig.rewardedResetDelay = configured;
            });
            f.Ads.rewardedResetDelayOverride = over;
            // An override of 0 brings the running cooldown down to zero, and -1 then lets the
            // configured 20 seconds apply again. Any large delay seen after the video can
            // therefore come only from a restart.
            f.Ads.delayInterstitialOverride = 0f;
            f.Ads.ResetInterstitialDelay();
            f.Ads.delayInterstitialOverride = -1f;

            Assert.True(f.Ads.ShowRewarded(null));
            f.CloseAdAfter(AdsStandIn.RewardedSeconds + 0.1f);

            // A restarted cooldown begins at 20 and may already have lost a few frames, so 19
            // leaves a second of slack.
            Assert.Equal(restarted, f.Ads.delayInterstitial > 19f);
        }

        [Fact]
        public void AdSpacingCountsGameTimeFromTheLastClosedInterstitial()
        {
            // With an interstitial interval of 0, only the adFreq spacing is being measured.
            using var f = new PublisherFixture(AdsMode.Always, () => QuillonConfig.InterstitialInterval = 0f);
            var rules = MonetizeController.instance;
            rules.adFreq = 3f;
            // At start the last ad is at time 0, so ads are spaced from the start of the game.
            Assert.False(rules.CanPlayAd());
            Assert.True(f.host.RunUntil(rules.CanPlayAd, 400));
            // This pins the very first frame allowed: the current time is past 3 seconds and the
            // previous frame's was not. The limit is strict, so exactly 3 is still too early.
            Assert.True(Time.time > 3f && Time.time - Time.deltaTime <= 3f);

            f.OpenGate();
            Assert.True(f.Ads.ShowInterstitial(null, -1f, false));
            f.CloseAdAfter(2.5f);
            float closedAt = MonetizeController.lastAdPlayedTime;
            // Spacing counts from the moment of closing, not from the start of the ad 2.5 seconds
            // earlier.
            Assert.Equal(Time.time, closedAt);
            Assert.False(rules.CanPlayAd());

            Assert.True(f.host.RunUntil(rules.CanPlayAd, 400));
            Assert.True(Time.time - closedAt > 3f && Time.time - Time.deltaTime - closedAt <= 3f);
        }
    }
}
