/// <summary>
/// The runner: runs forward while playing, follows the horizontal drag within the track, owns the
/// player bullet pool and hops back when an obstacle hits it.
/// </summary>
public class PlayerMovement : MonoBehaviour
{
    public static PlayerMovement instance;

    public float horSpeed = 10f;
    public float verSpeed = 10f;
    public float boundaryX = 3f;
    public Transform bulletContainer;
    public GameObject bulletObj;
    public float maxTouchXDelta = 1.5f;
    public AudioClip damageSound;
    public List<Bullet> inactiveBullets;
    public float speedMul;
    public bool canShoot;
    public float touchDeltaX;
    public Vector3 pos;
    public float touchAcc;
    public bool fallBack;
    /// <summary>The hop-back routine; one reusable routine, so a hit allocates nothing.</summary>
    [System.NonSerialized] public IEnumerator fallBackCo;
    public float lastMouseX;
    public bool touched;
    public float curTouchVelX;
    /// <summary>Hits the runner took in this level, obstacles and enemy bullets alike.</summary>
    public int hitsTaken;

    static readonly Color damageTxtCol = new Color(1f, 0f, 0f, 1f);
    const float TouchSmoothTime = 0.1f;

    protected override void Awake()
    {
        instance = this;
        speedMul = 1f;
    }

    protected override void Start()
    {
        pos = transform.position;
        fallBackCo = new HopBack(this);
        // Not filled ahead: bullets made mid-run rank after the track's colliders, and that order decides
        // which of two targets touched in one step takes the bullet.
        inactiveBullets = new List<Bullet>(32);
    }

    protected override void Update()
    {
        if (GameManager.instance == null || GameManager.instance.gameState != GameState.Playing) return;
        canShoot = true;
        if (fallBack) return;
        Move();
        speedMul = 1f;
    }

    void Move()
    {
        float h = Input.GetAxis("Horizontal") + GetTouchAxis();
        float dt = Time.deltaTime;
        pos.x += h * horSpeed * dt;
        pos.z += verSpeed * speedMul * dt;
        pos.x = Mathf.Clamp(pos.x, -boundaryX, boundaryX);
        transform.position = pos;
    }

    public float GetTouchAxis()
    {
        if (Input.GetMouseButtonUp(0))
        {
            touchDeltaX = 0f;
            touched = false;
        }
        if (Input.GetMouseButton(0))
        {
            float x = Input.mousePosition.x;
            if (!touched) { lastMouseX = x; touched = true; }
            float d = (x - lastMouseX) * 30f / Screen.width;
            touchDeltaX = Mathf.Clamp(d, -maxTouchXDelta, maxTouchXDelta);
            lastMouseX = x;
        }
        touchAcc = Mathf.SmoothDamp(touchAcc, touchDeltaX, ref curTouchVelX, TouchSmoothTime, Time.deltaTime);
        return touchAcc;
    }

    internal void Damage(float damageVal, bool skipFallBack)
    {
        hitsTaken++;
        HapticHandler.TriggerHaptic(HapticPreset.MediumImpact);
        Feedback.Sound(damageSound, true);
        if (!skipFallBack) FallBack();
        if (UITextSpawner.instance != null) UITextSpawner.instance.SpawnText(StatTexts.Change(MulType.Rate, -1), damageTxtCol, transform.position, false);
        if (BulletHandler.instance != null) BulletHandler.instance.SetRate(damageVal * 0.2f);
    }

    public void FallBack()
    {
        // A hit during a hop neither restarts nor extends it.
        if (fallBack) return;
        var hop = fallBackCo as HopBack ?? new HopBack(this);
        fallBackCo = hop;
        hop.Begin();
        RunCoroutine(hop);
    }

    /// <summary>Half a second back and up along an arc, then running resumes from where it landed.</summary>
    sealed class HopBack : IEnumerator
    {
        readonly PlayerMovement runner;
        Vector3 start;
        float p;
        bool running;

        public HopBack(PlayerMovement runner) { this.runner = runner; }

        public object Current => WaitForEndOfFrame.Instance;

        public void Begin()
        {
            runner.fallBack = true;
            start = runner.transform.position;
            p = 0f;
            running = true;
        }

        public bool MoveNext()
        {
            if (!running) return false;
            if (p < 1f)
            {
                p += 2f * Time.deltaTime;
                Vector3 target = start + new Vector3(0f, 0f, -6f) + new Vector3(0f, 4f, 0f) * Mathf.Sin(Mathf.PI * p);
                runner.transform.position = start + (target - start) * Mathf.Clamp(p, 0f, 1f);
                return true;
            }
            running = false;
            runner.fallBack = false;
            var now = runner.transform.position;
            runner.pos.x = now.x;
            runner.pos.z = now.z;
            return false;
        }

        public void Reset() { }
    }

    public void ReleaseBullet(Vector3 startPos, float rotAngle)
    {
        GetActiveBullet().SetStartPos(startPos, rotAngle);
    }

    public Bullet GetActiveBullet()
    {
        if (inactiveBullets.Count > 0)
        {
            var b = inactiveBullets[0];
            inactiveBullets.RemoveAt(0);
            b.gameObject.SetActive(true);
            return b;
        }
        return NewBullet();
    }

    Bullet NewBullet()
    {
        var obj = Object.Instantiate(bulletObj, transform.position, bulletObj.transform.rotation);
        obj.transform.SetParent(bulletContainer, true);
        return obj.GetComponent<Bullet>();
    }
}
