using System;
using System.Collections.Generic;
using System.Globalization;

namespace Quillon.GameUtils
{
    /// <summary>
    /// The hidden debug window behind the settings window. It stays locked behind the access code of
    /// the publisher configuration until it has once been unlocked on the device; unlocked it offers
    /// the mediation test screen, the A/B sample chooser and the debug entries any code can add.
    /// </summary>
    public class SettingsDebugWindow : MonoBehaviour
    {
        /// <summary>Supplies the value prefilled in a debug entry's text input.</summary>
        public delegate string CurrentValueSetter();

        static readonly Color Ink = new Color(0f, 0f, 0f, 1f);
        static readonly Color Wrong = new Color(1f, 0f, 0f, 1f);

        public GameObject pwdPopup;
        public InputField pwdInput;
        public Button bPwdCancel;
        public Button bPwdOk;

        public GameObject cheatsWindow;
        public Button bClose;
        public Button pfDebugButton;
        public Transform cheatsContent;
        public Button bMediationDebugger;
        public Button bChooseAB;
        /// <summary>Offset between neighbouring entries of the list, in canvas units (there is no layout group).</summary>
        public Vector2 entryStep = new Vector2(0f, -130f);
        /// <summary>Place of the first entry in the list.</summary>
        public Vector2 entryOrigin = new Vector2(0f, -70f);

        public GameObject abInputWindow;
        public Dropdown abDropdown;
        public Button bAbCancel;
        public Button bAbOk;

        public GameObject customInputWindow;
        public InputField customInput;
        public Button bInputCancel;
        public Button bInputOk;
        /// <summary>Optional heading of the custom input, set to the entry's title.</summary>
        public Text tCustomTitle;

        Action<string> _currentInputAction;
        bool _inputRejected;
        bool _initialised;
        readonly List<Button> _entries = new List<Button>();

        public IReadOnlyList<Button> entries => _entries;

        static QuillonManager Core => BaseManager.quillonManager != null ? BaseManager.quillonManager : QuillonManager.instance;

        protected override void OnEnable() => Reset();

        /// <summary>Opens on the access-code popup until the window was once unlocked here, else on the list.</summary>
        void Reset()
        {
            bool unlocked = Core != null && Core.dataManager.GetDebugWindowOpened();
            if (pwdPopup != null) pwdPopup.SetActive(!unlocked);
            if (cheatsWindow != null) cheatsWindow.SetActive(unlocked);
            if (abInputWindow != null) abInputWindow.SetActive(false);
            if (customInputWindow != null) customInputWindow.SetActive(false);
        }

        public void Init()
        {
            if (_initialised) return;
            _initialised = true;

            if (bClose != null) bClose.onClick.AddListener(Hide);

            if (bPwdCancel != null) bPwdCancel.onClick.AddListener(Hide);
            if (pwdInput != null) pwdInput.onValueChanged.AddListener(_ => SetColor(pwdInput, Ink));
            if (bPwdOk != null) bPwdOk.onClick.AddListener(CheckAccessCode);

            if (bMediationDebugger != null) bMediationDebugger.onClick.AddListener(AdMediation.ShowMediationDebugger);

            var samples = QuillonConfig.ABSamples;
            if (bChooseAB != null)
            {
                bChooseAB.interactable = samples.Length > 0;
                // Greyed out when there is nothing to choose, so it does not look broken.
                if (!bChooseAB.interactable)
                {
                    var group = bChooseAB.GetComponent<CanvasGroup>() ?? bChooseAB.gameObject.AddComponent<CanvasGroup>();
                    group.alpha = 0.4f;
                }
                if (samples.Length > 0)
                {
                    if (abDropdown != null)
                    {
                        abDropdown.ClearOptions();
                        var options = new List<string>(samples.Length + 1) { ABTestManager.CONTROL };
                        options.AddRange(samples);
                        abDropdown.AddOptions(options);
                        SelectCurrentSample();
                    }
                    bChooseAB.onClick.AddListener(() => { if (abInputWindow != null) abInputWindow.SetActive(true); });
                    if (bAbCancel != null) bAbCancel.onClick.AddListener(() => { if (abInputWindow != null) abInputWindow.SetActive(false); });
                    if (bAbOk != null) bAbOk.onClick.AddListener(ApplySample);
                }
            }

            if (bInputCancel != null) bInputCancel.onClick.AddListener(CloseCustomInput);
            if (customInput != null) customInput.onValueChanged.AddListener(_ => SetColor(customInput, Ink));
            if (bInputOk != null) bInputOk.onClick.AddListener(ConfirmCustomInput);

            AddInputCustomDebug("Change Interstitial Delay", FloatInput(SetInterstitialDelay), CurrentInterstitialDelay);
            AddInputCustomDebug("Change Timescale", FloatInput(TimeScaleGate.SetScale), () => FloatText(TimeScaleGate.scale));
        }

        void Hide() => gameObject.SetActive(false);

        void CheckAccessCode()
        {
            string code = QuillonConfig.gameQuillonId;
            // Without a configured code the window cannot be unlocked at all, not even by an empty entry.
            if (code.Length > 0 && pwdInput != null && pwdInput.text == code)
            {
                Core?.dataManager.SetDebugWindowOpened(true);
                if (pwdPopup != null) pwdPopup.SetActive(false);
                if (cheatsWindow != null) cheatsWindow.SetActive(true);
            }
            else SetColor(pwdInput, Wrong);
        }

        void SelectCurrentSample()
        {
            var core = Core;
            if (core == null) return;
            string shown = core.abTestManager.ConvertSample(core.abTestManager.GetPlayerSample(), true);
            for (int i = 0; i < abDropdown.options.Count; i++)
                if (abDropdown.options[i].text == shown) { abDropdown.SetValueWithoutNotify(i); return; }
        }

        /// <summary>Joining a sample starts the player over: the whole store is erased and the game ends.</summary>
        void ApplySample()
        {
            if (abDropdown == null || abDropdown.options.Count == 0) return;
            string chosen = abDropdown.options[abDropdown.value].text;
            PlayerPrefs.DeleteAll();
            var core = Core;
            if (core != null) core.dataManager.SetPlayerSample(core.abTestManager.ConvertSample(chosen, false));
            Application.Quit();
        }

        void ConfirmCustomInput()
        {
            _inputRejected = false;
            _currentInputAction?.Invoke(customInput != null ? customInput.text : "");
            if (_inputRejected)
            {
                SetColor(customInput, Wrong);
                return;
            }
            CloseCustomInput();
        }

        void CloseCustomInput()
        {
            if (customInputWindow != null) customInputWindow.SetActive(false);
        }

        /// <summary>Called by an entry's action when the typed text is not usable: the input stays open and turns red.</summary>
        public void RejectInput() => _inputRejected = true;

        static void SetColor(InputField field, Color color)
        {
            if (field != null && field.textComponent != null) field.textComponent.color = color;
        }

        Button CreateButton(string buttonTitle)
        {
            var butt = Object.Instantiate(pfDebugButton, cheatsContent);
            butt.gameObject.SetActive(true);
            butt.onClick.RemoveAllListeners();
            var label = butt.GetComponentInChildren<Text>(true);
            if (label != null) label.text = buttonTitle;
            if (butt.transform is RectTransform rt) rt.anchoredPosition = entryOrigin + entryStep * _entries.Count;
            _entries.Add(butt);
            return butt;
        }

        static SettingsDebugWindow Window
        {
            get
            {
                var settings = QuillonManager.instance != null ? QuillonManager.instance.settingManager : null;
                return settings != null ? settings.debugWindow : null;
            }
        }

        /// <summary>Adds an entry that runs <paramref name="onClick"/> when pressed; null without a debug window in the scene.</summary>
        public static Button AddDirectCustomDebug(string buttonTitle, Action onClick)
        {
            var window = Window;
            if (window == null) return null;
            var butt = window.CreateButton(buttonTitle);
            butt.onClick.AddListener(() => onClick?.Invoke());
            return butt;
        }

        /// <summary>
        /// Adds an entry that opens the text input prefilled with <paramref name="currentValue"/> and passes
        /// the confirmed text to <paramref name="onValidate"/>; null without a debug window in the scene.
        /// </summary>
        public static Button AddInputCustomDebug(string buttonTitle, Action<string> onValidate, CurrentValueSetter currentValue)
        {
            var window = Window;
            if (window == null) return null;
            var butt = window.CreateButton(buttonTitle);
            butt.onClick.AddListener(() => window.OpenCustomInput(buttonTitle, onValidate, currentValue));
            return butt;
        }

        void OpenCustomInput(string title, Action<string> onValidate, CurrentValueSetter currentValue)
        {
            if (customInputWindow != null) customInputWindow.SetActive(true);
            if (tCustomTitle != null) tCustomTitle.text = title;
            if (customInput != null)
            {
                customInput.text = currentValue != null ? currentValue() ?? "" : "";
                if (customInput.textComponent != null) customInput.textComponent.text = customInput.text;
                if (customInput.placeholder != null) customInput.placeholder.gameObject.SetActive(customInput.text.Length == 0);
                SetColor(customInput, Ink);
            }
            _currentInputAction = onValidate;
        }

        // ---- the ads service's entries ----

        /// <summary>Wraps a number setter so that text that is not a finite number is refused and left for correction.</summary>
        Action<string> FloatInput(Action<float> apply) => text =>
        {
            if (TryParseFloat(text, out float v)) apply(v);
            else RejectInput();
        };

        internal static bool TryParseFloat(string text, out float value)
        {
            value = 0f;
            if (string.IsNullOrWhiteSpace(text)) return false;
            // A decimal comma is what many keyboards give; both mean the same here.
            string t = text.Trim().Replace(',', '.');
            return float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
        }

        static string FloatText(float v) => v.ToString(CultureInfo.InvariantCulture);

        static void SetInterstitialDelay(float seconds)
        {
            var ads = Core != null ? Core.adsManager : null;
            if (ads == null) return;
            ads.delayInterstitialOverride = seconds;
            // The new delay applies to the cooldown running now, so 0 lets the next interstitial through.
            ads.ResetInterstitialDelay();
        }

        static string CurrentInterstitialDelay()
        {
            var ads = Core != null ? Core.adsManager : null;
            float over = ads != null ? ads.delayInterstitialOverride : -1f;
            return FloatText(over >= 0f ? over : QuillonConfig.InterstitialInterval);
        }
    }
}
