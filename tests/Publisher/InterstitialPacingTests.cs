/*
 * Checks when an interstitial may appear. A request has to pass a gate that the first request of a
 * run opens, a cooldown counted in real time, and a check that an ad is loaded; forcing it skips
 * only the cooldown. The tests let simulated frames pass through the fixture, request ads, and
 * read the return value, the callback count and the ad on screen. Later tests cover the stopped
 * game clock, the level panel's own request and what survives a scene reload.
 */
using Quillon.GameUtils;

namespace Trackfire.Tests.Publisher
{
    public class InterstitialPacingTests
    {
        [Fact]
        public void FirstRequestIsDeclinedAtOnceAndOpensTheGate()
        {
            using var f = new PublisherFixture(AdsMode.Always, () => QuillonConfig.InterstitialInterval = 0f);
            int calls = 0;

            // Even a forced request is declined while the gate is closed.
            Assert.False(f.Ads.ShowInterstitial(() => calls++, -1f, true));
            // A declined request still runs its callback at once, so a caller waiting to go on is
            // never left hanging.
            Assert.Equal(1, calls);
            Assert.Null(AdMediation.Current);

            Assert.True(f.Ads.ShowInterstitial(() => calls++, -1f, false));
            // Still 1: once an ad is showing, the callback waits until it closes.
            Assert.Equal(1, calls);
            Assert.True(f.Ads.interstitialVisible);
            f.CloseAdAfter(2.1f);
            Assert.Equal(2, calls);
        }

        [Theory]
        // override, configured interval, seconds waited after start, shown
        [InlineData(-1f, 10f, 9.5f, false)]
        [InlineData(-1f, 10f, 10.2f, true)]
        [InlineData(0f, 10f, 0f, true)]
        [InlineData(-5f, 3f, 3.2f, true)]
        [InlineData(20f, 3f, 10f, false)]
        public void CooldownFromStartFollowsOverrideOrInterval(float overrideSeconds, float interval, float waited, bool shown)
        {
            using var f = new PublisherFixture(AdsMode.Always, () => QuillonConfig.InterstitialInterval = interval);
            // Any negative override falls back to the interval, so -5 with an interval of 3 shows
            // after 3.2 s. Zero or more replaces it: 20 beats the interval of 3, so 10 s is not
            // enough.
            f.Ads.delayInterstitialOverride = overrideSeconds;
            // The countdown is already running from start-up, so it is restarted to take up the
            // override.
            f.Ads.ResetInterstitialDelay();
            f.OpenGate();
            f.RunSeconds(waited);

            Assert.Equal(shown, f.Ads.ShowInterstitial(null, -1f, false));
            // The return value must agree with what is on screen.
            Assert.Equal(shown, AdMediation.Current != null);
        }

        [Fact]
        public void CooldownRunsInRealTimeAndRestartsWhenAnInterstitialCloses()
        {
            using var f = new PublisherFixture(AdsMode.Always, () => QuillonConfig.InterstitialInterval = 5f);
            f.OpenGate();
            // A paused game does not hold the cooldown back.
            Time.timeScale = 0f;
            f.RunSeconds(5.2f);
            Time.timeScale = 1f;
            Assert.True(f.Ads.ShowInterstitial(null, -1f, false));
            f.CloseAdAfter(2.1f);

            // The full 5 seconds start again at the close. Counted from the moment the ad
            // appeared, about 2.9 would be left.
            Assert.InRange(f.Ads.delayInterstitial, 4.9f, 5f);
            Assert.False(f.Ads.ShowInterstitial(null, -1f, false));
            Assert.True(f.Ads.ShowInterstitial(null, -1f, true));
        }

        [Fact]
        public void NotReadyInterstitialIsDeclinedEvenWhenForced()
        {
            // Loading takes 30 seconds and only a few frames have run, so no ad is available yet.
            // The interval of 0 rules out the cooldown as the reason.
            using var f = new PublisherFixture(AdsMode.Normal, () => { AdsStandIn.LoadSeconds = 30f; QuillonConfig.InterstitialInterval = 0f; });
            f.OpenGate();
            int calls = 0;
            Assert.False(f.Ads.ShowInterstitial(() => calls++, -1f, true));
            Assert.Equal(1, calls);
        }

        [Theory]
        [InlineData(0.5f)]
        [InlineData(1f)]
        public void GameClockStandsStillWhileAFullscreenAdShows(float gameSpeed)
        {
            using var f = new PublisherFixture(AdsMode.Always, () => QuillonConfig.InterstitialInterval = 0f);
            f.OpenGate();
            Time.timeScale = gameSpeed;
            Assert.True(f.Ads.ShowInterstitial(null, -1f, false));
            // Read after the ad has opened, so about 2.1 real seconds later the same value proves
            // that game time stood still.
            float gameTime = Time.time;

            Assert.Equal(0f, Time.timeScale);
            f.RunSeconds(1f);
            Assert.False(AdMediation.CloseCurrent()); // an interstitial cannot be closed for two seconds
            f.RunSeconds(1.1f);
            Assert.Equal(gameTime, Time.time);
            Assert.True(AdMediation.CloseCurrent());
            // The speed from before the ad comes back, not simply 1; the 0.5 case tells the two
            // apart.
            Assert.Equal(gameSpeed, Time.timeScale);
            Assert.False(f.Ads.IsInterstitialOrRewardedVisible());

            Assert.True(f.Ads.ShowRewarded(null));
            Assert.Equal(0f, Time.timeScale);
            f.CloseAdAfter(6f);
            Assert.Equal(gameSpeed, Time.timeScale);
        }

        [Theory]
        // level counter already advanced past the won level, interstitial requested
        [InlineData(1, false)]
        [InlineData(2, false)]
        [InlineData(3, true)]
        [InlineData(7, true)]
        public void LeavingTheLevelPanelAsksForAnInterstitialFromTheThirdWonLevel(int lvlNum, bool shown)
        {
            using var f = new PublisherFixture(AdsMode.Always, () => QuillonConfig.InterstitialInterval = 0f, withFlow: true, level: lvlNum);
            // With this and the interval both at 0, no waiting time interferes and only the level
            // number decides.
            MonetizeController.instance.adFreq = 0f;
            f.OpenGate();
            f.RunSeconds(0.1f);
            // Taken before Next, so that a load started too early would show in the count.
            int loads = f.host.SceneLoads;

            UIManager.instance.Next();

            Assert.Equal(shown, AdMediation.Current != null);
            if (shown)
            {
                f.RunSeconds(0.5f);
                Assert.Equal(loads, f.host.SceneLoads); // the next level waits for the ad
                f.CloseAdAfter(2.1f);
            }
            // The load shows in the count only after another frame, with or without an ad.
            f.host.Run(1);
            Assert.Equal(loads + 1, f.host.SceneLoads);
        }

        [Fact]
        public void StartRequestIsMadeOnceAndGateAndCooldownSurviveReloads()
        {
            // With firstStart the flag begins as false, so the scene makes the start request
            // itself. That request sets the flag and opens the gate.
            using var f = new PublisherFixture(AdsMode.Always, () => QuillonConfig.InterstitialInterval = 8f, firstStart: true);
            Assert.True(InterStarter.isFirstInter);
            Assert.True(f.Ads.canDisplayInterstitial);
            f.RunSeconds(3f);
            float left = f.Ads.delayInterstitial;

            SceneManager.LoadScene(0);
            f.host.Run(1);

            Assert.True(f.Ads.canDisplayInterstitial);
            // The countdown goes on across the reload, less the one frame that ran. A restart
            // would put it back near 8.
            Assert.InRange(f.Ads.delayInterstitial, left - 0.1f, left);
            // 3 s before the reload and 5.2 s after it add up to more than the 8 s interval.
            f.RunSeconds(5.2f);
            Assert.True(f.Ads.ShowInterstitial(null, -1f, false));
        }
    }
}
