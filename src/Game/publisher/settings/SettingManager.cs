using System.Collections.Generic;

namespace Quillon.GameUtils
{
    /// <summary>
    /// The publisher's settings window: versions, data privacy, the language picker, and the hidden way
    /// into the debug window (two taps on the version label less than 0.3 s apart, in real time so a
    /// paused game still lets it open).
    /// </summary>
    public class SettingManager : BaseManager
    {
        public const float DOUBLE_TAP_SECONDS = 0.3f;

        public GameObject content;
        public Button bClose;
        public Button bCloseBlackBG;
        public Button bDataPrivacy;
        public GameObject panelBts;
        public Button bLang;
        /// <summary>The flag shown on <see cref="bLang"/>; defaults to the button's own image.</summary>
        public Image iLangFlag;
        public Transform langsContent;
        public List<LangSelector> langSelectors = new List<LangSelector>();
        public Text tVersion;
        public Button bVersion;
        public SettingsDebugWindow debugWindow;
        /// <summary>The window's canvas scaler; defaults to the one above this object.</summary>
        public CanvasScaler canvasScaler;
        /// <summary>Offset between neighbouring entries of the language list, in canvas units.</summary>
        public Vector2 langStep = new Vector2(0f, -120f);

        float _versionLastClick;
        int _scaledWidth, _scaledHeight;

        static QuillonManager Core => quillonManager != null ? quillonManager : QuillonManager.instance;

        public bool isOpen => content != null && content.activeInHierarchy;

        protected override void Awake()
        {
            UpdateCanvasScaler();
            if (Core != null) Core.settingManager = this;
            if (bLang != null) bLang.gameObject.SetActive(false);
            if (tVersion != null)
            {
                string text = "v" + Application.version + "  sdk" + QuillonConfig.VERSION;
                string sample = Core != null ? Core.abTestManager.GetPlayerSample() : "";
                if (!string.IsNullOrEmpty(sample)) text += " (" + sample + ")";
                tVersion.text = text;
            }
            if (bVersion != null) bVersion.onClick.AddListener(OnVersionClicked);
        }

        protected override void Start()
        {
            InitLangs();
            if (panelBts != null) panelBts.SetActive(bLang != null && bLang.gameObject.activeSelf);
            if (bClose != null) bClose.onClick.AddListener(Close);
            if (bCloseBlackBG != null) bCloseBlackBG.onClick.AddListener(Close);
            if (bDataPrivacy != null) bDataPrivacy.onClick.AddListener(OnDataPrivacy);
            if (debugWindow != null) debugWindow.Init();
        }

        protected override void Update()
        {
            // A resized or rotated window changes which side the interface should follow.
            if (Screen.width != _scaledWidth || Screen.height != _scaledHeight) UpdateCanvasScaler();
        }

        protected override void OnDestroy()
        {
            if (Core != null && ReferenceEquals(Core.settingManager, this)) Core.settingManager = null;
        }

        /// <summary>Opens the window with the language list folded.</summary>
        public void Show()
        {
            if (content != null) content.SetActive(true);
            if (langsContent != null) langsContent.gameObject.SetActive(false);
        }

        /// <summary>Closes the window and the debug window over it.</summary>
        public void Close()
        {
            if (content != null) content.SetActive(false);
            if (langsContent != null) langsContent.gameObject.SetActive(false);
            if (debugWindow != null) debugWindow.gameObject.SetActive(false);
        }

        /// <summary>Landscape screens blend towards the height so the window still fits; portrait ones follow the width.</summary>
        public void UpdateCanvasScaler()
        {
            _scaledWidth = Screen.width;
            _scaledHeight = Screen.height;
            if (canvasScaler == null) canvasScaler = GetComponentInParent<CanvasScaler>();
            if (canvasScaler == null) return;
            canvasScaler.matchWidthOrHeight = Screen.width > Screen.height ? 0.69f : 0f;
        }

        void OnVersionClicked()
        {
            float now = Time.unscaledTime;
            if (now - _versionLastClick < DOUBLE_TAP_SECONDS && debugWindow != null) debugWindow.gameObject.SetActive(true);
            _versionLastClick = now;
        }

        void OnDataPrivacy()
        {
            var ads = Core != null ? Core.adsManager : null;
            // Without the ads service there is no consent flow to show; the policy page still is.
            if (ads != null) ads.DisplayGDPR();
            else Application.OpenURL(AdsManager.DATA_PRIVACY_URL);
        }

        void InitLangs()
        {
            var core = Core;
            if (core == null || langSelectors.Count == 0 || langSelectors[0] == null || bLang == null) return;
            var table = core.languageManager.i18ns;
            if (table.Count < 2) return;
            bLang.gameObject.SetActive(true);
            ShowCurrentFlag();

            var template = langSelectors[0];
            var origin = ((RectTransform)template.transform).anchoredPosition;
            int index = 0;
            foreach (var code in table.Keys)
            {
                LangSelector entry;
                if (code == LanguageManager.DEFAULT_LANGUAGE) entry = template;
                else
                {
                    entry = Object.Instantiate(template, langsContent);
                    langSelectors.Add(entry);
                }
                // There is no layout group: entries are placed one step apart in the table's order.
                ((RectTransform)entry.transform).anchoredPosition = origin + langStep * index;
                entry.Init(code, OnLanguageChosen);
                index++;
            }
            bLang.onClick.AddListener(OpenLangs);
        }

        void OpenLangs()
        {
            if (langsContent != null) langsContent.gameObject.SetActive(true);
        }

        /// <summary>Called when a language is picked from the list; the game gives it its click.</summary>
        public System.Action languageChosen;

        void OnLanguageChosen()
        {
            languageChosen?.Invoke();
            ShowCurrentFlag();
            if (langsContent != null) langsContent.gameObject.SetActive(false);
        }

        void ShowCurrentFlag()
        {
            var img = iLangFlag != null ? iLangFlag : bLang.GetComponent<Image>();
            if (img != null) img.sprite = Core.languageManager.GetCurrentSprite();
        }
    }
}
