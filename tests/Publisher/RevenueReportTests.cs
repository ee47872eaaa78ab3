/*
 * Drives the ad service through real interstitials and checks how small revenues are added up per
 * key before one "ad_impression" event reports them, and how the held amounts are stored in
 * PlayerPrefs between runs. In the first class, Run queues the revenues on the static AdsStandIn
 * as part of fixture set-up, shows and closes one ad for each, and hands back the fixture so a
 * test can read its events and held amounts. The second class uses no fixture and exercises only
 * DataManager's stored table on a fresh store. AdsStandIn, PlayerPrefs.Store and
 * QuillonManager.instance are static, so a fixture is disposed before the next one starts.
 */
using System.Linq;
using Quillon.GameUtils;

namespace Trackfire.Tests.Publisher
{
    public class RevenueReportTests
    {
        /// <summary>
        /// Revenue is held per ad format, network and country, joined with no separator: "INTER" +
        /// "Pixel Bid" + "US".
        /// </summary>
        const string Key = "INTERPixel BidUS";

        /// <summary>A run where every interstitial pays the next of <paramref name="revenues"/>, reported for network "Pixel Bid" in "US".</summary>
        static PublisherFixture Run(double[] revenues, double heldFromEarlierRun = 0)
        {
            var f = new PublisherFixture(AdsMode.Always, () =>
            {
                AdsStandIn.Country = "US";
                AdsStandIn.Network = "Pixel Bid";
                foreach (var r in revenues) AdsStandIn.Revenues.Enqueue(r);
                // Seeding goes through a separate DataManager, so the amount can reach the ad
                // service only by way of the stored table, as it would after a restart.
                if (heldFromEarlierRun > 0) new DataManager().SetRedAdarRevenue(new Dictionary<string, double> { [Key] = heldFromEarlierRun });
            });
            f.OpenGate();
            for (int i = 0; i < revenues.Length; i++)
            {
                // Each ad is closed before the next is shown, so the queued revenues are used up
                // one per pass, in order.
                Assert.True(f.Ads.ShowInterstitial(null, -1f, true));
                f.CloseAdAfter(2.1f);
            }
            return f;
        }

        /// <summary>
        /// The cases put the threshold above 0.00009 and at most 0.0001, with 0.0001 itself already
        /// reported. In the last case 0.00005 is held, 0.002 lifts the sum to 0.00205 and that
        /// whole sum is reported; 0.00009 then starts a new sum and stays held.
        /// </summary>
        [Theory]
        [InlineData(new[] { 0.00006, 0.00006 }, new[] { 0.00012 })]
        [InlineData(new[] { 0.0001 }, new[] { 0.0001 })]
        [InlineData(new[] { 0.00004, 0.00003 }, new double[0])]
        [InlineData(new[] { 0.00005, 0.002, 0.00009 }, new[] { 0.00205 })]
        public void SmallRevenuesAreHeldUntilTheyAddUpToTheThreshold(double[] revenues, double[] reported)
        {
            using var f = Run(revenues);

            var values = f.Events("ad_impression").Select(e => e.GetProperty("value").GetDouble()).ToArray();
            // Comparing the counts first makes an extra or missing event fail here and keeps the
            // loop below inside both arrays.
            Assert.Equal(reported.Length, values.Length);
            for (int i = 0; i < reported.Length; i++) Assert.Equal(reported[i], values[i], 12);
        }

        [Fact]
        public void HeldRevenueIsStoredAndRemovedOnceReported()
        {
            using (var f = Run(new[] { 0.00004, 0.00003 }))
            {
                var stored = f.Ads.heldRevenues;
                // 0.00004 + 0.00003 must show up both in the service's own table and in the stored
                // one, because only the stored one outlives the run.
                Assert.Equal(0.00007, stored[Key], 12);
                Assert.Equal(0.00007, QuillonManager.instance.dataManager.GetRedAdarRevenue()[Key], 12);
            }
            // The 0.00007 left by the first block must not leak in: the sum is 0.00006 seeded +
            // 0.00006 paid = 0.00012, not 0.00019.
            using (var f = Run(new[] { 0.00006 }, heldFromEarlierRun: 0.00006))
            {
                var e = Assert.Single(f.Events("ad_impression"));
                Assert.Equal(0.00012, e.GetProperty("value").GetDouble(), 12);
                // The key itself has to go once reported; an entry kept with its old amount would
                // be paid out again in a later run.
                Assert.False(QuillonManager.instance.dataManager.GetRedAdarRevenue().ContainsKey(Key));
            }
        }

        [Fact]
        public void ReportCarriesSixParametersInOrder()
        {
            // 0.0005 is over the threshold by itself, so a single ad is enough to produce the
            // event.
            using var f = Run(new[] { 0.0005 });

            var e = Assert.Single(f.Events("ad_impression"));
            var names = e.EnumerateObject().Select(p => p.Name).ToArray();
            // EnumerateObject yields properties in the order they were written, so this fixes the
            // order as well as the names.
            Assert.Equal(new[] { "ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency" }, names);
            Assert.Equal(QuillonConfig.AdPlatform, e.GetProperty("ad_platform").GetString());
            Assert.Equal("Pixel Bid", e.GetProperty("ad_source").GetString());
            Assert.Equal(QuillonConfig.AndroidInterstitial, e.GetProperty("ad_unit_name").GetString());
            Assert.Equal("INTER", e.GetProperty("ad_format").GetString());
            Assert.Equal("USD", e.GetProperty("currency").GetString());
            var paid = Assert.Single(QuillonManager.instance.analyticsManager.GetSession().ads_interstitial);
            Assert.Equal(0.0005, paid.revenue, 12);
            Assert.Equal("US", paid.country_code);
        }

        [Fact]
        public void DifferentNetworksAreHeldApart()
        {
            // With no revenues Run only sets country and network and opens the gate, leaving the
            // test free to change the network between ads.
            using var f = Run(new double[0]);
            AdsStandIn.Revenues.Enqueue(0.00006);
            Assert.True(f.Ads.ShowInterstitial(null, -1f, true));
            f.CloseAdAfter(2.1f);
            AdsStandIn.Network = "Orbit Network";
            // The next ad was loaded as the last one closed, still from the first network.
            AdsStandIn.Revenues.Enqueue(0.00001);
            // An ad keeps the network it was loaded with, while its revenue is taken from the
            // queue later. The second ad therefore adds 0.00001 to the first network's 0.00006,
            // and only the third puts 0.00006 under the new one. Held together, the 0.00013 would
            // pass the threshold and be reported.
            AdsStandIn.Revenues.Enqueue(0.00006);
            Assert.True(f.Ads.ShowInterstitial(null, -1f, true));
            f.CloseAdAfter(2.1f);
            Assert.True(f.Ads.ShowInterstitial(null, -1f, true));
            f.CloseAdAfter(2.1f);

            Assert.Empty(f.Events("ad_impression"));
            Assert.Equal(0.00007, f.Ads.heldRevenues[Key], 12);
            Assert.Equal(0.00006, f.Ads.heldRevenues["INTEROrbit NetworkUS"], 12);
        }
    }

    public class RevenueTableTests
    {
        [Fact]
        public void TheTableIsStoredAsTheSerializerWroteItAndReadsBack()
        {
            PlayerPrefs.Store = new KeyValueStore();
            // The entries cover what a hand-written serializer easily gets wrong: many digits, a
            // quote and a non-ASCII letter that need escaping, and a number written in exponent
            // form.
            var table = new Dictionary<string, double> { ["INTERPixel BidUS"] = 0.000035312195825, ["BANNER\"Quote\" \u00e9DE"] = 1e-9, ["REWARDED"] = 2.5 };
            var data = new DataManager();

            data.SetRedAdarRevenue(table);

            // The text must match System.Text.Json's output character for character, so a change
            // in escaping or number format fails even if the table still reads back.
            Assert.Equal(System.Text.Json.JsonSerializer.Serialize(table), PlayerPrefs.GetString(DataManager.RED_ADAR_REVENUE));
            Assert.Equal(table, data.GetRedAdarRevenue());
        }

        /// <summary>
        /// Valid JSON of the wrong shape (an array, a string value, a null value) and text cut off
        /// before its closing brace all give the same result: null for the whole table, with no
        /// exception and exactly one warning.
        /// </summary>
        [Theory]
        [InlineData("[0.1]")]
        [InlineData("{\"INTERPixel BidUS\":\"0.1\"}")]
        [InlineData("{\"INTERPixel BidUS\":null}")]
        [InlineData("{\"INTERPixel BidUS\":0.1")]
        public void AnUnreadableTableIsDroppedWithAWarning(string stored)
        {
            PlayerPrefs.Store = new KeyValueStore();
            PlayerPrefs.SetString(DataManager.RED_ADAR_REVENUE, stored);
            var warnings = new List<string>();
            // The handler is kept in a variable so that the same delegate can be removed in the
            // finally block; MessageLogged is static and would otherwise go on feeding this list
            // during later tests.
            System.Action<Trackfire.Engine.Diagnostics.LogLevel, string> onLog = (l, t) => { if (l == Trackfire.Engine.Diagnostics.LogLevel.Warning) warnings.Add(t); };
            Debug.MessageLogged += onLog;
            try
            {
                Assert.Null(new DataManager().GetRedAdarRevenue());
                Assert.Single(warnings);
            }
            finally { Debug.MessageLogged -= onLog; }
        }
    }
}
