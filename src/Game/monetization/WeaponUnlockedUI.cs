/// <summary>
/// Compares a gun with the gun in use: the prize gun of a level end ("NEW WEAPON!", "BOSS LOOT") or
/// the special weapon offered in the lobby ("SPECIAL WEAPON!") with its income boost.
/// </summary>
public class WeaponUnlockedUI : MonoBehaviour
{
    public Image weaponImg;
    public Text damageOldTxt;
    public Text fireRateOldTxt;
    public Text fireRangeOldTxt;
    public Text damageNewTxt;
    public Text fireRateNewTxt;
    public Text fireRangeNewTxt;
    /// <summary>The arrows from the old to the new value of damage, fire rate and range, in that order.</summary>
    public Image[] arrows;
    public Text incomeBoostTxt;
    public Text headerTxt;
    public Transform ray;
    public GameObject statsPanel;
    public GameObject claim;
    public AudioClip upgradeSound;

    CanvasGroup canvasGroup;
    Coroutine openCo;

    protected override void Awake()
    {
        canvasGroup = GetComponent<CanvasGroup>();
    }

    /// <summary>A statistic as the whole percentage it adds (ties to even), with its sign and unit: 1.25 shows "+125 %".</summary>
    public static string StatText(float stat)
    {
        int percent = Mathf.RoundToInt(stat * 100f);
        return (percent < 0 ? "" : "+") + NumToCash.DefaultText(percent) + " %";
    }

    public static readonly Color Better = Color.FromHex(0x34C759);
    public static readonly Color Same = Color.FromHex(0x7A8499);
    public static readonly Color Worse = Color.FromHex(0xE5484D);

    /// <summary>The colour of a new value against the old: green when the new gun gives more, grey for the same, red for less.</summary>
    public static Color Compare(float oldStat, float newStat)
    {
        int o = Mathf.RoundToInt(oldStat * 100f), n = Mathf.RoundToInt(newStat * 100f);
        return n > o ? Better : n == o ? Same : Worse;
    }

    /// <summary>The income multiplier text: an income boost of 0.5 gives "1.5X Income Boost".</summary>
    public static string IncomeBoostText(float incomeBoost) =>
        GameText.Format("weapon_income_boost", NumToCash.DefaultText(Mathf.RoundToInt((incomeBoost + 1f) * 100f) / 100f));

    // What the header and the boost pill show, kept so a change of language re-labels an open panel.
    string headerKey = "weapon_new";
    float shownBoost;
    LanguageWatch language;

    public void InitWeaponData(GunController newGun, bool isSplWeapon, float openSpeed, bool showClose)
    {
        var old = GunInUse();
        var cur = newGun.weaponStats;
        if (old != null)
        {
            SetText(damageOldTxt, StatText(old.damage));
            SetText(fireRateOldTxt, StatText(old.fireRate));
            SetText(fireRangeOldTxt, StatText(old.fireRange));
        }
        if (isSplWeapon)
        {
            headerKey = showClose ? "weapon_special" : "weapon_boss_loot";
            shownBoost = cur.incomeBoost;
            SetText(headerTxt, GameText.Get(headerKey));
            SetText(incomeBoostTxt, IncomeBoostText(shownBoost));
        }
        else
        {
            headerKey = "weapon_new";
            SetText(headerTxt, GameText.Get(headerKey));
            if (incomeBoostTxt != null) incomeBoostTxt.gameObject.SetActive(false);
        }
        SetText(damageNewTxt, StatText(cur.damage));
        SetText(fireRateNewTxt, StatText(cur.fireRate));
        SetText(fireRangeNewTxt, StatText(cur.fireRange));
        // A prize gun can be weaker in some stat than the gun in use: it must not read as a gain.
        Tint(0, damageNewTxt, old != null ? old.damage : 0f, cur.damage);
        Tint(1, fireRateNewTxt, old != null ? old.fireRate : 0f, cur.fireRate);
        Tint(2, fireRangeNewTxt, old != null ? old.fireRange : 0f, cur.fireRange);
        if (weaponImg != null) weaponImg.sprite = cur.gunSpr;
        language.Changed();
        if (openCo != null) StopCoroutine(openCo);
        openCo = StartCoroutine(OpenPanel(isSplWeapon, showClose, openSpeed));
    }

    static WeaponStats GunInUse()
    {
        var wm = WeaponManager.instance;
        if (wm == null || wm.gunControllers == null || wm.gunControllers.Count == 0) return null;
        int i = PrefsData.CurGunIndKey;
        // A saved index past the gun list (a save from a build with more guns) compares with the last gun.
        if (i >= wm.gunControllers.Count) i = wm.gunControllers.Count - 1;
        if (i < 0) i = 0;
        return wm.gunControllers[i].weaponStats;
    }

    void Tint(int row, Text newTxt, float oldStat, float newStat)
    {
        var c = Compare(oldStat, newStat);
        if (newTxt != null)
        {
            newTxt.color = c;
            newTxt.outlineColor = new Color(c.r * 0.25f, c.g * 0.25f, c.b * 0.25f, 0.5f);
        }
        if (arrows != null && row < arrows.Length && arrows[row] != null) arrows[row].color = c;
    }

    static void SetText(Text t, string s)
    {
        if (t != null) t.text = s;
    }

    IEnumerator OpenPanel(bool isSplWeapon, bool showClose, float openSpeed)
    {
        var curve = GameManager.instance.popCurve;
        if (canvasGroup != null) yield return StartCoroutine(ExtensionMethod.OpenCanvasGroup(canvasGroup, openSpeed, true, curve));
        if (weaponImg != null) StartCoroutine(ExtensionMethod.PopObj(weaponImg.transform, curve, openSpeed, 0f, 0f, true, false));
        if (ray != null) StartCoroutine(ExtensionMethod.PopObj(ray, curve, openSpeed, 0f, 0f, true, false));
        if (statsPanel != null) yield return StartCoroutine(ExtensionMethod.PopObj(statsPanel.transform, curve, openSpeed, 0f, 0f, true, false));
        if (!showClose)
        {
            Feedback.Sound(upgradeSound, false);
            HapticHandler.TriggerHaptic(HapticPreset.LightImpact);
        }
        if (isSplWeapon && incomeBoostTxt != null)
            StartCoroutine(ExtensionMethod.PopObj(incomeBoostTxt.transform, curve, openSpeed, 0f, 0f, true, false));
        if (claim != null) yield return StartCoroutine(ExtensionMethod.PopObj(claim.transform, curve, openSpeed, 0f, 0f, true, false));
        openCo = null;
    }

    public void ClosePanel()
    {
        if (openCo != null) { StopCoroutine(openCo); openCo = null; }
        if (weaponImg != null) weaponImg.gameObject.SetActive(false);
        if (ray != null) ray.gameObject.SetActive(false);
        if (statsPanel != null) statsPanel.SetActive(false);
        if (claim != null) claim.SetActive(false);
        if (canvasGroup != null) canvasGroup.alpha = 0f;
        if (incomeBoostTxt != null) incomeBoostTxt.gameObject.SetActive(false);
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (ray != null) ray.Rotate(0f, 0f, 1f);
        if (language.Changed())
        {
            SetText(headerTxt, GameText.Get(headerKey));
            if (incomeBoostTxt != null && incomeBoostTxt.gameObject.activeSelf) SetText(incomeBoostTxt, IncomeBoostText(shownBoost));
        }
    }
}
