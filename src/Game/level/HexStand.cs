/*
 * Builds a rock stack from a record and takes it down under fire. SetHexStand spawns the carried
 * object and has to run before Start, which measures the rocks, clones the base rock, sizes the
 * collider and lifts the object onto the top. Bullet triggers add up to a break; BreakIt then
 * removes the first entry of pillars and lowers tarPos, and Update slides the stand down to it.
 * The last break puts the object under the stand's own parent and switches the collider off.
 */
using System;

/// <summary>
/// A stack of rock segments carrying one track object on top. Bullets break the segments from the
/// bottom up, the stack sinks one segment per break, and after the top rock the carried object
/// stands free on the track.
/// </summary>
public class HexStand : SpawnProps
{
    public SpawnProps spawnProp;
    public HexStandData hexStandData;
    public AudioClip hitSound;
    public GameObject baseRock;
    public GameObject topRock;
    public float breakSpeed;
    public ParticleSystem breakFX;
    public int hitCount;
    public BoxCollider boxCollider;
    public List<GameObject> pillars = new List<GameObject>();
    public bool damaged;
    public Bounds baseRockBounds;
    public Bounds topRockBounds;
    public float baseRockHeight;
    public float topRockHeight;
    public float yHeight;
    public Vector3 tarPos;

    public override void ReceiveSpawnData(SpawnData spawnData) => SetHexStand((HexStandData)spawnData);

    public override SpawnData ProvideSpawnData() => GetHexStandData();

    internal void SetHexStand(HexStandData data)
    {
        hexStandData = data;
        spawnProp = null;
        // A record with no carried object leaves spawnProp null, and the stand then works as a
        // bare stack.
        if (data.spawnData == null) return;
        var members = GroupMembers.Spawn(new[] { data.spawnData });
        if (members.Count == 0) return;
        var top = members[0];
        spawnProp = top.GetComponent<SpawnProps>();
        top.transform.SetParent(transform, true);
        // The stand's record already holds this object, so authoring must not collect it a second
        // time.
        top.skipIt = true;
    }

    /// <summary>Authoring: the stand's record with the carried object's record rebuilt.</summary>
    public HexStandData GetHexStandData()
    {
        if (hexStandData == null) return null;
        hexStandData.spawnData = spawnProp != null ? GameManager.SetSpawnPropData(spawnProp) : null;
        return hexStandData;
    }

    protected override void Start()
    {
        // A stand placed without a record still needs one, since breakCount is stored there.
        hexStandData ??= new HexStandData();
        baseRockBounds = RenderedBounds(baseRock);
        topRockBounds = RenderedBounds(topRock);
        baseRockHeight = baseRockBounds.size.y;
        topRockHeight = topRockBounds.size.y;
        // Bullets needed per segment, fixed here from the saved barrel roll: roll 0 gives 3, roll
        // 2 gives 9.
        hexStandData.breakCount = 3 * (PrefsData.CurBarrelRollKey + 1);

        int cols = Math.Max(0, hexStandData.heightCols);
        pillars.Clear();
        if (baseRock != null)
        {
            // pillars must stay ordered from bottom to top, because BreakIt always takes index 0;
            // the base rock itself is the first segment.
            pillars.Add(baseRock);
            var basePos = baseRock.transform.localPosition;
            for (int i = 1; i <= cols; i++)
            {
                var copy = Object.Instantiate(baseRock, transform);
                copy.name = baseRock.name + " " + i;
                copy.transform.localPosition = basePos + new Vector3(0f, i * baseRockHeight, 0f);
                // Each copy is turned 30 degrees further than the one below, so the second copy
                // stands at 60.
                copy.transform.localRotation = Quaternion.Euler(0f, i * 30f, 0f) * baseRock.transform.localRotation;
                pillars.Add(copy);
            }
        }
        if (topRock != null)
        {
            // The base rock and its copies make cols + 1 segments: with a height of 0.5 and 2 cols
            // the top rock sits at 1.5.
            topRock.transform.localPosition = new Vector3(0f, baseRockHeight * (cols + 1), 0f);
            pillars.Add(topRock);
        }

        float height = baseRockHeight * (cols + 1) + topRockHeight;
        if (boxCollider == null) boxCollider = GetComponent<BoxCollider>();
        if (boxCollider != null)
        {
            boxCollider.size = new Vector3(baseRockBounds.size.x, height, baseRockBounds.size.z);
            // Half the height as centre puts the collider's bottom at the stand's origin.
            boxCollider.center = new Vector3(0f, height * 0.5f, 0f);
        }
        yHeight = topRockHeight + baseRockHeight * (cols + 1);

        if (spawnProp != null)
        {
            // Stays false while the object is carried; BreakIt sets it again on release. A
            // HexStand ignores triggers while its own flag is false.
            spawnProp.spawnPropReady = false;
            var t = spawnProp.transform;
            // Centres the object on the stack but adds to its own height offset instead of
            // replacing it.
            t.localPosition = new Vector3(0f, t.localPosition.y + yHeight, 0f);
        }
        // From here on Update draws the stand to this world position, so code that moves the stand
        // must shift tarPos too.
        tarPos = transform.position;
    }

    /// <summary>
    /// A missing rock or renderer gives zero size, so it adds nothing to the stack's height.
    /// </summary>
    static Bounds RenderedBounds(GameObject go)
    {
        var ren = go != null ? go.GetComponent<MeshRenderer>() : null;
        return ren != null ? ren.bounds : new Bounds(Vector3.zero, Vector3.zero);
    }

    protected override void Update()
    {
        var p = transform.position;
        if (p != tarPos) transform.position = Vector3.MoveTowards(p, tarPos, breakSpeed * Time.deltaTime);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!spawnPropReady) return;
        var go = other.gameObject;
        if (go.CompareTag("Bullet"))
        {
            BulletDamage.Spend(go);
            Feedback.Sound(hitSound, false);
            hitCount++;
            if (hitCount >= hexStandData.breakCount)
            {
                // Hits count per segment, so each one takes the full breakCount.
                hitCount = 0;
                BreakIt();
            }
        }
        else if (go.CompareTag("Player") && !damaged)
        {
            if (PlayerMovement.instance != null) PlayerMovement.instance.Damage(-1f, false);
            // Stays set, so the runner is hurt once by a stand, however often they touch.
            damaged = true;
        }
    }

    /// <summary>Breaks the lowest segment; the last one sets the carried object free.</summary>
    public void BreakIt()
    {
        // Empty once the last segment has gone, so further calls do nothing.
        if (pillars.Count == 0) return;
        if (breakFX != null) breakFX.Play();
        var lowest = pillars[0];
        pillars.RemoveAt(0);
        lowest.SetActive(false);

        if (pillars.Count > 0)
        {
            tarPos -= new Vector3(0f, baseRockHeight, 0f);
            // Raises the effect by as much as the stand sinks, keeping it at the level of the next
            // segment to break.
            if (breakFX != null) breakFX.transform.localPosition += new Vector3(0f, baseRockHeight, 0f);
            return;
        }

        // Quick shooting can outrun the sinking: finish it first, so the object lands on the track.
        tarPos -= new Vector3(0f, topRockHeight, 0f);
        transform.position = tarPos;
        if (spawnProp != null)
        {
            // Keeps the world position, so this has to follow the jump to tarPos.
            spawnProp.transform.SetParent(transform.parent, true);
            spawnProp.spawnPropReady = true;
        }
        if (boxCollider != null) boxCollider.enabled = false;
    }
}
