/// <summary>
/// A patch on the main platform that scales the runner's forward speed while the runner overlaps it:
/// up on a speed-up ramp, down on a slow-down ramp.
/// </summary>
public class RampController : SpawnProps
{
    public RampData rampData;
    /// <summary>Arrow scroll speed in texture units per second.</summary>
    public float speed;
    public float negSpeed;
    public float posSpeed;
    public float texScale;
    /// <summary>Entry 0 for speed-up ramps, entry 1 for slow-down ramps.</summary>
    public Color[] col0 = new Color[2];
    public Color[] col1 = new Color[2];

    public BoxCollider boxCollider;
    public Bounds collBounds;
    public float dragSpeed;
    public Material mat;
    public int dir;

    readonly List<Collider> overlaps = new List<Collider>(8);

    public override void ReceiveSpawnData(SpawnData spawnData) => rampData = (RampData)spawnData;

    public override SpawnData ProvideSpawnData() => rampData;

    protected override void Start()
    {
        bool isPos = rampData != null && rampData.isPos;
        dir = isPos ? 1 : -1;
        dragSpeed = isPos ? posSpeed : negSpeed;

        if (boxCollider == null) boxCollider = GetComponent<BoxCollider>();
        var ren = GetComponent<MeshRenderer>();
        if (ren != null && ren.sharedMaterial != null)
        {
            mat = ren.material;
            int k = isPos ? 0 : 1;
            if (col0 != null && col0.Length > k) mat.SetColor("_Color", col0[k]);
            if (col1 != null && col1.Length > k) mat.SetColor("_Color2", col1[k]);
            // The arrows point the other way on slow-down ramps.
            mat.mainTextureScale = new Vector2(1f, texScale * -dir);
        }
    }

    protected override void Update()
    {
        if (mat != null)
        {
            var offset = mat.mainTextureOffset;
            mat.mainTextureOffset = new Vector2(offset.x, offset.y - speed * Time.deltaTime);
        }

        if (boxCollider == null) return;
        collBounds = boxCollider.bounds;
        var world = GameWorld.Current;
        var gm = GameManager.instance;
        if (world == null || gm == null) return;

        overlaps.Clear();
        world.Physics.OverlapBox(collBounds.center, collBounds.extents, Quaternion.identity, gm.playerLayer, overlaps);
        for (int i = 0; i < overlaps.Count; i++)
        {
            if (overlaps[i].GetComponent<PlayerMovement>() == null) continue;
            if (PlayerMovement.instance != null) PlayerMovement.instance.speedMul = dragSpeed;
            break;
        }
        overlaps.Clear();
    }
}
