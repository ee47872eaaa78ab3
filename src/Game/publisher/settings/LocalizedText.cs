namespace Quillon.GameUtils
{
    /// <summary>Shows one publisher text in the current language, and follows a change of language.</summary>
    public class LocalizedText : MonoBehaviour
    {
        public string key;
        /// <summary>The label; defaults to the one on the same object.</summary>
        public Text label;

        int _shownVersion = -1;
        string _shownKey;

        protected override void OnEnable() => Refresh();

        protected override void Update()
        {
            // Only a change of language or key formats again; the check itself costs nothing.
            if (_shownVersion != LanguageManager.version || !ReferenceEquals(_shownKey, key)) Refresh();
        }

        public void Refresh()
        {
            if (label == null) label = GetComponent<Text>();
            var core = QuillonManager.instance;
            _shownVersion = LanguageManager.version;
            _shownKey = key;
            if (label == null || core == null) return;
            label.text = core.languageManager.GetText(key);
        }
    }
}
