/// <summary>
/// The glass pane across the track. Its collector fills one hole of the ring pattern per batch of
/// collected rounds; bullets only crack the pane, and the runner breaking through it is granted one
/// barrel-roll upgrade per filled hole.
/// </summary>
public class InteractionArea : MonoBehaviour
{
    public const string CracksFolder = "Textures/GlassBroken";

    public int initHolesPerCircle;
    public int holesIncSet;
    public GameObject holeObj;
    public Texture2D holeBGTex;
    public Texture2D holeFillTex;
    public float initScale;
    public float finalScale;
    public float initRad;
    public float finalRad;
    public Vector3 cen;
    public TextMesh capTxt;
    public AudioClip hitSound;
    public MeshRenderer glassMesh;
    public Transform circleRevBG;
    public int circleInd;
    public float progressVal;
    public Texture2D[] cracksTex;
    public int totalBullHoles;
    public Vector3 circleRevBGScale;
    public int maxCircleInd;
    public int curFillInd;
    public List<GameObject> holeBGImg;
    public List<GameObject> holeFillImg;
    public int crackInd;

    // One material per marker look, shared by every marker, so rebuilding the rings copies none.
    [System.NonSerialized] ScaleSwell revSwell;
    [System.NonSerialized] Material holeBGMat;
    [System.NonSerialized] Material holeFillMat;

    protected override void Awake()
    {
        // The first glass area of the level is the one the weapons read.
        var gm = GameManager.instance;
        if (gm != null && gm.interArea == null) gm.interArea = this;
    }

    protected override void Start()
    {
        cracksTex = Resources.LoadAll<Texture2D>(CracksFolder);
        if (cracksTex.Length < 3) Debug.LogError("\"" + CracksFolder + "\" needs at least three textures, found " + cracksTex.Length);
        maxCircleInd = 2;
        holeBGImg ??= new List<GameObject>();
        holeFillImg ??= new List<GameObject>();
        holeBGImg.Clear();
        holeFillImg.Clear();

        totalBullHoles = GetTotalBulletHoles(circleInd);
        if (circleRevBG != null) circleRevBGScale = circleRevBG.localScale;
        BuildRings();
        WarmLabels();
        RefreshLabel();
        progressVal = 0f;
        // Made now so the first fill's swell allocates nothing mid-level.
        revSwell ??= new ScaleSwell();
    }

    /// <summary>Holes in rings 0 through <paramref name="regionInd"/>; ring r has initHolesPerCircle + r × holesIncSet.</summary>
    public int GetTotalBulletHoles(int regionInd)
        => (regionInd + 1) * (regionInd * holesIncSet + 2 * initHolesPerCircle) / 2;

    public void Fill()
    {
        curFillInd += 1;
        RefreshLabel();
        if (curFillInd >= totalBullHoles)
        {
            // The outer ring is complete: start the next one and lay the whole pattern out again.
            circleInd += 1;
            totalBullHoles = GetTotalBulletHoles(circleInd);
            for (int i = 0; i < holeBGImg.Count; i++) Object.Destroy(holeBGImg[i]);
            for (int i = 0; i < holeFillImg.Count; i++) Object.Destroy(holeFillImg[i]);
            holeBGImg.Clear();
            holeFillImg.Clear();
            BuildRings();
            WarmLabels();
            return;
        }
        // Overlapping swells showed the newest one anyway, so one restartable swell is enough.
        if (circleRevBG != null) ScaleSwell.Restart(this, ref revSwell, circleRevBG, circleRevBGScale, 0.2f, 3f);
        int just = curFillInd - 1;
        holeBGImg[just].SetActive(false);
        holeFillImg[just].SetActive(true);
    }

    void BuildRings()
    {
        if (holeObj == null) return;
        int a = 0, b = 0;
        float scale = initScale + (finalScale - initScale) * Mathf.Clamp01(circleInd / (float)maxCircleInd);
        var scaleVec = new Vector3(scale, scale, scale);
        for (int i = 0; i < totalBullHoles; i++)
        {
            var bg = MakeMarker("HoleBG", i, holeBGTex, ref holeBGMat);
            var fill = MakeMarker("HoleFill", i, holeFillTex, ref holeFillMat);
            holeBGImg.Add(bg);
            holeFillImg.Add(fill);

            if (i >= GetTotalBulletHoles(a))
            {
                b = i;
                a += 1;
            }
            int n = GetTotalBulletHoles(a) - b;
            // The first hole of each ring sits at its left; the holes run from there over the top.
            float angle = Mathf.PI - 2f * Mathf.PI * (i - b) / n;
            float radius = initRad + (finalRad - initRad) * Mathf.Clamp01((a + 1) / (float)(circleInd + 1));
            var local = new Vector3(cen.x + radius * Mathf.Cos(angle), cen.y + radius * Mathf.Sin(angle), cen.z);
            Place(bg.transform, local, scaleVec);
            Place(fill.transform, local, scaleVec);

            bool isFilled = i < curFillInd;
            bg.SetActive(!isFilled);
            fill.SetActive(isFilled);
        }
    }

    GameObject MakeMarker(string prefix, int i, Texture2D tex, ref Material shared)
    {
        var marker = Object.Instantiate(holeObj, transform);
        marker.name = prefix + i;
        var ren = marker.GetComponent<MeshRenderer>();
        if (ren != null)
        {
            if (shared == null)
            {
                shared = new Material(ren.sharedMaterial != null ? ren.sharedMaterial : new Material(prefix, Color.white));
                shared.name = prefix;
                shared.mainTexture = tex;
            }
            ren.sharedMaterial = shared;
        }
        return marker;
    }

    static void Place(Transform t, Vector3 local, Vector3 scale)
    {
        t.localPosition = local;
        t.localScale = scale;
    }

    [System.NonSerialized] LanguageWatch language;

    protected override void Update()
    {
        // The lobby's settings can change the language with the level already laid out.
        if (!language.Changed()) return;
        WarmLabels();
        RefreshLabel();
    }

    void RefreshLabel()
    {
        if (capTxt != null) capTxt.text = CapText(curFillInd);
    }

    /// <summary>Builds the label texts the current rings can show, so filling a hole builds no string.</summary>
    void WarmLabels()
    {
        for (int i = 0; i <= totalBullHoles; i++) CapText(i);
    }

    // The label counts up one fill at a time through a few values; each text is built once and kept.
    static string CapText(int fills) => StatTexts.Bullets(fills);

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.gameObject;
        if (go.CompareTag("Player"))
        {
            HapticHandler.TriggerHaptic(HapticPreset.LightImpact);
            if (WeaponManager.instance != null) WeaponManager.instance.IncBarrelRoll(curFillInd);
            BreakGlass();
            var own = GetComponent<Collider>();
            if (own != null) own.enabled = false;
        }
        else if (go.CompareTag("Bullet"))
        {
            Feedback.Sound(hitSound, false);
            HapticHandler.TriggerHaptic(HapticPreset.LightImpact);
            BulletDamage.Spend(go);
            Crack();
        }
    }

    /// <summary>Shows the next crack image; once all were shown, hits cycle through the last three.</summary>
    void Crack()
    {
        if (glassMesh == null || cracksTex == null || cracksTex.Length == 0) return;
        glassMesh.material.mainTexture = cracksTex[crackInd];
        crackInd += 1;
        if (crackInd >= cracksTex.Length) crackInd = Mathf.Max(0, cracksTex.Length - 3);
    }

    public void BreakGlass()
    {
        if (glassMesh != null)
        {
            glassMesh.enabled = false;
            var pane = glassMesh.transform;
            var centre = pane.position - new Vector3(0f, 1f, 0f);
            // Detaching shrinks the child list, so walk it from the end.
            for (int i = pane.childCount - 1; i >= 0; i--)
            {
                var shard = pane.GetChild(i);
                shard.gameObject.SetActive(true);
                var body = shard.GetComponent<Rigidbody>();
                if (body != null)
                {
                    body.AddExplosionForce(300f, centre, 10f);
                    body.AddTorque(new Vector3(100f, 100f, 100f));
                }
                shard.SetParent(null, true);
                Object.Destroy(shard.gameObject, 3f);
            }
        }
        gameObject.SetActive(false);
    }
}
