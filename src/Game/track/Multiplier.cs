using System;

/// <summary>
/// A stat gate: bullets raise its signed value, the runner passing through applies it to the fire
/// rate, range or damage and removes the gate (and its pair partner).
/// </summary>
public class Multiplier : SpawnProps
{
    /// <summary>[0] negative values; [1..3] non-negative Rate, Range, Damage gates.</summary>
    public Color[] mulCols;
    public TextMesh headerTxt;
    public TextMesh headerTxtBack;
    public TextMesh mulTxt;
    /// <summary>[0] the panel, [1] the translucent overlay.</summary>
    public MeshRenderer[] mulMesh;
    public float boundaryX;
    public MultiplierData mulData;
    public AudioClip hitSound;
    public AudioClip passSound;
    public float mulAlpha;
    public Multiplier mulPair;
    public bool collected;
    public Barricade barricade;
    public Vector3 orgMulScale;
    public float incRate;
    public Vector3 pos;
    public int dir = 1;
    public float lastRate;
    public bool shooted;
    public float startMoveZ;
    public MoveableData moveableData;
    public Color posCol;
    public bool readyToDamage;

    // The label is rebuilt only when the shown number changes; the value is refreshed every frame once hit.
    [NonSerialized] int shownValue = int.MinValue;
    [NonSerialized] int shownSign;
    [NonSerialized] Material panelMat;
    [NonSerialized] Material overlayMat;
    [NonSerialized] ScaleSwell swell;
    [NonSerialized] LanguageWatch language;

    public override void ReceiveSpawnData(SpawnData spawnData) => mulData = (MultiplierData)spawnData;

    public override SpawnData ProvideSpawnData() => mulData;

    protected override void Start()
    {
        mulData ??= new MultiplierData();
        pos = transform.position;
        moveableData = mulData.moveableData ?? new MoveableData();
        if (moveableData.isMoveable) dir = Random.Range(-2f, 2.5f) >= 0f ? 1 : -1;
        if (mulTxt != null) orgMulScale = mulTxt.transform.localScale;
        swell = new ScaleSwell();
        incRate = 0.2f;
        lastRate = mulData.curRate;
        posCol = ColourAt((int)mulData.mulType + 1);
        if (mulMesh != null && mulMesh.Length > 0 && mulMesh[0] != null) panelMat = mulMesh[0].material;
        if (mulMesh != null && mulMesh.Length > 1 && mulMesh[1] != null) overlayMat = mulMesh[1].material;
        InitBarricade();
        SetMulData();
    }

    Color ColourAt(int i) => mulCols != null && i >= 0 && i < mulCols.Length ? mulCols[i] : Color.white;

    public void InitBarricade()
    {
        barricade = Barricade.Attach(transform, mulData.barricadeType, BarricadeCleared);
        if (barricade == null) readyToDamage = true;
    }

    public void BarricadeCleared() => readyToDamage = true;

    public void IncreasePower()
    {
        mulData.curRate += incRate;
        SetMulData();
    }

    public void SetMulData()
    {
        ShowHeader();

        mulData.curRate = MathF.Round(mulData.curRate * 10f, MidpointRounding.ToEven) / 10f;
        bool negative = mulData.curRate < 0f;
        int sign = negative ? -1 : 1;
        if (sign != shownSign)
        {
            shownSign = sign;
            var col = negative ? ColourAt(0) : posCol;
            if (panelMat != null) panelMat.color = col;
            if (overlayMat != null) overlayMat.color = new Color(col.r, col.g, col.b, mulAlpha);
        }

        int shown = (int)MathF.Round(mulData.curRate * 10f, MidpointRounding.ToEven);
        if (shown == shownValue) return;
        shownValue = shown;
        if (mulTxt != null) mulTxt.text = negative ? NumberTexts.Of(shown) : NumberTexts.Plus(shown);
    }

    /// <summary>The stat's name over the gate, in the chosen language, as the chips and the rising change word it.</summary>
    void ShowHeader()
    {
        int t = (int)mulData.mulType;
        string header = t >= 0 && t <= (int)MulType.Damage ? StatTexts.StatName(mulData.mulType) : "";
        if (headerTxt != null) headerTxt.text = header;
        if (headerTxtBack != null) headerTxtBack.text = header;
    }

    /// <summary>The change rises from the runner in the gate's colour, worded as the gate's own label: "+16 Range".</summary>
    void ShowChange(Vector3 runnerPos, float applied)
    {
        var texts = UITextSpawner.instance;
        if (texts == null) return;
        int shown = (int)MathF.Round(applied * 10f, MidpointRounding.ToEven);
        var col = FeedbackColour(applied < 0f ? ColourAt(0) : posCol);
        texts.SpawnText(StatTexts.Change(mulData.mulType, shown), col, runnerPos + FeedbackRise, false);
    }

    /// <summary>A gate's colour as its rising text shows it: the same hue, lifted so the deep blues read on the road.</summary>
    public static Color FeedbackColour(Color gate) => Color.Lerp(gate, Color.white, 0.3f).WithAlpha(1f);

    /// <summary>Where a change text starts: above the runner's head, so the runner never hides it.</summary>
    public static readonly Vector3 FeedbackRise = new Vector3(0f, 2.4f, 0f);

    protected override void Update()
    {
        if (mulData == null) return;
        // The settings can be opened from the pause window, with gates on the track.
        if (language.Changed()) ShowHeader();
        if (mulData.curRate != lastRate) SetMulData();
        // The gate keeps its heading as a whole number; the shared patrol steps it as a float.
        float heading = dir;
        HazardPatrol.Step(transform, moveableData, ref pos, ref heading, shooted, startMoveZ, boundaryX);
        dir = (int)heading;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!spawnPropReady || collected || !readyToDamage) return;
        var go = other.gameObject;
        if (go.CompareTag("Bullet")) OnBullet(go);
        else if (go.CompareTag("Player")) OnPass(go);
    }

    void OnBullet(GameObject bulletObj)
    {
        if (mulTxt != null) ScaleSwell.Restart(this, ref swell, mulTxt.transform, orgMulScale, 0.3f, 4f);
        Feedback.Sound(hitSound, false);
        HapticHandler.TriggerHaptic(HapticPreset.LightImpact);
        BulletDamage.Spend(bulletObj);
        IncreasePower();
        if (!shooted)
        {
            startMoveZ = transform.position.z;
            shooted = true;
        }
    }

    void OnPass(GameObject runner)
    {
        Feedback.Sound(passSound, false);
        HapticHandler.TriggerHaptic(HapticPreset.LightImpact);
        var col = GetComponent<Collider>();
        if (col != null) col.enabled = false;

        float v = MathF.Min(mulData.curRate, mulData.maxRate);
        var stats = BulletHandler.instance;
        if (stats != null)
        {
            switch (mulData.mulType)
            {
                case MulType.Damage: stats.SetDamage(v * 0.1f); break;
                case MulType.Range: stats.SetRange(v); break;
                default: stats.SetRate(v * 0.1f); break;
            }
        }
        Feedback.Burst(ParticleTypes.GateDisAppearFX, runner.transform.position);
        ShowChange(runner.transform.position, v);
        if (mulPair != null)
        {
            mulPair.collected = true;
            mulPair.gameObject.SetActive(false);
        }
        collected = true;
        gameObject.SetActive(false);
    }
}
