/// <summary>
/// One cash pickup: falls to the ground where it was dropped, may be pulled toward the runner by the
/// magnet, and pays its value raised by the income boost when the runner touches it.
/// </summary>
public class CashNote : MonoBehaviour
{
    static readonly Color PlusColor = new Color(0f, 1f, 0f, 1f);
    const float FallSpeed = 4f;

    public float groundHeight = 0.12f;
    public float pullSpeed = 24f;
    public bool pulled;
    public double cashVal;
    public GameObject player;
    /// <summary>The running fall, if any; one reusable routine per note, so a drop allocates nothing.</summary>
    [System.NonSerialized] public MoveTween moveCo;

    [System.NonSerialized] MoveTween fall;
    public double curCashVal;

    protected override void Awake()
    {
        fall = new MoveTween();
    }

    protected override void Start()
    {
        if (PlayerMovement.instance != null) player = PlayerMovement.instance.gameObject;
    }

    protected override void OnEnable()
    {
        pulled = false;
    }

    /// <summary>Stores the value and starts the fall to the ground below <paramref name="pos"/>.</summary>
    public void SetStartPos(Vector3 pos, double cashVal)
    {
        this.cashVal = Money.Round(cashVal);
        var col = GetComponent<Collider>();
        if (col != null) col.enabled = true;
        var gm = GameManager.instance;
        var curve = gm != null && gm.popCurve != null ? gm.popCurve : AnimationCurve.Linear(0f, 0f, 1f, 1f);
        StopFall();
        fall ??= new MoveTween();
        moveCo = fall.Begin(transform, new Vector3(pos.x, groundHeight, pos.z), transform.rotation, FallSpeed, true, curve);
        RunCoroutine(moveCo);
    }

    /// <summary>The magnet caught the note: it stops falling where it is and chases the runner.</summary>
    public void Pull()
    {
        StopFall();
        pulled = true;
    }

    void StopFall()
    {
        if (moveCo != null) StopCoroutine(moveCo);
        moveCo = null;
    }

    protected override void Update()
    {
        if (!pulled) return;
        if (player == null)
        {
            if (PlayerMovement.instance == null) return;
            player = PlayerMovement.instance.gameObject;
        }
        transform.position = Vector3.MoveTowards(transform.position, player.transform.position, pullSpeed * Time.deltaTime);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        HapticHandler.TriggerHaptic(HapticPreset.LightImpact);

        curCashVal = cashVal;
        var bh = BulletHandler.instance;
        // The boost is a float share: the paid amount is taken to the cent here, where it is made.
        if (cashVal > 0d && bh != null) curCashVal = Money.Round(cashVal + cashVal * (double)bh.incomeBoost);

        var pos = transform.position;
        if (UITextSpawner.instance != null)
            UITextSpawner.instance.SpawnText(NumberTexts.PlusCash(curCashVal), PlusColor, pos, true);
        StopFall();
        Feedback.Burst(ParticleTypes.MoneyFX, pos);
        if (GameManager.instance != null) GameManager.instance.UpdateCash(curCashVal);

        gameObject.SetActive(false);
        if (CashManager.instance != null) CashManager.instance.inactiveCash.Add(this);
    }
}
