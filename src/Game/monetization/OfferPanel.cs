/// <summary>The equipment offer panel with an "Offer" header; opened only through <see cref="InitWeaponData"/>.</summary>
public class OfferPanel : MonoBehaviour
{
    public Image weaponImg;
    public Text damageOldTxt;
    public Text damageNewTxt;
    public Text incomeOldBoostTxt;
    public Text incomeNewBoostTxt;
    public Text headerTxt;
    public Transform ray;
    public GameObject statsPanel;
    public Button claim;

    CanvasGroup canvasGroup;
    Coroutine openCo;

    protected override void Awake()
    {
        canvasGroup = GetComponent<CanvasGroup>();
        if (claim != null) claim.onClick.AddListener(PurchaseWeapon);
    }

    public void InitWeaponData(BaseWeaponData weaponData, WeaponType weaponType, float openSpeed)
    {
        gameObject.SetActive(true);
        // Looked up anew at each opening; while the panel is up, Update replaces it when the
        // language changes.
        if (headerTxt != null) headerTxt.text = GameText.Get("offer_title");
        if (weaponImg != null) weaponImg.sprite = weaponData.rewardSpr;
        if (damageNewTxt != null) damageNewTxt.text = WeaponPanelParts.BonusText(weaponData.weaponStats.damage);
        if (openCo != null) StopCoroutine(openCo);
        openCo = StartCoroutine(OpenPanel(openSpeed));
    }

    IEnumerator OpenPanel(float openSpeed)
    {
        yield return WeaponPanelParts.OpenHead(this, canvasGroup, weaponImg, ray, statsPanel, openSpeed);
        var curve = GameManager.instance.popCurve;
        // The claim button pops only after the shared head has finished; with no button assigned
        // the opening ends right there.
        if (claim != null) yield return StartCoroutine(ExtensionMethod.PopObj(claim.transform, curve, openSpeed, 0f, 0f, true, false));
        openCo = null;
    }

    /// <summary>
    /// Runs on a claim press through the listener added in Awake; the grant comes first, then the
    /// panel closes without checking a result.
    /// </summary>
    public void PurchaseWeapon()
    {
        WeaponPanelParts.PurchaseGloves();
        ClosePanel();
    }

    public void ClosePanel()
    {
        // Passing openCo by reference lets Hide change the field itself; the object is deactivated
        // only afterwards.
        WeaponPanelParts.Hide(this, ref openCo, canvasGroup, weaponImg, ray, statsPanel, claim);
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (ray != null) ray.Rotate(0f, 0f, 1f);
        // Changed is asked first, so the watch is polled even when no header is assigned; swapping
        // the operands would skip that poll.
        if (language.Changed() && headerTxt != null) headerTxt.text = GameText.Get("offer_title");
    }

    LanguageWatch language;
}
