using System;

namespace Quillon.GameUtils
{
    /// <summary>One entry of the settings window's language list: a flag that switches to its language.</summary>
    public class LangSelector : MonoBehaviour
    {
        public Button bLang;
        public Image icon;
        /// <summary>Optional caption with the language's own name.</summary>
        public Text tName;
        string _lang;

        public string lang => _lang;

        public void Init(string lang, Action onChoose)
        {
            _lang = lang;
            if (icon != null) icon.sprite = LanguageManager.GetSprite(_lang);
            var core = QuillonManager.instance;
            if (tName != null && core != null) tName.text = core.languageManager.GetText(_lang, "language_name");
            if (bLang == null) return;
            bLang.onClick.RemoveAllListeners();
            bLang.onClick.AddListener(() =>
            {
                QuillonManager.instance?.languageManager.SetLanguage(_lang);
                onChoose?.Invoke();
            });
        }
    }
}
