/// <summary>
/// The bullet collector beside the glass area: takes the rounds of each magazine that rides into it,
/// lays them out on its grid, and fills one hole of the glass for every full batch.
/// </summary>
public class InterCollector : MonoBehaviour
{
    public Vector3 bullScale;
    public Vector3 bulletStartPos;
    public Vector3 bulletDis;
    public int rows;
    public int cols;
    public int initBulletPerFill;
    public ParticleSystem upgradeFX;
    // Unused: the fill flash is one restartable routine (see fillFlash).
    public Coroutine blewupFX;
    public int totalBulletsPerFill;
    public int curInd;
    public int totalSpace;
    public AnimationCurve popCurve;
    public InteractionArea interArea;
    public int collectedFillSet;

    static readonly Vector3 ApproachOffset = new Vector3(0f, 0f, 0.5f);
    static readonly Vector3 ArcHeight = new Vector3(0f, 3f, 0f);

    protected override void Start()
    {
        interArea = GetComponentInParent<InteractionArea>();
        totalSpace = rows * cols;
        popCurve = GameManager.instance != null ? GameManager.instance.popCurve : AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        SetBatchSize();
        // Rounds of one magazine fly in together; having their routines ready keeps the first collect from allocating.
        while (collects.Count < 2) collects.Add(new CollectRoutine());
        while (flights.Count < ReadyFlights) flights.Add(new FlyRoutine());
        // Collected rounds become children of the collector; room for a full grid keeps that from growing mid-level.
        transform.EnsureChildCapacity(transform.childCount + totalSpace);
        FlashBlink.Prepare(ref fillFlash, transform);
    }

    const int ReadyFlights = 24;

    /// <summary>Batches grow with the player's gun level and with every ring added to the glass.</summary>
    void SetBatchSize()
    {
        totalBulletsPerFill = initBulletPerFill + PrefsData.CurGunIndKey + (interArea != null ? interArea.circleInd : 0);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag("MagHolder")) return;
        var mag = other.GetComponent<MagController>();
        if (mag == null || mag.collected) return;
        mag.collected = true;
        RunCoroutine(Take<CollectRoutine>(collects).Begin(this, mag));
    }

    // Routines are reused once they ended, so collecting a magazine or a round allocates nothing.
    [System.NonSerialized] readonly List<CollectRoutine> collects = new List<CollectRoutine>(2);
    [System.NonSerialized] readonly List<FlyRoutine> flights = new List<FlyRoutine>(16);
    [System.NonSerialized] FlashBlink fillFlash;
    static readonly WaitForSeconds SlowRoundWait = new WaitForSeconds(0.3f);

    static T Take<T>(List<T> pool) where T : PooledRoutine, new()
    {
        for (int i = 0; i < pool.Count; i++)
            if (!pool[i].Busy) return pool[i];
        var r = new T();
        pool.Add(r);
        return r;
    }

    /// <summary>Lays one round out on the next slot and counts it toward the glass.</summary>
    void TakeRound(Transform round)
    {
        var t = transform;
        round.SetParent(t, true);
        var target = t.TransformPoint(NextSlot());

        collectedFillSet += 1;
        if (interArea != null) interArea.progressVal = collectedFillSet / (float)totalBulletsPerFill;
        if (collectedFillSet >= totalBulletsPerFill)
        {
            FlashBlink.Restart(this, ref fillFlash, t, 3f, 0.5f);
            if (upgradeFX != null) upgradeFX.Play();
            collectedFillSet = 0;
            if (interArea != null) interArea.Fill();
            SetBatchSize();
        }

        round.localScale = bullScale;
        RunCoroutine(Take<FlyRoutine>(flights).Begin(this, round, target));
    }

    abstract class PooledRoutine : IEnumerator
    {
        protected int state = -1; // -1 idle
        public virtual bool Busy => state >= 0;
        public abstract object Current { get; }
        public abstract bool MoveNext();
        public void Reset() { }
    }

    /// <summary>Takes the rounds of one magazine, last first: one or two come 0.3 s apart, more one a frame.</summary>
    sealed class CollectRoutine : PooledRoutine
    {
        InterCollector owner;
        MagController mag;
        List<BarrelBullet> bullets;
        WaitForSeconds wait;
        int k;

        public override object Current => wait;

        public CollectRoutine Begin(InterCollector owner, MagController mag)
        {
            this.owner = owner;
            this.mag = mag;
            state = 0;
            return this;
        }

        public override bool MoveNext()
        {
            if (state == 0)
            {
                bullets = mag.barrelBullets;
                int n = bullets != null ? bullets.Count : 0;
                if (n == 0) return End();
                // Integer division: one or two rounds come out 0.3 s apart, three or more one a frame.
                float w = Mathf.Min(2 / n, 0.3f);
                wait = w > 0f ? (w == SlowRoundWait.seconds ? SlowRoundWait : new WaitForSeconds(w)) : null;
                k = n - 1;
                state = 1;
            }
            else if (state == 1) k--;
            else return false;
            if (k < 0) return End();
            owner.TakeRound(bullets[k].transform);
            return true;
        }

        bool End()
        {
            var m = mag;
            mag = null;
            owner = null;
            bullets = null;
            wait = null;
            state = -1;
            m.gameObject.SetActive(false);
            return false;
        }
    }

    /// <summary>A round arcs to just before its slot, then slides in.</summary>
    sealed class FlyRoutine : PooledRoutine
    {
        readonly ArcTween arc = new ArcTween();
        readonly ArcTween slide = new ArcTween();
        InterCollector owner;
        Transform round;
        Vector3 target;

        public override bool Busy => state >= 0 || slide.IsMoving;
        public override object Current => arc;

        public FlyRoutine Begin(InterCollector owner, Transform round, Vector3 target)
        {
            this.owner = owner;
            this.round = round;
            this.target = target;
            state = 0;
            return this;
        }

        public override bool MoveNext()
        {
            if (state == 0)
            {
                var curve = owner.popCurve;
                arc.Begin(round, target - ApproachOffset, Quaternion.identity, 3f, true, curve, curve, curve, ArcHeight, null);
                state = 1;
                return true;
            }
            if (state != 1) return false;
            state = -1;
            var o = owner;
            var c = o.popCurve;
            owner = null;
            var r = round;
            round = null;
            o.RunCoroutine(slide.Begin(r, target, Quaternion.identity, 5f, true, c, c, c, Vector3.zero, null));
            return false;
        }
    }

    /// <summary>Local position of the next grid slot; slots are reused cyclically.</summary>
    Vector3 NextSlot()
    {
        int s = curInd;
        curInd = totalSpace > 0 ? (s + 1) % totalSpace : 0;
        int perLine = rows > 0 ? rows : 1;
        return new Vector3(
            bulletStartPos.x + bulletDis.x * (s % perLine),
            bulletStartPos.y + bulletDis.y * (s / perLine),
            bulletStartPos.z);
    }
}
