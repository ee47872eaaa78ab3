using System;

/// <summary>
/// One lobby upgrade button: shows the next level and its price, buys it with cash (or, when granted,
/// with a rewarded video or a skip-it ticket), saves the level and sets the statistic from it.
/// </summary>
public class Upgradables : MonoBehaviour
{
    const string GreyProp = "_IsGreyedOut";

    public int maxLvl;
    public UpgradeData upgradeData;
    public Text purchaseTxt;
    public Text lvlLabel;
    public UpgradeType upgradeType;
    public AudioClip upgradeSound;
    public Image[] greyedSprs;
    public Image cashImg;
    public PurchaseButtonData purButtData;
    public int curLvl;
    public Button uiButton;
    public bool isMaxed;
    public Image uiImg;
    public double upgradeVal;
    public bool lastPurchaseState = true;
    public bool isAdPurchase;

    // Bound once, so subscribing and the video callback allocate nothing per refresh.
    GameManager.UpdateToken onToken;
    GameManager.UpdateCashEco onCash;
    UpgradableManager.PurchaseComp onPurchase;
    Action<bool> onRewarded;
    // Formatted when the level is (re)loaded, so the cash refreshes during a run build no strings.
    string lvlTxt = "";
    string priceTxt = "";

    protected override void Awake()
    {
        uiButton = GetComponent<Button>();
        if (uiButton != null) uiButton.onClick.AddListener(PurchaseIt);
        onToken = Refresh;
        onCash = Refresh;
        onPurchase = Refresh;
        onRewarded = OnRewarded;
    }

    protected override void Start()
    {
        SetUpgradeVal(false);
        var mgr = UpgradableManager.instance;
        if (mgr != null) mgr.purchaseComp += onPurchase;
        var gm = GameManager.instance;
        if (gm != null)
        {
            gm.updateToken += onToken;
            gm.updateCashEco += onCash;
        }
        Refresh();
        language.Changed();
    }

    LanguageWatch language;

    protected override void Update()
    {
        if (!language.Changed()) return;
        lvlTxt = GameText.Format("upgrade_level", NumToCash.DefaultText(curLvl + 1));
        SetDisplayTxt();
    }

    protected override void OnDestroy()
    {
        var mgr = UpgradableManager.instance;
        if (mgr != null) mgr.purchaseComp -= onPurchase;
        var gm = GameManager.instance;
        if (gm != null)
        {
            gm.updateToken -= onToken;
            gm.updateCashEco -= onCash;
        }
    }

    /// <summary>Reloads the saved level, recomputes the next price and sets the statistic from the level.</summary>
    public void SetUpgradeVal(bool isUpgraded)
    {
        curLvl = upgradeData != null && !string.IsNullOrEmpty(upgradeData.prefsStr) ? PlayerPrefs.GetInt(upgradeData.prefsStr, 0) : 0;
        upgradeVal = upgradeData != null ? upgradeData.CostAt(curLvl) : 0d;
        lvlTxt = GameText.Format("upgrade_level", NumToCash.DefaultText(curLvl + 1));
        priceTxt = "$" + NumToCash.DisplayFourDigitText(upgradeVal);
        var bh = BulletHandler.instance;
        if (bh == null) return;
        switch (upgradeType)
        {
            case UpgradeType.FireRate: bh.InitRate(curLvl, isUpgraded); break;
            case UpgradeType.Range: bh.InitRange(curLvl, isUpgraded); break;
            case UpgradeType.Damage: bh.InitDamage(curLvl, isUpgraded); break;
        }
    }

    /// <summary>Re-evaluates price mode, usability and texts; runs only on the purchase, cash and ticket notifications.</summary>
    public void Refresh()
    {
        if (uiImg == null) uiImg = GetComponent<Image>();
        bool usable = UsableTest();
        if (uiButton != null) uiButton.interactable = usable && curLvl < maxLvl;
        SetDisplayTxt();
    }

    bool UsableTest()
    {
        var gm = GameManager.instance;
        double cash = gm != null ? gm.totalCash : 0d;
        bool affordable = upgradeVal <= cash;
        bool result;
        if (!affordable)
        {
            if (isAdPurchase)
            {
                ShowAdLook();
                return true;
            }
            result = AskAdAlternative();
        }
        else if (isAdPurchase)
        {
            if (isMaxed)
            {
                ShowAdLook();
                return true;
            }
            isAdPurchase = false;
            result = true;
        }
        else result = !isMaxed || AskAdAlternative();

        if (result != lastPurchaseState)
        {
            lastPurchaseState = result;
            ApplyGreyLook(result);
        }
        return result;
    }

    bool AskAdAlternative()
    {
        // A button at its top level has nothing to sell, so it must not use up one of the scene's two grants.
        if (curLvl >= maxLvl) return false;
        var mgr = UpgradableManager.instance;
        if (mgr == null || !mgr.SetAdUpgrade(this)) return false;
        isAdPurchase = true;
        ShowAdLook();
        return true;
    }

    void ShowAdLook()
    {
        var gm = GameManager.instance;
        if (purButtData != null) purButtData.SetButtonData(gm != null && gm.totalUseIt > 0);
        if (cashImg != null) cashImg.gameObject.SetActive(true);
    }

    void ApplyGreyLook(bool usable)
    {
        if (greyedSprs == null) return;
        for (int i = 0; i < greyedSprs.Length; i++)
        {
            var img = greyedSprs[i];
            if (img == null) continue;
            // A fresh material per change, so images that shared one never grey each other.
            var mat = img.material != null ? new Material(img.material) : new Material(img.name + "Look");
            mat.SetFloat(GreyProp, usable ? 0f : 1f);
            img.material = mat;
        }
    }

    /// <summary>Level label, then "MAX", the ad or ticket look, or the cash price.</summary>
    public void SetDisplayTxt()
    {
        if (lvlLabel != null) lvlLabel.text = lvlTxt;
        if (curLvl >= maxLvl) isMaxed = true;
        if (isMaxed)
        {
            if (purchaseTxt != null) purchaseTxt.text = GameText.Get("price_max");
            if (cashImg != null) cashImg.gameObject.SetActive(false);
        }
        else if (isAdPurchase) ShowAdLook();
        else
        {
            if (purchaseTxt != null) purchaseTxt.text = priceTxt;
            if (cashImg != null)
            {
                cashImg.gameObject.SetActive(true);
                if (UpgradableManager.instance != null) cashImg.sprite = UpgradableManager.instance.cashIcon;
            }
        }
    }

    /// <summary>Press handler: buys the next level with cash, or through a video or ticket in ad mode.</summary>
    public void PurchaseIt()
    {
        if (curLvl >= maxLvl) return;
        HapticHandler.TriggerHaptic(HapticPreset.LightImpact);
        if (upgradeSound != null) Feedback.Sound(upgradeSound, false);
        if (!isAdPurchase)
        {
            FinishPurchase(false);
            return;
        }
        var rules = MonetizeController.instance;
        bool started = rules != null && rules.PlayRV(onRewarded, ScreenPoint.Of(gameObject), RVType.Upgradables);
        if (!started && GameManager.instance != null) GameManager.instance.ShowAdMessage();
    }

    void OnRewarded(bool granted)
    {
        if (granted) FinishPurchase(true);
    }

    void FinishPurchase(bool isAd)
    {
        var gm = GameManager.instance;
        if (!isAd)
        {
            // A press that slipped past a stale refresh must not buy on credit.
            if (gm == null || gm.totalCash < upgradeVal) return;
            gm.UpdateCash(-upgradeVal);
        }
        curLvl += 1;
        if (upgradeData != null && !string.IsNullOrEmpty(upgradeData.prefsStr)) PlayerPrefs.SetInt(upgradeData.prefsStr, curLvl);
        SetUpgradeVal(true);
        if (UpgradableManager.instance != null) UpgradableManager.instance.PurchaseCompleted();
        else Refresh();
    }
}
