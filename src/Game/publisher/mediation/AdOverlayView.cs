/*
 * Builds the overlay's objects once in Build, then polls the mediation service in every Update and
 * copies changes into the scene. The Sync methods compare the service's current object or version
 * with the one last drawn, so texts are rewritten only after a change. Input runs the other way:
 * the buttons call the static service, and the result appears at the next sync. Only the view that
 * woke last advances the service's time. The countdown texts sit in static arrays shared by all
 * views.
 */
using System.Globalization;

namespace Quillon.GameUtils
{
    /// <summary>
    /// Draws the stand-in mediation service on its own top canvas: the full-screen ad with its countdown
    /// and close control, the banner strip, the consent flow and the test screen. It also drives the
    /// service with unscaled time, since the game clock stands still while a full-screen ad is up.
    /// </summary>
    public class AdOverlayView : MonoBehaviour
    {
        public GameObject fullscreen;
        public Text tNetwork, tTitle, tTagline, tStatus, tCta;
        public Image iCard, iIcon, iProgress, iProgressBack, iCta;
        public Button bClose, bCard, bCta;
        public GameObject banner;
        public Image iBannerAd, iBannerIcon;
        public Text tBannerTitle, tBannerTagline;
        public GameObject consent;
        public GameObject testScreen;
        public Text[] tTestLines;

        /// <summary>
        /// The one view allowed to tick the service. If two views are alive at once and both
        /// ticked, loads and countdowns would run at double speed.
        /// </summary>
        static AdOverlayView s_driver;
        /// <summary>
        /// Countdown texts indexed by whole seconds left. Index 0 stays empty, as callers ask only
        /// for counts above zero.
        /// </summary>
        static string[] s_rewardIn = new string[0], s_closeIn = new string[0];

        /// <summary>
        /// The ad last presented, compared by reference: two shows of the same unit are separate
        /// ShownAd objects, so each is presented afresh.
        /// </summary>
        AdMediation.ShownAd _shown;
        AdInfo _bannerAd;
        /// <summary>
        /// Whole seconds last written to tStatus. The count is clamped to zero or more, so -1
        /// matches none and forces the next write.
        /// </summary>
        int _countdown = -1;
        int _testVersion = -1;

        /// <summary>
        /// A newer view takes over at once, without waiting for an older one to be destroyed.
        /// </summary>
        protected override void Awake() => s_driver = this;

        protected override void OnDestroy()
        {
            // An old view may be destroyed after its successor woke; clearing the field then would
            // leave nobody ticking the service.
            if (ReferenceEquals(s_driver, this)) s_driver = null;
        }

        protected override void Update()
        {
            // Ticking first lets the syncs below draw this frame's state, such as a banner whose
            // load has just finished.
            if (ReferenceEquals(s_driver, this)) AdMediation.Tick(Time.realDeltaTime);
            SyncFullscreen();
            SyncBanner();
            if (consent.activeSelf != AdMediation.ConsentFlowOpen) consent.SetActive(AdMediation.ConsentFlowOpen);
            SyncTestScreen();
        }

        /// <summary>
        /// Switches the panel when an ad starts or closes, then updates the bar, the countdown and
        /// the close button each frame while one is up.
        /// </summary>
        void SyncFullscreen()
        {
            var shown = AdMediation.Current;
            if (!ReferenceEquals(shown, _shown))
            {
                _shown = shown;
                // Without this, an interstitial starting at 2 after a rewarded ad closed at 2
                // would keep the rewarded ad's status text.
                _countdown = -1;
                fullscreen.SetActive(shown != null);
                if (shown != null) Present(shown);
            }
            if (shown == null) return;
            // The span ends at the reward for a rewarded ad, and at the moment closing is allowed
            // for an interstitial.
            float total = shown.isRewarded ? AdsStandIn.RewardedSeconds : AdsStandIn.InterstitialCloseSeconds;
            // A zero span counts as complete, which avoids dividing by zero. The ratio passes 1
            // when the ad stays open beyond the span.
            iProgress.fillAmount = total > 0f ? shown.elapsed / total : 1f;
            // Rounding up keeps 0 for the end of the span: of 5 seconds with 4.2 elapsed, 0.8 is
            // left and reads 1. At 6.5 elapsed the result is -1, which the next line turns into 0.
            int left = (int)System.MathF.Ceiling(total - shown.elapsed);
            if (left < 0) left = 0;
            if (left != _countdown)
            {
                _countdown = left;
                // Zero is reached under the same condition that grants the reward in Tick, so the
                // earned text does not appear early.
                if (shown.isRewarded) tStatus.text = left > 0 ? Countdown(ref s_rewardIn, "ad_reward_in", left) : GameText.Get("ad_reward_earned");
                else tStatus.text = left > 0 ? Countdown(ref s_closeIn, "ad_close_in", left) : "";
            }
            // The same property guards CloseCurrent, so the button is visible just when the
            // service would accept the close. A rewarded ad can be closed from the start, even
            // before its reward.
            bool closable = shown.canClose;
            if (bClose.gameObject.activeSelf != closable) bClose.gameObject.SetActive(closable);
        }

        /// <summary>
        /// Fills in what stays fixed while one ad is up; SyncFullscreen handles the parts that move
        /// with time.
        /// </summary>
        void Present(AdMediation.ShownAd shown)
        {
            // An ad without info falls back to the first promotion and an empty network name.
            var c = AdCreatives.Get(shown.info != null ? shown.info.creative : 0);
            tNetwork.text = GameText.Get(shown.isRewarded ? "ad_rewarded_video" : "ad_advertisement") + "  ·  " + (shown.info?.NetworkName ?? "");
            tTitle.text = c.title;
            tTagline.text = c.tagline;
            tCta.text = c.cta;
            iCard.color = c.color;
            iIcon.color = c.accent;
            iIcon.shape = c.shape;
            iCta.color = c.accent;
            iProgress.color = shown.isRewarded ? new Color(1f, 0.79f, 0.24f) : new Color(1f, 1f, 1f, 0.6f);
        }

        /// <summary>A label that shows <paramref name="key"/> in the chosen language and follows a change of it.</summary>
        static void Local(Text label, string key)
        {
            // Build makes these labels with a null or empty text, so their first text comes from
            // here.
            label.text = GameText.Get(key);
            var local = label.gameObject.AddComponent<LocalizedText>();
            local.label = label;
            local.key = key;
        }

        /// <summary>
        /// Language version the cached texts belong to. One number covers both arrays, so they have
        /// to be cleared together.
        /// </summary>
        static int s_countdownVersion = -1;

        /// <summary>
        /// Returns the text for n seconds, formatting it on first use. The cache is passed by
        /// reference because growing it replaces the array; n must not be negative.
        /// </summary>
        static string Countdown(ref string[] cache, string key, int n)
        {
            // The texts are made once per number and language.
            if (s_countdownVersion != LanguageManager.version)
            {
                s_countdownVersion = LanguageManager.version;
                // Clearing just the array passed in would leave old-language texts in the other,
                // as the version now counts as current for both.
                System.Array.Clear(s_rewardIn, 0, s_rewardIn.Length);
                System.Array.Clear(s_closeIn, 0, s_closeIn.Length);
            }
            // Grows just enough to hold n. A countdown from 5 makes six slots on its first call,
            // and 4 down to 1 then fit without another copy.
            if (n >= cache.Length)
            {
                var grown = new string[n + 1];
                System.Array.Copy(cache, grown, cache.Length);
                cache = grown;
            }
            return cache[n] ??= GameText.Format(key, n.ToString(CultureInfo.InvariantCulture));
        }

        /// <summary>
        /// Redraws when the ad object changes: hiding turns ShownAd into null, and a finished
        /// refresh brings a new AdInfo. While a refresh loads, the old ad stays in the strip.
        /// </summary>
        void SyncBanner()
        {
            var ad = AdMediation.Banner.ShownAd;
            if (ReferenceEquals(ad, _bannerAd)) return;
            _bannerAd = ad;
            banner.SetActive(ad != null);
            if (ad == null) return;
            var c = AdCreatives.Get(ad.creative);
            iBannerAd.color = c.color;
            iBannerIcon.color = c.accent;
            iBannerIcon.shape = c.shape;
            tBannerTitle.text = c.title;
            tBannerTagline.text = c.tagline + "  ·  " + ad.NetworkName;
        }

        void SyncTestScreen()
        {
            bool open = AdMediation.TestScreenOpen;
            // Forgetting the version makes a screen that has just opened write its lines at least
            // once.
            if (testScreen.activeSelf != open) { testScreen.SetActive(open); _testVersion = -1; }
            if (!open || AdMediation.StateVersion == _testVersion) return;
            _testVersion = AdMediation.StateVersion;
            var cfg = AdMediation.GetSdkConfiguration();
            // Row cursor shared by the calls below; the loop at the end blanks the rows after it,
            // so a shorter list leaves no stale text.
            int line = 0;
            SetLine(ref line, cfg != null
                ? "Service: initialised  ·  country " + cfg.CountryCode + "  ·  consent region: " + (cfg.ConsentFlowUserGeography == ConsentFlowUserGeography.Gdpr ? "GDPR" : "other")
                : "Service: not initialised");
            // In normal mode with nothing overridden this gives "load 1.2 s" and "load failures 12
            // %". The invariant culture keeps the decimal point in every locale.
            SetLine(ref line, "Mode: " + AdsStandIn.Mode.ToString().ToLowerInvariant()
                + "  ·  load " + AdsStandIn.LoadSeconds.ToString("0.#", CultureInfo.InvariantCulture) + " s"
                + "  ·  load failures " + (AdsStandIn.LoadFailRate * 100f).ToString("0", CultureInfo.InvariantCulture) + " %");
            SetLine(ref line, "User: " + (AdMediation.UserId.Length > 0 ? AdMediation.UserId : "(none)"));
            // Three states: null is no answer yet, which must stay distinct from false, a refusal.
            SetLine(ref line, "Consent: " + (AdMediation.ConsentGiven == null ? "not asked in this run" : AdMediation.ConsentGiven == true ? "accepted" : "refused"));
            AddUnits(ref line, AdMediation.Rewarded);
            AddUnits(ref line, AdMediation.Interstitial);
            // The banner has no unit until Create has succeeded, and then its row is left out.
            var b = AdMediation.Banner.Unit;
            if (b != null) SetLine(ref line, Describe(b) + (AdMediation.Banner.IsVisible ? ", on screen" : ", hidden"));
            while (line < tTestLines.Length) tTestLines[line++].text = "";
        }

        /// <summary>
        /// A channel without units still takes one row, so its format does not vanish from the
        /// list.
        /// </summary>
        void AddUnits(ref int line, FullscreenAdChannel channel)
        {
            var units = channel.Units;
            if (units.Count == 0) SetLine(ref line, channel.format + ": no ad unit loaded yet");
            for (int i = 0; i < units.Count; i++) SetLine(ref line, Describe(units[i]));
        }

        /// <summary>
        /// For a banner, loads counts attempts started, so failures are included: one failure and
        /// then one success read "loads 2, failed 1".
        /// </summary>
        static string Describe(AdUnit u)
            => u.format + " " + u.id + ": " + u.state
               + "  (loads " + u.loads.ToString(CultureInfo.InvariantCulture)
               + ", failed " + u.loadFailures.ToString(CultureInfo.InvariantCulture)
               + ", shown " + u.impressions.ToString(CultureInfo.InvariantCulture) + ")";

        /// <summary>
        /// Advances the cursor even when no label is left, so surplus lines are dropped instead of
        /// indexing past the array.
        /// </summary>
        void SetLine(ref int line, string text)
        {
            if (line < tTestLines.Length) tTestLines[line].text = text;
            line++;
        }

        /// <summary>Builds the overlay canvas above everything else under <paramref name="parent"/>.</summary>
        public static AdOverlayView Build(Transform parent)
        {
            var canvas = PublisherUi.Canvas(parent, "Ad Mediation Overlay", 1000);
            var root = canvas.transform;
            // The component exists before its fields are filled, and Update reads them without
            // null checks, so the rest of this method has to assign them before the first frame.
            // Awake uses none of them.
            var view = canvas.gameObject.AddComponent<AdOverlayView>();
            var white = Color.white;
            var ink = Color.FromHex(0x14161C);

            // Banner strip along the bottom edge.
            var bannerGo = new GameObject("Banner", true);
            var brt = (RectTransform)bannerGo.transform;
            brt.SetParent(root, false);
            // The anchors span the parent's width, so a width of 0 in sizeDelta means full width;
            // the bottom pivot makes the 150 units of height extend upward from the edge.
            brt.anchorMin = new Vector2(0f, 0f);
            brt.anchorMax = new Vector2(1f, 0f);
            brt.pivot = new Vector2(0.5f, 0f);
            brt.sizeDelta = new Vector2(0f, 150f);
            brt.anchoredPosition = Vector2.zero;
            view.banner = bannerGo;
            view.iBannerAd = PublisherUi.Panel(brt, Color.FromHex(0x2E7D4F));
            // Reset empties the service's banner channel but keeps the same object, so this
            // listener stays bound to the right one.
            bannerGo.AddComponent<Button>().onClick.AddListener(AdMediation.Banner.Click);
            var icon = PublisherUi.Box(brt, "Icon", 0f, 0.5f, 95f, 0f, 100f, 100f);
            view.iBannerIcon = PublisherUi.Panel(icon, white, 0f, false);
            PublisherUi.Label(brt, "AdTag", 1f, 1f, -45f, -28f, 70f, 40f, "AD", 26f, new Color(1f, 1f, 1f, 0.8f));
            view.tBannerTitle = PublisherUi.Label(brt, "Title", 0.5f, 0.5f, 40f, 24f, 760f, 60f, "", 46f, white);
            view.tBannerTagline = PublisherUi.Label(brt, "Tagline", 0.5f, 0.5f, 40f, -32f, 760f, 44f, "", 30f, new Color(1f, 1f, 1f, 0.85f));
            // Has to match _bannerAd starting as null: SyncBanner sees no change in that case and
            // would leave an empty strip visible.
            bannerGo.SetActive(false);

            // Full-screen ad.
            var fs = PublisherUi.Fill(root, "Fullscreen Ad");
            view.fullscreen = fs.gameObject;
            PublisherUi.Panel(fs, new Color(0.05f, 0.06f, 0.08f, 0.96f));
            view.tNetwork = PublisherUi.Label(fs, "Network", 0.5f, 1f, -60f, -95f, 800f, 60f, "", 36f, new Color(1f, 1f, 1f, 0.7f));
            view.bClose = PublisherUi.Button(fs, "Close", 1f, 1f, -90f, -95f, 110f, 110f, new Color(1f, 1f, 1f, 0.16f), "X", 54f, white);
            view.bClose.onClick.AddListener(CloseShown);
            var card = PublisherUi.Box(fs, "Card", 0.5f, 0.5f, 0f, 90f, 900f, 1050f);
            view.iCard = PublisherUi.Panel(card, Color.FromHex(0x2E7D4F), 60f);
            view.bCard = card.gameObject.AddComponent<Button>();
            // The card and its call button report the same click, so tapping the artwork counts
            // too.
            view.bCard.onClick.AddListener(AdMediation.ClickCurrent);
            var iconBox = PublisherUi.Box(card, "Icon", 0.5f, 0.5f, 0f, 230f, 340f, 340f);
            view.iIcon = PublisherUi.Panel(iconBox, white, 0f, false);
            view.tTitle = PublisherUi.Label(card, "Title", 0.5f, 0.5f, 0f, -40f, 820f, 110f, "", 84f, white);
            view.tTagline = PublisherUi.Label(card, "Tagline", 0.5f, 0.5f, 0f, -150f, 820f, 70f, "", 40f, new Color(1f, 1f, 1f, 0.9f));
            view.bCta = PublisherUi.Button(card, "Cta", 0.5f, 0.5f, 0f, -330f, 540f, 140f, Color.FromHex(0xFFD166), null, 56f, ink);
            view.iCta = view.bCta.GetComponent<Image>();
            // The view keeps this label because Present writes a different caption for each ad.
            view.tCta = PublisherUi.Label(view.bCta.transform, "Caption", 0.5f, 0.5f, 0f, 0f, 500f, 140f, "", 56f, ink);
            view.bCta.onClick.AddListener(AdMediation.ClickCurrent);
            var back = PublisherUi.Box(fs, "ProgressBack", 0.5f, 0f, 0f, 300f, 900f, 28f);
            view.iProgressBack = PublisherUi.Panel(back, new Color(1f, 1f, 1f, 0.15f), 14f, false);
            var fill = PublisherUi.Fill(back, "Progress");
            view.iProgress = PublisherUi.Panel(fill, new Color(1f, 0.79f, 0.24f), 14f, false);
            // fillAmount affects only a filled image, so without this type the bar would not
            // follow the ratio set in SyncFullscreen.
            view.iProgress.type = ImageType.Filled;
            view.iProgress.fillMethod = FillMethod.Horizontal;
            view.tStatus = PublisherUi.Label(fs, "Status", 0.5f, 0f, 0f, 210f, 1000f, 70f, "", 44f, white);
            // Starts hidden to match _shown being null. The service outlives the view, so an ad
            // already up is presented at the first Update.
            fs.gameObject.SetActive(false);

            // Consent flow.
            var cs = PublisherUi.Fill(root, "Consent Flow");
            view.consent = cs.gameObject;
            PublisherUi.Panel(cs, new Color(0f, 0f, 0f, 0.7f));
            var sheet = PublisherUi.Box(cs, "Sheet", 0.5f, 0.5f, 0f, 0f, 940f, 980f);
            PublisherUi.Panel(sheet, white, 48f);
            Local(PublisherUi.Label(sheet, "Title", 0.5f, 1f, 0f, -110f, 840f, 90f, null, 60f, ink), "privacy_title");
            Local(PublisherUi.Label(sheet, "Line1", 0.5f, 1f, 0f, -240f, 840f, 50f, null, 36f, ink), "privacy_line1");
            Local(PublisherUi.Label(sheet, "Line2", 0.5f, 1f, 0f, -295f, 840f, 50f, null, 36f, ink), "privacy_line2");
            Local(PublisherUi.Label(sheet, "Line3", 0.5f, 1f, 0f, -380f, 840f, 50f, null, 32f, new Color(0.3f, 0.32f, 0.38f)), "privacy_line3");
            var accept = PublisherUi.Button(sheet, "Accept", 0.5f, 0f, 0f, 330f, 700f, 130f, Color.FromHex(0x2F80ED), "", 48f, white);
            // The button helper creates the caption label, so it is looked up among the children
            // to attach the translation key.
            Local(accept.GetComponentInChildren<Text>(), "privacy_accept");
            accept.onClick.AddListener(AcceptConsent);
            var reject = PublisherUi.Button(sheet, "Reject", 0.5f, 0f, 0f, 160f, 700f, 130f, new Color(0.9f, 0.91f, 0.93f), "", 48f, ink);
            Local(reject.GetComponentInChildren<Text>(), "privacy_reject");
            reject.onClick.AddListener(RejectConsent);
            cs.gameObject.SetActive(false);

            // Test screen.
            var ts = PublisherUi.Fill(root, "Mediation Test Screen");
            view.testScreen = ts.gameObject;
            PublisherUi.Panel(ts, new Color(0.08f, 0.09f, 0.12f, 0.98f));
            PublisherUi.Label(ts, "Title", 0.5f, 1f, 0f, -110f, 1000f, 90f, "Mediation test screen", 62f, white);
            // Four rows go to service, mode, user and consent, which leaves six for ad units.
            view.tTestLines = new Text[10];
            for (int i = 0; i < view.tTestLines.Length; i++)
            {
                // Rows step down by 86 from -240, which puts the tenth at -1014.
                view.tTestLines[i] = PublisherUi.Label(ts, "Line" + i, 0.5f, 1f, 0f, -240f - i * 86f, 1000f, 60f, "", 30f, new Color(0.85f, 0.88f, 0.93f));
                view.tTestLines[i].alignment = TextAnchor.MiddleLeft;
            }
            PublisherUi.Button(ts, "Close", 0.5f, 0f, 0f, 200f, 600f, 130f, Color.FromHex(0x2F80ED), "Close", 48f, white)
                .onClick.AddListener(AdMediation.CloseMediationDebugger);
            ts.gameObject.SetActive(false);

            return view;
        }

        /// <summary>
        /// Button listeners return nothing while CloseCurrent returns a bool, so this drops the
        /// result; a refused close leaves the ad up.
        /// </summary>
        static void CloseShown() => AdMediation.CloseCurrent();
        /// <summary>
        /// ChooseConsent ignores calls when no flow is open, so a second tap before the panel hides
        /// does nothing.
        /// </summary>
        static void AcceptConsent() => AdMediation.ChooseConsent(true);
        static void RejectConsent() => AdMediation.ChooseConsent(false);
    }
}
