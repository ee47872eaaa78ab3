/*
 * Fills the panel, plays its opening and then runs the claim meter. InitCompData sets texts and
 * reward fields, builds the labels and starts OpenPanel, which plays the reward part step by step
 * and only at its end sets startClaim. From then on Update, through PlayClaim, turns elapsed time
 * into an arrow position, a label index and a bonus text. ClaimMul and NextPressed are the two
 * ways out; both finish in GoNext, and the leaving flag lets only one of them get there.
 */
using System;

/// <summary>
/// The level-complete panel: the level number, a boss fight's outcome, progress towards the next
/// equipment reward, and the claim meter whose sweeping arrow picks the multiplier of the level's
/// earned cash that a rewarded video or a skip-it ticket pays out.
/// </summary>
public class LevelCompPanel : MonoBehaviour
{
    public GameObject earnedFrame;
    public GameObject nextButt;
    public GameObject claimxButt;
    public Text lvlTxt;
    public Text compTxt;
    public Text rewardHeaderTxt;
    public Text rewardValTxt;
    public Image rewardBGImg;
    public Image rewardImg;
    public AudioClip upgradeSound;
    public GameObject claimMeter;
    public RectTransform claimArrow;
    public Text claimTxt;
    public ClaimMulTxt claimMulObj;
    /// <summary>
    /// The number of entries sets the number of labels and how finely the meter is divided.
    /// </summary>
    public float[] claimVals = { 2f, 3f, 5f, 3f, 2f };
    /// <summary>
    /// The two ends of the meter as anchored positions. Labels are spread between them in both
    /// axes; the arrow uses only their x.
    /// </summary>
    public Vector2 claimMinBoundary;
    public Vector2 claimMaxBoundary;
    public float claimSpeed = 0.8f;
    public PurchaseButtonData purButtData = new PurchaseButtonData();

    public bool showRewardPanel;
    public float lastRewardFill;
    public string rewardValStr;
    public string rewardHeaderStr;
    public Sprite rewardSpr;
    public float rewardFill;
    public bool rewarded;
    public bool rewardComp;

    public bool startClaim;
    public float startClaimTime;
    public float claimLerp;
    public int curClaimInd;
    /// <summary>
    /// Share of the meter each label covers, 1 / count: 0.2 for five labels.
    /// </summary>
    public float claimDivider;
    /// <summary>
    /// Label highlighted last, which SetCurClaim has to switch off before it lights another.
    /// </summary>
    public int lastClaimInd;
    public List<ClaimMulTxt> claimMuls = new List<ClaimMulTxt>();
    public Vector3 arrowStartPos;

    CanvasGroup canvasGroup;
    // Bonus texts per label, made once per earned-cash value so the sweep formats nothing.
    string[] bonusTexts;
    /// <summary>
    /// NaN equals no real amount, so it cannot pass for a cash value that already has texts.
    /// </summary>
    double bonusTextsCash = double.NaN;
    /// <summary>
    /// Nothing in this class sets it back to false; a panel that has begun to leave stays closed to
    /// input.
    /// </summary>
    bool leaving;

    protected override void Awake()
    {
        canvasGroup = GetComponent<CanvasGroup>();
    }

    // The outcome and level shown, kept so a change of language re-labels the open panel.
    string outcomeKey = "level_completed";
    LanguageWatch language;

    public void InitCompData()
    {
        var gm = GameManager.instance;
        // A level without a boss is settled first; in a boss level a missing BossManager counts as
        // an escape.
        outcomeKey = !gm.isBossLevel ? "level_completed"
            : BossManager.instance != null && BossManager.instance.isKilled ? "boss_killed" : "boss_escaped";
        // The result is ignored because the titles are written next in either case.
        language.Changed();
        ShowTitles();

        var rewards = RewardHandler.instance;
        if (rewards != null)
        {
            rewards.LoadRewardData();
            // The results go straight into fields because OpenPanel reads them later, over several
            // frames.
            showRewardPanel = rewards.DisplayReward(out rewardValStr, out rewardHeaderStr, out rewardSpr, out rewardFill,
                out lastRewardFill, out rewarded, out rewardComp);
        }
        else
        {
            // With these false, OpenPanel skips the reward part and goes on to the claim meter.
            showRewardPanel = rewarded = rewardComp = false;
            rewardValStr = rewardHeaderStr = "";
        }

        if (rewardHeaderTxt != null) rewardHeaderTxt.text = rewardHeaderStr;
        // The picture starts at the earlier progress; OpenPanel fills it up to rewardFill.
        if (rewardImg != null) { rewardImg.sprite = rewardSpr; rewardImg.fillAmount = lastRewardFill; }
        if (rewardBGImg != null) rewardBGImg.sprite = rewardSpr;
        if (rewardValTxt != null) rewardValTxt.text = "";

        purButtData.SetButtonData(gm.totalUseIt > 0);
        // Has to come before OpenPanel, which highlights a label and needs the list filled.
        SpawnClaimMul();
        StartCoroutine(OpenPanel());
    }

    internal void SpawnClaimMul()
    {
        // An empty claimVals leaves no labels, and SetCurClaim and ClaimMul then return without
        // doing anything.
        int n = claimVals.Length;
        claimDivider = 1f / n;
        var a = claimArrow != null ? claimArrow.anchoredPosition : Vector2.zero;
        arrowStartPos = new Vector3(a.x, a.y, 0f);
        claimMuls = new List<ClaimMulTxt>(n);
        for (int i = 0; i < n; i++)
        {
            var label = Object.Instantiate(claimMulObj, claimMeter.transform);
            label.gameObject.SetActive(true);
            // Centre of the label's share: five labels sit at 0.1, 0.3, 0.5, 0.7 and 0.9 of the
            // meter.
            float t = Mathf.Clamp01(claimDivider * i + claimDivider * 0.5f);
            ((RectTransform)label.transform).anchoredPosition = Vector2.LerpUnclamped(claimMinBoundary, claimMaxBoundary, t);
            // Comes after the placing above, because the label takes its current position as its
            // rest position.
            label.SetClaimVal(claimVals[i]);
            claimMuls.Add(label);
        }
    }

    IEnumerator OpenPanel()
    {
        var curve = GameManager.instance.popCurve;
        // Yielding on the inner coroutine holds everything below until the fade has finished.
        if (canvasGroup != null) yield return StartCoroutine(ExtensionMethod.OpenCanvasGroup(canvasGroup, 2f, true, curve));
        if (showRewardPanel)
        {
            if (earnedFrame != null) yield return StartCoroutine(ExtensionMethod.PopObj(earnedFrame.transform, curve, 2f, 0f, 0f, true, false));
            float t = 0f;
            // A value no percentage can have, so the first pass writes its text even at 0%.
            int shown = int.MinValue;
            do
            {
                t = Mathf.Clamp01(t + 2f * Time.deltaTime);
                // Runs for about half a second. From 0.2 to 0.6, the halfway point is 0.4 and
                // reads 40%.
                float fill = lastRewardFill + t * (rewardFill - lastRewardFill);
                // Image clamps its fill to 0..1; reading it back keeps the percentage equal to
                // what is drawn.
                if (rewardImg != null) { rewardImg.fillAmount = fill; fill = rewardImg.fillAmount; }
                int percent = Mathf.RoundToInt(fill * 100f);
                if (percent != shown && rewardValTxt != null)
                {
                    shown = percent;
                    rewardValTxt.text = NumToCash.DefaultText(percent) + "%";
                }
                yield return WaitForEndOfFrame.Instance;
            }
            while (t < 1f);
            if (rewardValTxt != null) rewardValTxt.text = rewardValStr;
            if (rewarded)
            {
                // Not yielded on, since the roll never ends and would block the rest of the
                // opening.
                StartCoroutine(RollReward());
                Feedback.Sound(upgradeSound, false);
                HapticHandler.TriggerHaptic(HapticPreset.LightImpact);
                OpenRewardPanel();
            }
            if (rewardValTxt != null)
                StartCoroutine(ExtensionMethod.BlewUpScale(rewardValTxt.transform, rewardValTxt.transform.localScale, 0.2f, 3f));
        }
        // Tested outside the block above, so it also applies when no progress was shown.
        if (rewardComp)
        {
            if (earnedFrame != null) earnedFrame.SetActive(false);
            OpenRewardPanel();
        }
        startClaim = true;
        // PlayClaim only reacts to a change of label, so the label the arrow starts on must be lit
        // here.
        SetCurClaim(curClaimInd);
        // No yield stands between this and startClaim, so no Update can sweep from an old start
        // time.
        startClaimTime = Time.time;
        // The meter and both buttons pop in side by side; none waits for another.
        if (claimMeter != null) StartCoroutine(ExtensionMethod.PopObj(claimMeter.transform, curve, 4f, 0f, 0f, true, false));
        if (claimxButt != null) StartCoroutine(ExtensionMethod.PopObj(claimxButt.transform, curve, 4f, 0f, 0f, true, false));
        if (nextButt != null) StartCoroutine(ExtensionMethod.PopObj(nextButt.transform, curve, 2f, 0f, 0f, true, false));
    }

    static void OpenRewardPanel()
    {
        var ui = UIManager.instance;
        if (ui != null && ui.rewardPanel != null) ui.rewardPanel.Init();
    }

    protected override void Update()
    {
        if (language.Changed())
        {
            ShowTitles();
            var rewards = RewardHandler.instance;
            // An empty header means no reward name was shown, and a language change must not make
            // one appear.
            if (rewardHeaderTxt != null && rewards != null && rewards.curReward != null && rewardHeaderStr.Length > 0)
                rewardHeaderTxt.text = rewardHeaderStr = RewardHandler.RewardName(rewards.curReward.rewardType);
            if (purButtData != null && GameManager.instance != null) purButtData.SetButtonData(GameManager.instance.totalUseIt > 0);
        }
        PlayClaim();
    }

    void ShowTitles()
    {
        if (compTxt != null) compTxt.text = GameText.Get(outcomeKey);
        if (lvlTxt != null && GameManager.instance != null) lvlTxt.text = GameText.Format("level_number", NumToCash.DefaultText(GameManager.instance.lvlNum));
    }

    /// <summary>Position along the meter, 0 (left end) to 1 (right end), of a sweep at <paramref name="x"/> passes.</summary>
    internal static float PingPong(float x)
    {
        // Reduces x to 0..2, where 1 is the right end. 0.5 gives 0.5, 1.5 gives 0.5 on the way
        // back, and 2 gives 0. The clamp absorbs rounding.
        float r = Mathf.Clamp(x - 2f * Mathf.Floor(x / 2f), 0f, 2f);
        return 1f - Mathf.Abs(r - 1f);
    }

    /// <summary>The label under the arrow; the exact right end belongs to the last label.</summary>
    internal static int ClaimIndex(float claimLerp, float claimDivider, int count)
    {
        // With a divider of 0.2, 0.5 falls on index 2. At 1 the division gives 5, which the upper
        // limit brings back to 4.
        int i = Mathf.FloorToInt(claimLerp / claimDivider);
        return i < 0 ? 0 : i > count - 1 ? count - 1 : i;
    }

    internal void PlayClaim()
    {
        if (!startClaim) return;
        // claimSpeed is in passes per second: at 0.8 the arrow needs 1.25 s from one end to the
        // other.
        claimLerp = PingPong((Time.time - startClaimTime) * claimSpeed);
        curClaimInd = ClaimIndex(claimLerp, claimDivider, claimMuls.Count);
        if (curClaimInd != lastClaimInd)
        {
            SetCurClaim(curClaimInd);
            lastClaimInd = curClaimInd;
        }
        if (claimArrow != null)
            claimArrow.anchoredPosition = new Vector2(claimMinBoundary.x + Mathf.Clamp01(claimLerp) * (claimMaxBoundary.x - claimMinBoundary.x), arrowStartPos.y);
    }

    internal void SetCurClaim(int index)
    {
        if (claimMuls.Count == 0) return;
        // Off before on: when the index equals the last one, as it can on the opening call, the
        // label must end up lit.
        if (lastClaimInd >= 0 && lastClaimInd < claimMuls.Count) claimMuls[lastClaimInd].isActivated = false;
        claimMuls[index].isActivated = true;
        if (claimTxt != null) claimTxt.text = BonusText(index);
    }

    /// <summary>The bonus of the label at <paramref name="index"/>: the level's earned cash times its multiplier minus one.</summary>
    internal double Bonus(int index)
    {
        var gm = GameManager.instance;
        // An earned 100 under a label of 5 gives 400. Without a GameManager the bonus is 0.
        return Money.Round((gm != null ? gm.earnedCash : 0d) * (claimMuls[index].clamMul - 1d));
    }

    string BonusText(int index)
    {
        double cash = GameManager.instance != null ? GameManager.instance.earnedCash : 0d;
        // The texts depend on the earned cash and the label count, so a change in either discards
        // them all; each is formatted again when the arrow first reaches its label.
        if (bonusTexts == null || bonusTexts.Length != claimMuls.Count || !cash.Equals(bonusTextsCash))
        {
            bonusTexts = new string[claimMuls.Count];
            bonusTextsCash = cash;
        }
        return bonusTexts[index] ??= "+" + NumToCash.DisplayFourDigitText(Bonus(index));
    }

    /// <summary>The claim control: stops the arrow and pays its bonus after a ticket or a rewarded video.</summary>
    public void ClaimMul()
    {
        if (leaving || claimMuls.Count == 0) return;
        // Freezes curClaimInd. It is not set again if the video fails, so a further press asks for
        // the same label.
        startClaim = false;
        // Worked out before the request and captured by the callback, so what is paid is what the
        // arrow showed at the press.
        double bonus = Bonus(curClaimInd);
        Feedback.Click();
        var mc = MonetizeController.instance;
        bool ok = mc != null && mc.PlayRV(success => OnClaimed(success, bonus), ScreenPoint.Of(claimxButt), RVType.Claimx2);
        if (!ok && GameManager.instance != null) GameManager.instance.ShowAdMessage();
    }

    void OnClaimed(bool ok, double bonus)
    {
        // The player may have pressed next while the request was open; a late success then pays
        // nothing.
        if (!ok || leaving) return;
        var gm = GameManager.instance;
        // Read before the update so that the counter can run from the old total to the new one.
        double before = gm.totalCash;
        gm.UpdateCash(bonus);
        var payout = CashPayout.instance;
        // With no payout to show or nothing to add, the level goes on directly.
        if (payout == null || bonus <= 0d) { Leave(); return; }
        // The bonus is banked at once; the level goes on once the player has watched it land.
        BlockLeaving();
        // GoNext rather than Leave, as the controls are already blocked. Play calls it when the
        // last note lands, or at once if it lacks its note, flight area or target.
        payout.Play(ScreenPoint.Of(claimTxt != null ? claimTxt.gameObject : claimxButt), before, gm.totalCash, GoNext);
    }

    /// <summary>The next control: leaves without a bonus.</summary>
    public void NextPressed()
    {
        if (leaving) return;
        Feedback.Click();
        Leave();
    }

    // The scene reloads at the end of the frame or after an interstitial; a second press must not ask twice.
    void Leave()
    {
        BlockLeaving();
        GoNext();
    }

    void BlockLeaving()
    {
        // The flag also stops a claim callback that is still to come, which disabled buttons alone
        // would not.
        leaving = true;
        startClaim = false;
        SetInteractable(nextButt, false);
        SetInteractable(claimxButt, false);
    }

    static void GoNext() => UIManager.instance.Next();

    static void SetInteractable(GameObject control, bool on)
    {
        var b = control != null ? control.GetComponent<Button>() : null;
        if (b != null) b.interactable = on;
    }

    IEnumerator RollReward()
    {
        const float amplitude = 20f;
        // Each round swings to 20 degrees, to -20 and back to 0 in about half a second, then rests
        // for a second.
        while (true)
        {
            float t = 0f;
            do
            {
                t = Mathf.Clamp01(t + 2f * Time.deltaTime);
                if (rewardBGImg != null) rewardBGImg.transform.rotation = Quaternion.Euler(0f, 0f, amplitude * Mathf.Sin(2f * Mathf.PI * t));
                yield return WaitForEndOfFrame.Instance;
            }
            while (t < 1f);
            yield return new WaitForSeconds(1f);
        }
    }
}
