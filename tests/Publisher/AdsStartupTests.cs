using System.IO;
using System.Linq;
using Quillon.GameUtils;

namespace Trackfire.Tests.Publisher
{
    public class AdsStartupTests
    {
        [Fact]
        public void WithoutAdUnitsTheServiceWarnsAndDeclinesEverything()
        {
            using var f = new PublisherFixture(AdsMode.Off, () => QuillonConfig.UseBanners = true);
            // Startup gives the first warning. The four calls below raise the total to 2, so
            // declined requests do not each add one.
            Assert.Equal(1, f.warnings.Count(w => w == "[Ads] not init"));

            var granted = new List<bool>();
            int closed = 0;
            Assert.False(f.Ads.ShowRewarded(granted.Add));
            Assert.False(f.Ads.ShowInterstitial(() => closed++, -1f, false));
            Assert.False(f.Ads.ShowInterstitial(() => closed++, -1f, true));
            f.Ads.HideBanner(false);

            // A declined ad still answers its caller: the reward callback gets a single false, and
            // each interstitial request runs its closed callback, so a game waiting on either can
            // carry on.
            Assert.Equal(new[] { false }, granted);
            Assert.Equal(2, closed);
            Assert.Equal(2, f.warnings.Count(w => w == "[Ads] not init"));
            Assert.False(AdMediation.IsInitialized);
        }

        [Fact]
        public void FailedLoadsAreRetriedTwoSecondsLater()
        {
            using var f = new PublisherFixture(AdsMode.Normal, () => { AdsStandIn.LoadSeconds = 0.5f; AdsStandIn.LoadFailRate = 1f; });
            // The failure comes between 0.5 s and 1.5 s. Adding the 2 s delay and another 0.5 s
            // load, the ad can be ready between 3.0 s and 4.0 s. The checks fall on both sides of
            // that: not ready at 2.7 s, ready at 4.7 s.
            f.RunSeconds(1.5f);
            var unit = AdMediation.Rewarded.Find(QuillonConfig.AndroidRewarded);
            Assert.Equal(1, unit.loadFailures);
            Assert.False(f.Ads.IsRewardedAdReady());

            AdsStandIn.LoadFailRate = 0f;
            f.RunSeconds(1.2f);
            Assert.False(f.Ads.IsRewardedAdReady()); // still waiting out the retry delay
            f.RunSeconds(2f);
            Assert.True(f.Ads.IsRewardedAdReady());
            // Counts attempts, not successes: the failed load and its one retry.
            Assert.Equal(2, unit.loads);
        }

        [Fact]
        public void RetryCutShortByALevelReloadIsMadeByTheNextScene()
        {
            using var f = new PublisherFixture(AdsMode.Normal, () => { AdsStandIn.LoadSeconds = 0.2f; AdsStandIn.LoadFailRate = 1f; });
            // The 0.2 s loads have failed by now and their retries are pending, which is the state
            // the reload has to interrupt.
            f.RunSeconds(0.5f);
            AdsStandIn.LoadFailRate = 0f;

            // Loading a scene destroys the objects of the old one, along with any delayed work
            // they were running. The new scene must therefore ask for the missing ads itself,
            // rewarded and interstitial alike.
            SceneManager.LoadScene(0);
            f.RunSeconds(3f);

            Assert.True(f.Ads.IsRewardedAdReady());
            Assert.True(AdMediation.Interstitial.IsReady(QuillonConfig.AndroidInterstitial));
        }

        [Fact]
        public void BannerShowsWithPlacementAndPaysItsImpression()
        {
            // The revenue is queued in the setup callback because the banner shows during startup,
            // and its impression has to find the amount waiting.
            using var f = new PublisherFixture(AdsMode.Always, () => { QuillonConfig.UseBanners = true; AdsStandIn.Revenues.Enqueue(0.0003); });
            f.host.Run(2);

            Assert.True(f.Ads.iBanner.gameObject.activeSelf);
            Assert.Equal(1, QuillonManager.instance.analyticsManager.GetSession().banner_shown);
            // Single also proves the impression is not paid twice. The same payment must appear
            // once in the session's list and once as an ad_impression event.
            var paid = Assert.Single(QuillonManager.instance.analyticsManager.GetSession().ads_banner);
            Assert.Equal("MY_BANNER_PLACEMENT", paid.placement);
            Assert.Equal("BANNER", Assert.Single(f.Events("ad_impression")).GetProperty("ad_format").GetString());
            Assert.Equal("true", AdMediation.GetExtraParameter("disable_all_logs"));

            f.Ads.HideBanner(true);
            Assert.False(f.Ads.iBanner.gameObject.activeSelf);
            Assert.Null(AdMediation.Banner.ShownAd);
        }

        [Theory]
        [InlineData("US", true)]
        [InlineData("DE", false)]
        public void DataPrivacyOpensThePolicyPageOrTheConsentFlow(string country, bool opensPage)
        {
            using var f = new PublisherFixture(AdsMode.Always, () => AdsStandIn.Country = country);
            // OpenedUrls is shared by the whole run and may already hold entries, so the test
            // compares with the count from before the call.
            int opened = Application.OpenedUrls.Count;

            MonetizeController.instance.DataPrivacy();

            Assert.Equal(opensPage, Application.OpenedUrls.Count == opened + 1);
            if (opensPage) Assert.Equal(QuillonConfig.DataPrivacyUrl, Application.OpenedUrls[^1]);
            // Exactly one of the two happens: a US player gets the page and no consent flow, a
            // German one the reverse.
            Assert.Equal(!opensPage, AdMediation.ConsentFlowOpen);
        }

        [Fact]
        public void LevelStartAndEndAreRecorded()
        {
            using var f = new PublisherFixture();
            QuillonManager.instance.OnGameStarted(4);
            f.RunSeconds(1f);
            // The end call carries no level number, so the level has to be remembered from
            // OnGameStarted: 4 goes in and both events report 5. The score 298.5 is exact as a
            // float, so it survives the conversion to double unchanged.
            QuillonManager.instance.OnGameFinished(true, 298.5f);

            // Levels are recorded from 1, as the player sees them; the score is the level's cash.
            Assert.Equal(5, Assert.Single(f.Events("level_start")).GetProperty("level").GetInt32());
            var end = Assert.Single(f.Events("level_end"));
            Assert.Equal(5, end.GetProperty("level").GetInt32());
            Assert.Equal("complete", end.GetProperty("result").GetString());
            Assert.Equal(298.5, end.GetProperty("score").GetDouble());
        }
    }

    public class QuillonConfigTests
    {
        /// <summary>Runs <paramref name="check"/> with the configuration read from a file holding <paramref name="content"/> (none when null).</summary>
        static void WithFile(string content, System.Action<List<string>> check)
        {
            string savedRoot = Resources.Root;
            // A fresh name per call keeps concurrent runs from reading or deleting each other's
            // file.
            string root = Path.Combine(Path.GetTempPath(), "tf-publisher-config", System.Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Path.Combine(root, "Data"));
            // The Data folder exists even when content is null, so that case tests a missing file,
            // not a missing folder.
            if (content != null) File.WriteAllText(Path.Combine(root, "Data", "QuillonConfig.json"), content);
            var warnings = new List<string>();
            // Kept in a variable because the same delegate must be passed again to unsubscribe.
            System.Action<Trackfire.Engine.Diagnostics.LogLevel, string> onLog = (l, t) => { if (l == Trackfire.Engine.Diagnostics.LogLevel.Warning) warnings.Add(t); };
            Debug.MessageLogged += onLog;
            try
            {
                Resources.Root = root;
                QuillonConfig.Reload();
                check(warnings);
            }
            finally
            {
                // The order matters: the handler goes first so the restoring reload adds no
                // warnings, and the root is put back before Reload, or later tests would run with
                // this test's values. The folder is deleted once nothing points to it.
                Debug.MessageLogged -= onLog;
                Resources.Root = savedRoot;
                QuillonConfig.Reload();
                Directory.Delete(root, true);
            }
        }

        [Theory]
        [InlineData(null)]
        [InlineData("{ not json")]
        [InlineData("[\"trk-1\"]")]
        // A value of the wrong kind refuses the whole file, the access code with it.
        [InlineData("{ \"gameQuillonId\": \"trk-1\", \"InterstitialInterval\": \"soon\" }")]
        [InlineData("{ \"gameQuillonId\": \"trk-1\", \"UseBanners\": null }")]
        [InlineData("{ \"gameQuillonId\": \"trk-1\", \"ABSamples\": [\"A\", 2] }")]
        [InlineData("{ \"gameQuillonId\": \"trk-1\", \"activeLogs\": \"Everything\" }")]
        [InlineData("{ \"gameQuillonId\": 7 }")]
        public void MissingOrUnreadableFileWarnsOnceAndUsesTheShippedDefaults(string content)
        {
            WithFile(content, warnings =>
            {
                // Nothing is applied in part. Several rows give a valid gameQuillonId ahead of the
                // bad value, and it must still come out empty, with the other settings at their
                // defaults.
                Assert.Equal(40f, QuillonConfig.InterstitialInterval);
                Assert.True(QuillonConfig.UseBanners);
                Assert.NotEmpty(QuillonConfig.AndroidRewarded);
                Assert.Equal("", QuillonConfig.gameQuillonId); // no access code without the file: debug window locked

                // One warning per load, however the file fails, and it has to name the file.
                var w = Assert.Single(warnings);
                Assert.Contains("QuillonConfig.json", w);
            });
        }

        [Fact]
        public void EveryValueOfTheFileIsReadAndUnknownNamesAreIgnored()
        {
            AdsStandIn.Reset();
            WithFile(@"{
                // The publisher's notes are allowed, and so is a trailing comma.
                ""AndroidInterstitial"": ""i-1"", ""AndroidRewarded"": ""r-1"", ""AndroidBanner"": ""b-1"",
                ""UseBanners"": false, ""TransparentBannerBackground"": true, ""InterstitialInterval"": 12.5,
                ""rewardedResetDelay"": false, ""activeLogs"": ""core, Ads"", ""deviceKey"": ""dev-1"", ""VERSION"": ""9.9.1"",
                ""ABSamples"": [""A"", ""B""], ""gameQuillonId"": ""trk-9"", ""DataPrivacyUrl"": ""https://example.test/p"",
                ""AdPlatform"": ""house"", ""usebanners"": true, ""SomethingNew"": { ""x"": 1 },
            }", warnings =>
            {
                Assert.Empty(warnings);
                Assert.Equal(("i-1", "r-1", "b-1"), (QuillonConfig.AndroidInterstitial, QuillonConfig.AndroidRewarded, QuillonConfig.AndroidBanner));
                // UseBanners stays false although "usebanners": true comes later in the file, so
                // names are matched by exact case. False and 12.5 also differ from the defaults of
                // true and 40, which shows that they were really read.
                Assert.Equal((false, true, 12.5f, false), (QuillonConfig.UseBanners, QuillonConfig.TransparentBannerBackground, QuillonConfig.InterstitialInterval, QuillonConfig.rewardedResetDelay));
                // Flag names are split at the comma and matched without regard to case: "core,
                // Ads" gives both flags.
                Assert.Equal(QuillonLogs.Core | QuillonLogs.Ads, QuillonConfig.activeLogs);
                Assert.Equal(("dev-1", "9.9.1", "trk-9"), (QuillonConfig.deviceKey, QuillonConfig.VERSION, QuillonConfig.gameQuillonId));
                Assert.Equal(new[] { "A", "B" }, QuillonConfig.ABSamples);
                Assert.Equal(("https://example.test/p", "house"), (QuillonConfig.DataPrivacyUrl, QuillonConfig.AdPlatform));
            });
        }

        [Fact]
        public void ShippedFileCarriesTheAccessCodeAndAdUnits()
        {
            // Reads the file under the normal Resources.Root, not a temporary one, so a missing or
            // refused file fails here: the defaults leave gameQuillonId empty.
            QuillonConfig.Reload();
            AdsStandIn.Reset();
            Assert.NotEmpty(QuillonConfig.gameQuillonId);
            Assert.NotEmpty(QuillonConfig.AndroidInterstitial);
            Assert.NotEmpty(QuillonConfig.AndroidBanner);
            Assert.Equal("https://quillon.example/privacy-policy", QuillonConfig.DataPrivacyUrl);
        }
    }
}
