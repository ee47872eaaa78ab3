/// <summary>
/// The belt of magazine caps that feeds into the equipped gun without pause: the head cap slides and
/// turns into the gun, the rest hang from it by joints, and each cap that went in is hidden and
/// reused at the tail.
/// </summary>
public class GunMagController : MonoBehaviour
{
    public GameObject magCap;
    public int maxCaps;
    public float rotAngle;
    public float moveSpeed;
    public float capLen;
    public float lerpVal;
    public Transform headMag;
    public Vector3 startPos;
    public Vector3 tarPos;
    public Quaternion tarRot;
    public Quaternion startRot;
    public List<Transform> mags;
    public List<Transform> inactiveCaps;

    // Caps tied since the last frame. A joint takes its offset at the next physics step; a body that
    // fell for that step first would keep a sagging offset, so a cap is tied while kinematic and only
    // handed to gravity on the following frame.
    [System.NonSerialized] readonly List<Rigidbody> justTied = new List<Rigidbody>(4);

    protected override void Start()
    {
        mags ??= new List<Transform>(maxCaps + 1);
        inactiveCaps ??= new List<Transform>(2);
        mags.Clear();
        inactiveCaps.Clear();
        justTied.Clear();

        var capRen = magCap != null ? magCap.GetComponentInChildren<MeshRenderer>(true) : null;
        capLen = capRen != null ? capRen.bounds.extents.x * 2f : 0f;

        var p = Vector3.zero;
        float z = 0f;
        for (int i = 0; i < maxCaps; i++)
        {
            var cap = Object.Instantiate(magCap, transform).transform;
            cap.localPosition = p;
            cap.localEulerAngles = new Vector3(0f, 0f, z);
            if (i > 0) Tie(cap, mags[i - 1], justTied);
            else Free(cap);
            mags.Add(cap);
            float rz = z * Mathf.Deg2Rad;
            p += new Vector3(Mathf.Cos(rz), Mathf.Sin(rz), 0f) * capLen;
            z -= rotAngle;
        }

        headMag = mags.Count > 0 ? mags[0] : null;
        startPos = Vector3.zero;
        startRot = headMag != null ? headMag.localRotation : Quaternion.identity;
        tarRot = Quaternion.Euler(0f, 0f, rotAngle);
        float r = rotAngle * Mathf.Deg2Rad;
        tarPos = new Vector3(-capLen * Mathf.Cos(r), -capLen * Mathf.Sin(r), 0f);
    }

    protected override void Update()
    {
        for (int i = 0; i < justTied.Count; i++)
        {
            var body = justTied[i];
            if (body == null || IsHead(body)) continue;
            body.isKinematic = false;
            body.useGravity = true;
        }
        justTied.Clear();

        if (headMag == null) return;
        lerpVal = Mathf.Clamp(lerpVal + moveSpeed * Time.deltaTime, 0f, 1f);
        headMag.localPosition = Vector3.Lerp(startPos, tarPos, lerpVal);
        headMag.localRotation = Quaternion.Slerp(startRot, tarRot, lerpVal);
        if (lerpVal < 1f) return;

        lerpVal = 0f;
        headMag.gameObject.SetActive(false);
        inactiveCaps.Add(headMag);
        mags.RemoveAt(0);
        AddCapAtTail();
        headMag = mags.Count > 0 ? mags[0] : null;
        if (headMag != null) Free(headMag);
    }

    void AddCapAtTail()
    {
        if (mags.Count == 0) return;
        var last = mags[mags.Count - 1];
        float rz = last.eulerAngles.z * Mathf.Deg2Rad;
        var p = last.localPosition + new Vector3(Mathf.Cos(rz), Mathf.Sin(rz), 0f) * capLen;
        var rot = last.localRotation * Quaternion.Euler(0f, 0f, -rotAngle);

        Transform cap;
        if (inactiveCaps.Count > 0)
        {
            cap = inactiveCaps[0];
            inactiveCaps.RemoveAt(0);
            cap.gameObject.SetActive(true);
        }
        else cap = Object.Instantiate(magCap, transform).transform;
        cap.localPosition = p;
        cap.localRotation = rot;
        mags.Add(cap);
        Tie(cap, last, justTied);
    }

    bool IsHead(Rigidbody body) => headMag != null && body.transform == headMag;

    /// <summary>Hangs <paramref name="cap"/> from <paramref name="previous"/> by a joint; it falls from the next frame on.</summary>
    static void Tie(Transform cap, Transform previous, List<Rigidbody> pending)
    {
        var body = Body(cap);
        body.isKinematic = true;
        body.useGravity = false;
        body.velocity = Vector3.zero;
        pending.Add(body);
        // Reconnecting moves the joint behind every other, so the follow order stays head to tail and
        // no link trails its neighbour by a frame; it also takes the offset afresh, as a new joint would.
        var joint = cap.GetComponent<FixedJoint>() ?? cap.gameObject.AddComponent<FixedJoint>();
        joint.Reconnect(previous.GetComponent<Rigidbody>());
    }

    /// <summary>The head cap is driven by this component: its joint holds nothing, kinematic, no gravity.</summary>
    static void Free(Transform cap)
    {
        var body = Body(cap);
        body.isKinematic = true;
        body.useGravity = false;
        body.velocity = Vector3.zero;
        // Kept for the cap's next tie; a joint without a body moves nothing.
        var joint = cap.GetComponent<FixedJoint>();
        if (joint != null) joint.connectedBody = null;
    }

    static Rigidbody Body(Transform cap) => cap.GetComponent<Rigidbody>() ?? cap.gameObject.AddComponent<Rigidbody>();
}
