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
    }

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
        StartCoroutine(Collect(mag));
    }

    IEnumerator Collect(MagController mag)
    {
        var bullets = mag.barrelBullets;
        int n = bullets != null ? bullets.Count : 0;
        if (n == 0)
        {
            mag.gameObject.SetActive(false);
            yield break;
        }
        // Integer division: one or two rounds come out 0.3 s apart, three or more one a frame.
        float w = Mathf.Min(2 / n, 0.3f);
        var wait = w > 0f ? new WaitForSeconds(w) : null;
        var t = transform;
        for (int k = n - 1; k >= 0; k--)
        {
            var round = bullets[k].transform;
            round.SetParent(t, true);
            var target = t.TransformPoint(NextSlot());

            collectedFillSet += 1;
            if (interArea != null) interArea.progressVal = collectedFillSet / (float)totalBulletsPerFill;
            if (collectedFillSet >= totalBulletsPerFill)
            {
                if (blewupFX != null) StopCoroutine(blewupFX);
                blewupFX = StartCoroutine(ExtensionMethod.BlinKFlash(t, 3f, 0.5f, 0f, null));
                if (upgradeFX != null) upgradeFX.Play();
                collectedFillSet = 0;
                if (interArea != null) interArea.Fill();
                SetBatchSize();
            }

            round.localScale = bullScale;
            StartCoroutine(Fly(round, target));
            yield return wait;
        }
        mag.gameObject.SetActive(false);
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

    IEnumerator Fly(Transform round, Vector3 target)
    {
        yield return ExtensionMethod.MoveObjectXYZ(round, target - ApproachOffset, Quaternion.identity, 3f, true, popCurve, popCurve, popCurve, ArcHeight, null);
        StartCoroutine(ExtensionMethod.MoveObjectXYZ(round, target, Quaternion.identity, 5f, true, popCurve, popCurve, popCurve, Vector3.zero, null));
    }
}
