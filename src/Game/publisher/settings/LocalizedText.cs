namespace Quillon.GameUtils
{
    /// <summary>Shows one publisher text in the current language, and follows a change of language.</summary>
    public class LocalizedText : MonoBehaviour
    {
        public string key;
        /// <summary>The label; defaults to the one on the same object.</summary>
        public Text label;
        /// <summary>A world label shows the text instead, when set.</summary>
        public TextMesh mesh;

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
            if (label == null && mesh == null) label = GetComponent<Text>();
            _shownVersion = LanguageManager.version;
            _shownKey = key;
            // Without the publisher core (tests, tools) the same tables answer in the default language.
            string text = GameText.Get(key);
            if (label != null) label.text = text;
            if (mesh != null) mesh.text = text;
        }
    }
}
