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
            Assert.Equal(1, f.warnings.Count(w => w == "[Ads] not init"));

            var granted = new List<bool>();
            int closed = 0;
            Assert.False(f.Ads.ShowRewarded(granted.Add));
            Assert.False(f.Ads.ShowInterstitial(() => closed++, -1f, false));
            Assert.False(f.Ads.ShowInterstitial(() => closed++, -1f, true));
            f.Ads.HideBanner(false);

            Assert.Equal(new[] { false }, granted);
            Assert.Equal(2, closed);
            Assert.Equal(2, f.warnings.Count(w => w == "[Ads] not init"));
            Assert.False(AdMediation.IsInitialized);
        }

        [Fact]
        public void FailedLoadsAreRetriedTwoSecondsLater()
        {
            using var f = new PublisherFixture(AdsMode.Normal, () => { AdsStandIn.LoadSeconds = 0.5f; AdsStandIn.LoadFailRate = 1f; });
            f.RunSeconds(1.5f);
            var unit = AdMediation.Rewarded.Find(QuillonConfig.AndroidRewarded);
            Assert.Equal(1, unit.loadFailures);
            Assert.False(f.Ads.IsRewardedAdReady());

            AdsStandIn.LoadFailRate = 0f;
            f.RunSeconds(1.2f);
            Assert.False(f.Ads.IsRewardedAdReady()); // still waiting out the retry delay
            f.RunSeconds(2f);
            Assert.True(f.Ads.IsRewardedAdReady());
            Assert.Equal(2, unit.loads);
        }

        [Fact]
        public void RetryCutShortByALevelReloadIsMadeByTheNextScene()
        {
            using var f = new PublisherFixture(AdsMode.Normal, () => { AdsStandIn.LoadSeconds = 0.2f; AdsStandIn.LoadFailRate = 1f; });
            f.RunSeconds(0.5f);
            AdsStandIn.LoadFailRate = 0f;

            SceneManager.LoadScene(0);
            f.RunSeconds(3f);

            Assert.True(f.Ads.IsRewardedAdReady());
            Assert.True(AdMediation.Interstitial.IsReady(QuillonConfig.AndroidInterstitial));
        }

        [Fact]
        public void BannerShowsWithPlacementAndPaysItsImpression()
        {
            using var f = new PublisherFixture(AdsMode.Always, () => { QuillonConfig.UseBanners = true; AdsStandIn.Revenues.Enqueue(0.0003); });
            f.host.Run(2);

            Assert.True(f.Ads.iBanner.gameObject.activeSelf);
            Assert.Equal(1, QuillonManager.instance.analyticsManager.GetSession().banner_shown);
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
            int opened = Application.OpenedUrls.Count;

            MonetizeController.instance.DataPrivacy();

            Assert.Equal(opensPage, Application.OpenedUrls.Count == opened + 1);
            if (opensPage) Assert.Equal(QuillonConfig.DataPrivacyUrl, Application.OpenedUrls[^1]);
            Assert.Equal(!opensPage, AdMediation.ConsentFlowOpen);
        }

        [Fact]
        public void LevelStartAndEndAreRecorded()
        {
            using var f = new PublisherFixture();
            QuillonManager.instance.OnGameStarted(4);
            f.RunSeconds(1f);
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
        [Theory]
        [InlineData(null)]
        [InlineData("{ not json")]
        public void MissingOrUnreadableFileWarnsOnceAndUsesTheShippedDefaults(string content)
        {
            string savedRoot = Resources.Root;
            string root = Path.Combine(Path.GetTempPath(), "tf-publisher-config", System.Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Path.Combine(root, "Data"));
            if (content != null) File.WriteAllText(Path.Combine(root, "Data", "QuillonConfig.json"), content);
            var warnings = new List<string>();
            System.Action<Trackfire.Engine.Diagnostics.LogLevel, string> onLog = (l, t) => { if (l == Trackfire.Engine.Diagnostics.LogLevel.Warning) warnings.Add(t); };
            Debug.MessageLogged += onLog;
            try
            {
                Resources.Root = root;
                QuillonConfig.Reload();

                Assert.Equal(40f, QuillonConfig.InterstitialInterval);
                Assert.NotEmpty(QuillonConfig.AndroidRewarded);
                Assert.Equal("", QuillonConfig.gameQuillonId); // no access code without the file: debug window locked

                var w = Assert.Single(warnings);
                Assert.Contains("QuillonConfig.json", w);
            }
            finally
            {
                Debug.MessageLogged -= onLog;
                Resources.Root = savedRoot;
                QuillonConfig.Reload();
                Directory.Delete(root, true);
            }
        }

        [Fact]
        public void ShippedFileCarriesTheAccessCodeAndAdUnits()
        {
            QuillonConfig.Reload();
            AdsStandIn.Reset();
            Assert.NotEmpty(QuillonConfig.gameQuillonId);
            Assert.NotEmpty(QuillonConfig.AndroidInterstitial);
            Assert.NotEmpty(QuillonConfig.AndroidBanner);
            Assert.Equal("https://quillon.example/privacy-policy", QuillonConfig.DataPrivacyUrl);
        }
    }
}
