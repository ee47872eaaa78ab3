/// <summary>
/// A magazine on the track: every player bullet that hits it adds a round to its rack until it holds
/// its capacity; full (or touched by the runner) it arcs onto the side platform and rides the side
/// track until the glass area's collector takes its rounds.
/// </summary>
public class MagController : SpawnProps
{
    public GameObject bulletObj;
    public MagazineData magazineData;
    public Vector3 initPos;
    public Vector3 initRot;
    public Vector3 finalPos;
    public Vector3 finalRot;
    public bool isCircular;
    public float rad;
    public AnimationCurve posCurve;
    public TextMesh bulletTxt;
    /// <summary>
    /// Half-width of the side-to-side track around world x = 0; Update turns the magazine back past
    /// plus or minus this value.
    /// </summary>
    public float boundaryX;
    public float sideTrackSpeed;
    public AudioClip hitSound;
    /// <summary>
    /// Only read in this class; once true, Update stops moving the magazine both on the track and
    /// on the side platform.
    /// </summary>
    public bool collected;
    public MagData magData;
    public List<BarrelBullet> barrelBullets;
    public bool shooted;
    public float dir;
    public float startMoveZ;
    /// <summary>
    /// Set when the rack is full or the runner touches the magazine. It is never cleared here, so
    /// later trigger hits are ignored and the side move starts once.
    /// </summary>
    public bool filled;
    public MoveableData moveableData;
    /// <summary>
    /// Working world position that Update advances and writes to the transform. It goes stale
    /// during the arc, so SideRoutine reloads it before setting released.
    /// </summary>
    public Vector3 pos;
    public bool released;

    /// <summary>The holder that created this magazine; groups gate the holder, so its readiness counts too.</summary>
    [System.NonSerialized] public MagHolder holder;

    const float SideArcSpeed = 3f;
    static readonly Vector3 SideArcHeight = new Vector3(0f, 4f, 0f);
    static readonly Quaternion CircularTilt = Quaternion.AngleAxis(120f, Vector3.right);
    static readonly Quaternion StraightTilt = Quaternion.AngleAxis(-120f, Vector3.up);

    /// <summary>Rounds the magazine holds when full.</summary>
    public int Capacity => magazineData != null ? (int)magazineData.weaponStats.damage : 0;

    /// <summary>
    /// A magazine without a holder needs only its own readiness.
    /// </summary>
    bool IsReady => spawnPropReady && (holder == null || holder.spawnPropReady);

    public override void ReceiveSpawnData(SpawnData spawnData) => magData = (MagData)spawnData;

    public override SpawnData ProvideSpawnData() => magData;

    /// <summary>
    /// MagHolder assigns magData straight after instantiating the magazine, which relies on Start
    /// running later than that assignment.
    /// </summary>
    protected override void Start()
    {
        moveableData = magData != null && magData.moveableData != null ? magData.moveableData : new MoveableData();
        pos = transform.position;
        // Picks the first sideways direction, slightly favouring the right: 2.5 of the 4.5 units
        // in the range are positive, about 56%.
        dir = Random.Range(-2f, 2.5f) >= 0f ? 1f : -1f;
        if (barrelBullets == null) barrelBullets = new List<BarrelBullet>(Capacity);
        else barrelBullets.Clear();
        MakeSpareRounds();
        UpdateBulletTxt();
    }

    // The rack's capacity is fixed, so its rounds are made while the level loads and parked hidden;
    // a hit then only shows the next one instead of copying the round during play.
    [System.NonSerialized] readonly List<GameObject> spareRounds = new List<GameObject>(8);

    void MakeSpareRounds()
    {
        if (bulletObj == null) return;
        // Counts rounds already racked as well as spares, so a repeated call only tops up to
        // Capacity.
        for (int k = barrelBullets.Count + spareRounds.Count; k < Capacity; k++)
        {
            var round = Object.Instantiate(bulletObj, transform);
            round.SetActive(false);
            spareRounds.Add(round);
        }
    }

    GameObject TakeRound()
    {
        if (spareRounds.Count == 0) return Object.Instantiate(bulletObj, transform);
        var round = spareRounds[0];
        spareRounds.RemoveAt(0);
        // Shown as a fresh copy would be: in the template's own state.
        round.SetActive(bulletObj.activeSelf);
        return round;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (released)
        {
            if (collected) return;
            pos.z += sideTrackSpeed * dt;
            // Height is taken from the transform each frame, so only z is driven here and a height
            // set elsewhere survives.
            pos.y = transform.position.y;
            transform.position = pos;
            return;
        }
        if (collected || moveableData == null || !moveableData.isMoveable) return;

        // Forward travel starts with the first bullet hit and is measured from startMoveZ. The
        // check precedes the step, so the last step may pass maxZMove slightly.
        if (moveableData.isMoveZ && shooted && moveableData.maxZMove > pos.z - startMoveZ)
            pos.z += moveableData.moveSpeedZ * dt;
        pos.x += dir * moveableData.moveSpeed * dt;
        // The direction is set, not flipped, so a magazine still outside the boundary on the next
        // frame keeps heading inward instead of jittering at the edge.
        if (pos.x > boundaryX) dir = -1f;
        else if (pos.x < -boundaryX) dir = 1f;
        transform.position = new Vector3(pos.x, transform.position.y, pos.z);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsReady || filled) return;
        var go = other.gameObject;
        if (go.CompareTag("Bullet"))
        {
            // Reached only when the hit counts; a bullet that arrives before readiness or after
            // filling is not spent here.
            BulletDamage.Spend(go);
            Feedback.Sound(hitSound, false);
            if (!shooted)
            {
                shooted = true;
                startMoveZ = pos.z;
            }
            FillBullet();
            HapticHandler.TriggerHaptic(HapticPreset.LightImpact);
        }
        else if (go.CompareTag("Player"))
        {
            HapticHandler.TriggerHaptic(HapticPreset.LightImpact);
            // Set before the routine starts, so no bullet can add a round to a magazine that is
            // already leaving. This path does not raise detach.
            filled = true;
            RunCoroutine((toSide ??= new SideRoutine()).Begin(this));
        }
    }

    void FillBullet()
    {
        AddBullet();
        if (barrelBullets.Count != Capacity) return;
        if (bulletTxt != null && bulletTxt.transform.parent != null) bulletTxt.transform.parent.gameObject.SetActive(false);
        filled = true;
        // Raised before the routine unparents the magazine; a MagHolder passes it on as its own
        // detach.
        detach?.Invoke(this);
        RunCoroutine((toSide ??= new SideRoutine()).Begin(this));
    }

    /// <summary>
    /// The slot index is the count before adding. On a straight rack of 5, k runs 0 to 4 and the
    /// curve is sampled at 0, 0.25, 0.5, 0.75 and 1, so both ends are used.
    /// </summary>
    void AddBullet()
    {
        int k = barrelBullets.Count;
        int c = Capacity;
        Vector3 slotPos, euler;
        Quaternion tilt;
        if (!isCircular)
        {
            // A one-round straight rack has a single slot: its start.
            float t = c > 1 ? Mathf.Clamp01(posCurve.Evaluate(k / (float)(c - 1))) : 0f;
            slotPos = initPos + (finalPos - initPos) * t;
            euler = initRot + (finalRot - initRot) * t;
            tilt = StraightTilt;
        }
        else
        {
            // Divides by c, not c - 1, because a circle's end meets its start: with 6 rounds the
            // last samples 5/6 and does not land on the first.
            float u = posCurve.Evaluate(c > 0 ? k / (float)c : 0f);
            // Starts at the top and runs clockwise: u = 0 gives 90 degrees, u = 0.25 gives 0, u =
            // 0.5 gives -90.
            float a = -2f * Mathf.PI * u + Mathf.PI * 0.5f;
            slotPos = initPos + new Vector3(Mathf.Cos(a), Mathf.Sin(a), 0f) * rad;
            euler = new Vector3(-a * 57.29578f, 90f, 90f);
            tilt = CircularTilt;
        }

        var round = TakeRound();
        var t0 = round.transform;
        var slotRot = Quaternion.Euler(euler);
        t0.localPosition = slotPos;
        t0.localRotation = slotRot * tilt;
        RunCoroutine(TakeTween().Begin(t0, slotPos, slotRot, 3f, true, GameManager.instance.popCurve, false, true, true));
        t0.localScale = new Vector3(0.6f, 0.6f, 0.6f);
        var marker = round.GetComponent<BarrelBullet>();
        if (marker == null) marker = round.AddComponent<BarrelBullet>();
        barrelBullets.Add(marker);
        UpdateBulletTxt();
    }

    public void UpdateBulletTxt()
    {
        if (bulletTxt == null) return;
        int count = barrelBullets != null ? barrelBullets.Count : 0;
        // Shows the rounds still missing: capacity 10 with 3 racked reads 7.
        bulletTxt.text = NumberTexts.Of(Capacity - count);
    }

    // Rounds settle and the magazine leaves through reused routines, so a hit allocates no routine.
    [System.NonSerialized] readonly List<MoveTween> roundTweens = new List<MoveTween>(8);
    [System.NonSerialized] SideRoutine toSide;

    /// <summary>
    /// Reuses the first idle tween; the list grows only when all of them are still moving, as under
    /// rapid hits.
    /// </summary>
    MoveTween TakeTween()
    {
        for (int i = 0; i < roundTweens.Count; i++)
            if (!roundTweens[i].IsMoving) return roundTweens[i];
        var tw = new MoveTween();
        roundTweens.Add(tw);
        return tw;
    }

    /// <summary>Leaves the track: arcs onto the side platform, then rides it (see Update).</summary>
    sealed class SideRoutine : IEnumerator
    {
        readonly ArcTween arc = new ArcTween();
        MagController mag;
        Collider col;
        int state;

        public object Current => arc;

        public SideRoutine Begin(MagController mag)
        {
            this.mag = mag;
            state = 0;
            return this;
        }

        /// <summary>
        /// The first call prepares the arc and yields it through Current; the next call, after the
        /// arc, hands the magazine to Update's released branch.
        /// </summary>
        public bool MoveNext()
        {
            var m = mag;
            if (state == 0)
            {
                var t = m.transform;
                // Keeps the world pose while leaving the parent, so the parent's movement or
                // removal no longer affects the magazine.
                t.SetParent(null, true);
                // Stops Update from writing track positions over the arc. When magData supplied
                // this record, the flag changes there too, since it is the same object.
                if (m.moveableData != null) m.moveableData.isMoveable = false;
                col = m.GetComponent<Collider>();
                // Off during the flight so nothing triggers on the way; it is restored on landing.
                if (col != null) col.enabled = false;

                var gm = GameManager.instance;
                var side = gm.cenSidePlatform;
                var curve = gm.popCurve;
                var target = new Vector3(side.x, side.y, t.position.z + 5f);
                arc.Begin(t, target, t.rotation, SideArcSpeed, true, curve, curve, curve, SideArcHeight, null);
                state = 1;
                return true;
            }
            if (state != 1) return false;
            state = 2;
            if (col != null) col.enabled = true;
            col = null;
            // Without this, the released branch would pull the magazine back to its old track
            // position.
            m.pos = m.transform.position;
            m.released = true;
            return false;
        }

        /// <summary>
        /// Nothing to do: Begin rewinds the state for reuse.
        /// </summary>
        public void Reset() { }
    }
}
