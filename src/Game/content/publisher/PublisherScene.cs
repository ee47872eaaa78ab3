namespace Quillon.GameUtils
{
    /// <summary>Puts the publisher objects into the scene being built: the core, the ads service with its overlay, and the game's ad rules.</summary>
    public static class PublisherScene
    {
        /// <param name="mainCam">Camera that places the skip-it ticket effect; without one the rules use the main camera.</param>
        public static QuillonManager Build(Transform parent, Camera mainCam = null)
        {
            var root = new GameObject("Publisher");
            root.transform.SetParent(parent, false);

            var core = new GameObject("QuillonManager");
            core.transform.SetParent(root.transform, false);
            var quillon = core.AddComponent<QuillonManager>();

            // The ads service's own images: the pending-interstitial cover and the strip behind the banner.
            var adsCanvas = PublisherUi.Canvas(root.transform, "Ads Canvas", 900);
            var cover = PublisherUi.Fill(adsCanvas.transform, "Interstitial Cover");
            var iInterstitial = PublisherUi.Panel(cover, new Color(0f, 0f, 0f, 0.85f));
            var strip = new GameObject("Banner Strip", true);
            var srt = (RectTransform)strip.transform;
            srt.SetParent(adsCanvas.transform, false);
            srt.anchorMin = new Vector2(0f, 0f);
            srt.anchorMax = new Vector2(1f, 0f);
            srt.pivot = new Vector2(0.5f, 0f);
            srt.sizeDelta = new Vector2(0f, 150f);
            srt.anchoredPosition = Vector2.zero;
            // Only drawn: the banner above it takes the taps.
            var iBanner = PublisherUi.Panel(srt, AdsManager.BannerBackground, 0f, false);

            var adsGo = new GameObject("AdsManager");
            adsGo.transform.SetParent(root.transform, false);
            var ads = adsGo.AddComponent<AdsManager>();
            ads.iInterstitial = iInterstitial;
            ads.iBanner = iBanner;

            AdOverlayView.Build(root.transform);

            var rules = new GameObject("MonetizeController");
            rules.transform.SetParent(root.transform, false);
            rules.AddComponent<MonetizeController>().mainCam = mainCam;

            var starter = new GameObject("InterStarter");
            starter.transform.SetParent(root.transform, false);
            starter.AddComponent<InterStarter>();
            return quillon;
        }
    }
}
