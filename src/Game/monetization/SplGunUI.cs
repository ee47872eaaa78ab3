/// <summary>
/// The lobby button of the special weapon won from bosses: after a newly beaten boss it equips the
/// weapon for the next level for free; otherwise it presents the weapon for sale for one level.
/// </summary>
public class SplGunUI : MonoBehaviour
{
    public WeaponUnlockedUI weaponUnlockedUI;
    public Text claimTxt;
    public Image splGunIcon;
    public GunController splGun;
    public Button splGunButt;
    public int purchaseVal;

    /// <summary>Cash price of the special weapon for one level at a gun index.</summary>
    public static int Price(int curGunInd) => curGunInd * 4000 + 2000;

    protected override void Awake()
    {
        purchaseVal = Price(PrefsData.CurGunIndKey);
        splGunButt = GetComponent<Button>();
        if (PrefsData.BossLevelKey == 0 && splGunButt != null) splGunButt.gameObject.SetActive(false);
    }

    protected override void Start()
    {
        splGun = BossManager.instance != null ? BossManager.instance.LoadSplGun() : null;
        if (PrefsData.TryBossGunKey == 1)
        {
            Invoke(nameof(TryForFree), 0.03f);
            if (splGunButt != null) splGunButt.interactable = false;
        }
        if (splGun != null && splGunIcon != null) splGunIcon.sprite = splGun.weaponStats.gunSpr;
    }

    void TryForFree()
    {
        PrefsData.TryBossGunKey = 0;
        var wm = WeaponManager.instance;
        if (wm != null)
        {
            wm.LoadSplGun();
            if (wm.upgradeFX != null) wm.upgradeFX.Play();
        }
        if (splGunButt != null) splGunButt.gameObject.SetActive(false);
    }

    public void OpenSplGunPanel()
    {
        if (splGun == null || weaponUnlockedUI == null) return;
        Feedback.Click();
        weaponUnlockedUI.gameObject.SetActive(true);
        weaponUnlockedUI.InitWeaponData(splGun, true, 5f, true);
        SetClaim();
    }

    void SetClaim()
    {
        if (claimTxt == null) return;
        claimTxt.alignment = TextAnchor.MiddleLeft;
        var parent = claimTxt.transform.parent;
        if (parent != null && parent.childCount > 1)
        {
            int sibling = 1 - claimTxt.transform.GetSiblingIndex();
            if (sibling >= 0 && sibling < parent.childCount) parent.GetChild(sibling).gameObject.SetActive(true);
        }
        claimTxt.text = NumToCash.DisplayFourDigitText(purchaseVal);
        var buy = parent != null ? parent.GetComponent<Button>() : null;
        if (buy != null) buy.interactable = GameManager.instance != null && GameManager.instance.totalCash >= purchaseVal;
    }

    /// <summary>The buy button: takes the price and equips the special weapon for the next level.</summary>
    public void UseIt()
    {
        var gm = GameManager.instance;
        if (gm == null || gm.totalCash < purchaseVal) return;
        gm.UpdateCash(-purchaseVal);
        CloseSplGunPanel();
        var wm = WeaponManager.instance;
        if (wm != null)
        {
            wm.LoadSplGun();
            if (wm.upgradeFX != null) wm.upgradeFX.Play();
        }
        if (splGunButt != null) splGunButt.gameObject.SetActive(false);
    }

    public void CloseSplGunPanel()
    {
        if (weaponUnlockedUI != null) weaponUnlockedUI.ClosePanel();
    }
}
