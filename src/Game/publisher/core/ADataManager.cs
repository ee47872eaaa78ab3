using System.Globalization;

namespace Quillon.GameUtils
{
    /// <summary>Key-value access for the publisher layer, over the game's persistent store.</summary>
    public abstract class ADataManager
    {
        const string INSTALL_KEY = "QUILLON_INSTALL_KEY";

        public static bool GetBool(string key, bool defaultValue = false) => PlayerPrefs.GetInt(key, defaultValue ? 1 : 0) != 0;
        public static void SetBool(string key, bool value) => PlayerPrefs.SetInt(key, value ? 1 : 0);
        public static int GetInt(string key, int defaultValue = 0) => PlayerPrefs.GetInt(key, defaultValue);
        public static void SetInt(string key, int value) => PlayerPrefs.SetInt(key, value);
        public static string GetString(string key, string defaultValue = "") => PlayerPrefs.GetString(key, defaultValue);
        public static void SetString(string key, string value) => PlayerPrefs.SetString(key, value);

        /// <summary>An identifier made on first use and kept for the install, for builds that ship no device key.</summary>
        public static string GetInstallKey()
        {
            string key = PlayerPrefs.GetString(INSTALL_KEY, "");
            if (key.Length > 0) return key;
            var sb = new System.Text.StringBuilder(32);
            for (int i = 0; i < 4; i++) sb.Append(((uint)Random.Range(int.MinValue, int.MaxValue)).ToString("x8", CultureInfo.InvariantCulture));
            key = sb.ToString();
            PlayerPrefs.SetString(INSTALL_KEY, key);
            return key;
        }
    }
}
