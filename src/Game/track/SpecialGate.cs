using System;

/// <summary>
/// A gate with a round icon that bullets charge; every full turn raises its level up to its stars.
/// Passing it at level one or more gives its reward at the level reached: cash, barrels or a split.
/// </summary>
public class SpecialGate : SpawnProps
{
    public delegate void GateTriggered();

    public Sprite[] cashSpr;
    public Sprite[] addBarrelSpr;
    public Sprite[] splitterSpr;
    public Image iconImg;
    public Image iconBG;
    public GameObject starObj;
    /// <summary>Gap between star centres along the gate's x axis.</summary>
    public float starSpacing = 0.55f;
    public TextMesh gateName;
    public TextMesh gateNameBack;
    public float boundaryX;
    public AudioClip hitSound;
    public AudioClip cashPassSound;
    public AudioClip splitterPassSound;
    /// <summary>Text keys of the title over the gate, by <see cref="SpecialGateType"/>.</summary>
    public string[] gateNameKeys;
    public SpecialGateData splGateData;

    public int dir = 1;
    public int gateLvl;
    public int curLvlInd;
    public float fillVal;
    public Sprite[] iconSpr;
    public Vector3 orgScale;
    // Reused per level-up, so filling allocates nothing; never copied with the gate.
    [NonSerialized] ScaleSwell swell;
    [NonSerialized] LanguageWatch language;
    public GateTriggered gateTriggered;
    public float initCahVal = 100f;
    public MoveableData moveableData;
    public Vector3 pos;
    public float startMoveZ;
    public bool shooted;
    public bool readyToDamage;
    public Barricade barricade;
    /// <summary>Colour of the text that rises from the runner when the gate gives its reward.</summary>
    public Color feedbackCol = new Color(1f, 0.79f, 0.24f);

    public override void ReceiveSpawnData(SpawnData spawnData) => splGateData = (SpecialGateData)spawnData;

    public override SpawnData ProvideSpawnData() => splGateData;

    protected override void Start()
    {
        splGateData ??= new SpecialGateData();
        dir = Random.value < 0.5f ? 1 : -1;
        initCahVal = 100f;
        orgScale = transform.localScale;
        swell = new ScaleSwell();
        if (WeaponManager.instance != null) splGateData.fillSpeed = WeaponManager.instance.GetMaxFillSpeed(splGateData.fillSpeed);

        ShowTitle();

        moveableData = splGateData.moveableData ?? new MoveableData();
        pos = transform.position;
        barricade = Barricade.Attach(transform, splGateData.barricadeType, BarricadeCleared);
        if (barricade == null) readyToDamage = true;

        switch (splGateData.specialGateType)
        {
            case SpecialGateType.Cash:
                iconSpr = cashSpr;
                gateLvl = PrefsData.UnlockCashGateLevelKey;
                gateTriggered = CashUnlocked;
                break;
            case SpecialGateType.AddBullet:
                iconSpr = addBarrelSpr;
                gateLvl = 1;
                gateTriggered = AddbarrelUnlocked;
                break;
            default:
                iconSpr = splitterSpr;
                gateLvl = PrefsData.UnlockSplitterGateLevelKey;
                gateTriggered = SplitterUnlocked;
                break;
        }

        PlaceStars();
        if (iconImg != null) iconImg.fillAmount = 0f;
        ShowPicture(0);
    }

    void PlaceStars()
    {
        if (starObj == null) return;
        if (gateLvl < 2)
        {
            starObj.SetActive(false);
            return;
        }
        var t = starObj.transform;
        var first = t.localPosition;
        // The row stays centred on the template star's place.
        float left = first.x - starSpacing * (gateLvl - 1) * 0.5f;
        t.localPosition = new Vector3(left, first.y, first.z);
        for (int i = 1; i < gateLvl; i++)
        {
            var star = Object.Instantiate(starObj, t.parent);
            star.transform.localPosition = new Vector3(left + starSpacing * i, first.y, first.z);
            star.transform.localRotation = t.localRotation;
            star.transform.localScale = t.localScale;
        }
    }

    void ShowPicture(int level)
    {
        if (iconSpr == null || level < 0 || level >= iconSpr.Length) return;
        if (iconImg != null) iconImg.sprite = iconSpr[level];
        if (iconBG != null) iconBG.sprite = iconSpr[level];
    }

    public void BarricadeCleared() => readyToDamage = true;

    /// <summary>
    /// Charge of one hit as a share of the fill speed: one step of the 60 a second the speeds were tuned
    /// at, whatever the frame lasted, so a slow frame does not charge a gate faster.
    /// </summary>
    const float ChargePerHit = 1f / 60f;

    public void Fill()
    {
        if (fillVal >= gateLvl) return;
        fillVal = Mathf.Clamp(fillVal + splGateData.fillSpeed * ChargePerHit, 0f, gateLvl);
        if (fillVal < gateLvl)
        {
            if (iconImg != null) iconImg.fillAmount = fillVal - MathF.Floor(fillVal);
        }
        else
        {
            if (iconImg != null) iconImg.fillAmount = 1f;
            curLvlInd = gateLvl;
        }
        if (fillVal > curLvlInd + 1)
        {
            curLvlInd++;
            ShowPicture(curLvlInd);
            ScaleSwell.Restart(this, ref swell, transform, orgScale, 0.2f, 2f);
        }
    }

    /// <summary>What the gate gave, rising from the runner as a stat gate's change does: "+1 Barrel".</summary>
    void ShowReward(Vector3 runnerPos)
    {
        var texts = UITextSpawner.instance;
        if (texts == null) return;
        var type = splGateData.specialGateType;
        int amount = type == SpecialGateType.Cash ? (int)MathF.Round(initCahVal * curLvlInd) : curLvlInd;
        texts.SpawnText(StatTexts.Special(type, amount), feedbackCol, runnerPos + Multiplier.FeedbackRise, false);
    }

    public void CashUnlocked()
    {
        Feedback.Sound(cashPassSound, false);
        var at = iconImg != null ? iconImg.transform.position : transform.position;
        if (CashManager.instance != null) CashManager.instance.ReleaseCash(at, initCahVal * curLvlInd);
    }

    public void AddbarrelUnlocked()
    {
        if (WeaponManager.instance != null) WeaponManager.instance.IncBarrelRoll(curLvlInd);
    }

    public void SplitterUnlocked()
    {
        Feedback.Sound(splitterPassSound, false);
        if (WeaponManager.instance != null) WeaponManager.instance.splitAngle = curLvlInd;
    }

    /// <summary>The gate's title in the chosen language, as the stat gates name theirs.</summary>
    void ShowTitle()
    {
        int t = (int)splGateData.specialGateType;
        string title = gateNameKeys != null && t >= 0 && t < gateNameKeys.Length ? GameText.Get(gateNameKeys[t]) : "";
        if (gateName != null) gateName.text = title;
        if (gateNameBack != null) gateNameBack.text = title;
    }

    protected override void Update()
    {
        // The settings can be opened from the pause window, with gates on the track.
        if (language.Changed() && splGateData != null) ShowTitle();
        // The gate keeps its heading as a whole number; the shared patrol steps it as a float.
        float heading = dir;
        HazardPatrol.Step(transform, moveableData, ref pos, ref heading, shooted, startMoveZ, boundaryX);
        dir = (int)heading;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!spawnPropReady || !readyToDamage) return;
        var go = other.gameObject;
        if (go.CompareTag("Player"))
        {
            if (curLvlInd <= 0) return;
            HapticHandler.TriggerHaptic(HapticPreset.MediumImpact);
            var col = GetComponent<Collider>();
            if (col != null) col.enabled = false;
            gateTriggered?.Invoke();
            ShowReward(go.transform.position);
            Feedback.Burst(ParticleTypes.GateDisAppearFX, go.transform.position);
            gameObject.SetActive(false);
        }
        else if (go.CompareTag("Bullet"))
        {
            Feedback.Sound(hitSound, false);
            Fill();
            HapticHandler.TriggerHaptic(HapticPreset.LightImpact);
            if (!shooted)
            {
                shooted = true;
                startMoveZ = pos.z;
            }
            BulletDamage.Spend(go);
        }
    }
}
