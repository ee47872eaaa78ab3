/// <summary>
/// A fan of hoses: every bullet passing through leaves as one bullet per hose, each marked as split
/// here so it is never split by this splitter again.
/// </summary>
public class BulletSplitter : SpawnProps
{
    public BulletSplitterData bulletSplitterData;
    public float boundaryX;

    public MoveableData moveableData;
    public float startMoveZ;
    public int dir = 1;
    public Vector3 pos;
    public bool shooted;
    public float hoseHeight = 1.08f;

    public override void ReceiveSpawnData(SpawnData spawnData) => bulletSplitterData = (BulletSplitterData)spawnData;

    public override SpawnData ProvideSpawnData() => bulletSplitterData;

    protected override void Start()
    {
        // Missing data or angles become empty defaults here, because Split reads the angle list
        // without a null check.
        bulletSplitterData ??= new BulletSplitterData();
        bulletSplitterData.angle ??= new List<float>();
        dir = Random.value < 0.5f ? 1 : -1;
        // Replaces any height set on the prefab, so only a change made after Start lasts.
        hoseHeight = 1.08f;
        moveableData = bulletSplitterData.moveableData ?? new MoveableData();
        pos = transform.position;
        if (transform.childCount == 0) return;
        var hose = transform.GetChild(0);
        var angles = bulletSplitterData.angle;
        for (int k = 0; k < angles.Count; k++)
        {
            // The first angle reuses the template child and the rest clone it, so three angles
            // give three hoses at one spot, turned differently.
            var h = k == 0 ? hose : Object.Instantiate(hose.gameObject, transform).transform;
            if (k > 0) h.localPosition = hose.localPosition;
            h.localRotation = Quaternion.Euler(0f, angles[k], 0f);
        }
        // No split directions: the template hose would point nowhere useful.
        if (angles.Count == 0) hose.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        // The patrol step takes its direction as a float by ref while the field is an int, so it
        // is copied out and back; the cast drops any fraction.
        float d = dir;
        HazardPatrol.Step(transform, moveableData, ref pos, ref d, shooted, startMoveZ, boundaryX);
        dir = (int)d;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!spawnPropReady) return;
        var go = other.gameObject;
        if (go.CompareTag("Player"))
        {
            // Once the runner touches the splitter its collider is off, so later bullets pass
            // without being split.
            var col = GetComponent<Collider>();
            if (col != null) col.enabled = false;
            return;
        }
        if (go.CompareTag("Bullet")) Split(go.GetComponent<Bullet>());
    }

    void Split(Bullet bullet)
    {
        if (bullet == null) return;
        bullet.splittedObjs ??= new List<GameObject>();
        var marks = bullet.splittedObjs;
        if (marks.Contains(gameObject)) return;
        if (!shooted)
        {
            // Only the first bullet to be split sets this, fixing the z that the patrol step
            // receives as its start from then on.
            shooted = true;
            startMoveZ = pos.z;
        }
        // Marked before the loop, so the list copied to the extra bullets already names this
        // splitter; otherwise they could split here again.
        marks.Add(gameObject);
        var p = transform.TransformPoint(0f, hoseHeight, 0f);
        var angles = bulletSplitterData.angle;
        for (int k = 0; k < angles.Count; k++)
        {
            // The incoming bullet takes the first angle and the others come from the player. For
            // angles -15, 0 and 15, it leaves at -15 and two more are fetched.
            Bullet b = bullet;
            if (k > 0)
            {
                if (PlayerMovement.instance == null) break;
                b = PlayerMovement.instance.GetActiveBullet();
                b.splittedObjs ??= new List<GameObject>();
                // A recycled bullet must not carry another bullet's marks.
                b.splittedObjs.Clear();
                // The marks are copied, not shared, so a splitter met later by one bullet does not
                // count as passed by its siblings.
                b.splittedObjs.AddRange(marks);
            }
            b.SetStartPos(p, angles[k]);
        }
    }
}
