/// <summary>
/// The reward-reached panel: the new equipment with its attribute before and after, claimed by a
/// rewarded video or a skip-it ticket, or declined (a declined reward stays due).
/// </summary>
public class RewardPanel : MonoBehaviour
{
    public Image weaponImg;
    public Text attrOldTxt;
    public Text attrNewTxt;
    public Text attrTxt;
    public Text headerTxt;
    public Transform ray;
    public GameObject statsPanel;
    public Button claim;
    public Button noThanks;
    public PurchaseButtonData purButtData = new PurchaseButtonData();

    CanvasGroup canvasGroup;
    /// <summary>
    /// Handle of the opening in progress. The opening clears it at its end and closing clears it
    /// too, so a later stop only meets an opening still under way.
    /// </summary>
    Coroutine openCo;

    protected override void Awake()
    {
        canvasGroup = GetComponent<CanvasGroup>();
        // Listeners are added here and not in Init, so showing the panel again does not make one
        // press claim twice.
        if (claim != null) claim.onClick.AddListener(RewardClaim);
        if (noThanks != null) noThanks.onClick.AddListener(Decline);
    }

    /// <summary>
    /// Shows the reward the handler currently holds. With no handler, no reward or an unusable
    /// index it returns before activating anything.
    /// </summary>
    public void Init()
    {
        var handler = RewardHandler.instance;
        var reward = handler != null ? handler.curReward : null;
        if (reward == null) return;
        var d = RewardHandler.Datas(reward.rewardType);
        // The entry before the reward supplies the old value, so index 0 is refused: with four
        // entries, only 1 to 3 pass.
        if (reward.rewardInd < 1 || reward.rewardInd >= d.Length) return;
        // Activation comes first because Unity does not start coroutines on an inactive object,
        // and InitWeaponData starts one.
        gameObject.SetActive(true);
        InitWeaponData(d[reward.rewardInd], d[reward.rewardInd - 1], reward.rewardType, 5f);
    }

    public void InitWeaponData(BaseWeaponData curWeaponData, BaseWeaponData prevWeponData, RewardType rewardType, float openSpeed)
    {
        if (weaponImg != null) weaponImg.sprite = curWeaponData.rewardSpr;
        shownKind = rewardType;
        language.Changed();
        ShowTitles();
        // Gloves add a damage percentage; a magazine's figure is a count of bullets.
        bool gloves = rewardType == RewardType.Gloves;
        // Gloves hold damage as a fraction, so 0.05 reads "+5 %"; a magazine's number is shown
        // without that scaling.
        if (attrOldTxt != null) attrOldTxt.text = gloves ? WeaponPanelParts.BonusText(prevWeponData.weaponStats.damage) : NumToCash.DefaultText(prevWeponData.weaponStats.damage);
        if (attrNewTxt != null) attrNewTxt.text = gloves ? WeaponPanelParts.BonusText(curWeaponData.weaponStats.damage) : NumToCash.DefaultText(curWeaponData.weaponStats.damage);
        // A second call in the same frame restarts the opening instead of running two at once.
        if (openCo != null) StopCoroutine(openCo);
        openCo = StartCoroutine(OpenPanel(openSpeed));
        var gm = GameManager.instance;
        // A missing manager counts as having no ticket.
        purButtData.SetButtonData(gm != null && gm.totalUseIt > 0);
    }

    // The kind shown, kept so a change of language re-labels the open panel.
    RewardType shownKind;
    LanguageWatch language;

    /// <summary>
    /// Reads shownKind, so that must be set first; any kind other than gloves gets the magazine
    /// texts.
    /// </summary>
    void ShowTitles()
    {
        bool gloves = shownKind == RewardType.Gloves;
        if (headerTxt != null) headerTxt.text = GameText.Get(gloves ? "reward_unlocked_gloves" : "reward_unlocked_magazine");
        if (attrTxt != null) attrTxt.text = GameText.Get(gloves ? "reward_attr_damage" : "reward_attr_bullets");
    }

    IEnumerator OpenPanel(float openSpeed)
    {
        // Waits for the shared parts, so the claim button appears only after them and the decline
        // button last.
        yield return WeaponPanelParts.OpenHead(this, canvasGroup, weaponImg, ray, statsPanel, openSpeed);
        var curve = GameManager.instance.popCurve;
        if (claim != null) yield return StartCoroutine(ExtensionMethod.PopObj(claim.transform, curve, openSpeed, 0f, 0f, true, false));
        if (noThanks != null) yield return StartCoroutine(ExtensionMethod.PopObj(noThanks.transform, curve, openSpeed, 0.5f, 0f, true, false));
        openCo = null;
    }

    void RewardClaim()
    {
        Feedback.Click();
        var mc = MonetizeController.instance;
        bool ok = mc != null && mc.PlayRV(OnRewardClaimed, ScreenPoint.Of(claim.gameObject), RVType.Reward);
        // Reached at once when no video starts; the panel stays open for another try.
        if (!ok && GameManager.instance != null) GameManager.instance.ShowAdMessage();
    }

    void OnRewardClaimed(bool ok)
    {
        // A video closed before its reward leaves the panel open, so the player can still claim or
        // decline.
        if (!ok) return;
        if (RewardHandler.instance != null) RewardHandler.instance.AdClaim();
        ClosePanel();
    }

    void Decline()
    {
        Feedback.Click();
        ClosePanel();
    }

    public void ClosePanel()
    {
        // The opening is passed by reference so that Hide can both stop it and clear the field.
        WeaponPanelParts.Hide(this, ref openCo, canvasGroup, weaponImg, ray, statsPanel, claim);
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        // One degree per frame: a full turn takes 360 frames, or six seconds at 60 frames a
        // second.
        if (ray != null) ray.Rotate(0f, 0f, 1f);
        if (language.Changed())
        {
            ShowTitles();
            var gm = GameManager.instance;
            if (purButtData != null) purButtData.SetButtonData(gm != null && gm.totalUseIt > 0);
        }
    }
}
