/// <summary>The lobby's gloves offer: opens at lobby start while a next gloves level exists; its claim grants it.</summary>
public class OfferHandler : MonoBehaviour
{
    public Image weaponImg;
    public Text damageOldTxt;
    public Text damageNewTxt;
    public Text incomeOldBoostTxt;
    public Text incomeNewBoostTxt;
    public Transform ray;
    public GameObject statsPanel;
    public Button claim;

    CanvasGroup canvasGroup;
    /// <summary>
    /// The opening in progress, set by InitWeaponData and cleared when OpenPanel runs to its end,
    /// so a reopening can tell whether there is one to stop.
    /// </summary>
    Coroutine openCo;

    protected override void Awake()
    {
        canvasGroup = GetComponent<CanvasGroup>();
        if (claim != null) claim.onClick.AddListener(PurchaseWeapon);
    }

    protected override void Start()
    {
        var wm = WeaponManager.instance;
        if (wm != null && wm.IsWeaponAvail(WeaponType.Gloves)) InitWeaponData(wm.GetWeaponData(WeaponType.Gloves), WeaponType.Gloves, 5f);
        else ClosePanel();
    }

    /// <summary>
    /// The sprite and the damage text both come from weaponData, so it must not be null once either
    /// widget is assigned. A call during an opening stops that one first, leaving openCo on the
    /// newest.
    /// </summary>
    public void InitWeaponData(BaseWeaponData weaponData, WeaponType weaponType, float openSpeed)
    {
        gameObject.SetActive(true);
        if (weaponImg != null) weaponImg.sprite = weaponData.rewardSpr;
        if (damageNewTxt != null) damageNewTxt.text = WeaponPanelParts.BonusText(weaponData.weaponStats.damage);
        if (openCo != null) StopCoroutine(openCo);
        openCo = StartCoroutine(OpenPanel(openSpeed));
    }

    IEnumerator OpenPanel(float openSpeed)
    {
        yield return WeaponPanelParts.OpenHead(this, canvasGroup, weaponImg, ray, statsPanel, openSpeed);
        var curve = GameManager.instance.popCurve;
        // Started without a yield, so the income text pops alongside the claim button; only the
        // claim's pop holds back the end of the opening.
        if (incomeNewBoostTxt != null) StartCoroutine(ExtensionMethod.PopObj(incomeNewBoostTxt.transform, curve, openSpeed, 0f, 0f, true, false));
        if (claim != null) yield return StartCoroutine(ExtensionMethod.PopObj(claim.transform, curve, openSpeed, 0f, 0f, true, false));
        openCo = null;
    }

    public void PurchaseWeapon()
    {
        WeaponPanelParts.PurchaseGloves();
        ClosePanel();
    }

    public void ClosePanel()
    {
        WeaponPanelParts.Hide(this, ref openCo, canvasGroup, weaponImg, ray, statsPanel, claim);
        // The income text is not among the widgets handed to Hide, so it is switched off
        // separately here.
        if (incomeNewBoostTxt != null) incomeNewBoostTxt.gameObject.SetActive(false);
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        // One degree per Update call, so a full turn takes 360 calls.
        if (ray != null) ray.Rotate(0f, 0f, 1f);
    }
}
