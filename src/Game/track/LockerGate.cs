/// <summary>A vault door: each hit turns its wheel a notch; when it opens its parts fly off.</summary>
public class LockerGate : Barricade
{
    public AudioClip hitSound;
    public int totalDamageCount;
    public GameObject wheel;
    public int curDamageCount;
    public float tarRot;
    public float curRot;

    // Scratch for the loose parts; a gate bursts once, and this keeps the burst from allocating an array.
    static readonly List<Rigidbody> parts = new List<Rigidbody>(16);
    public float rotVel;

    const float WheelStep = 40f;
    const float WheelSmoothTime = 0.2f;
    const float BurstForce = 300f;
    const float BurstRadius = 5f;
    static readonly Vector3 burstOffset = new Vector3(0f, 1f, 0f);
    static readonly Vector3 spin = new Vector3(100f, 100f, 100f);

    protected override void OnBullet(GameObject bulletObj)
    {
        curDamageCount++;
        PlayHit(hitSound);
        ConsumeBullet(bulletObj);
        SetFill(totalDamageCount > 0 ? (float)curDamageCount / totalDamageCount : 1f);
        HapticHandler.TriggerHaptic(HapticPreset.LightImpact);
        tarRot += WheelStep;
        if (curDamageCount < totalDamageCount)
        {
            HapticHandler.TriggerHaptic(HapticPreset.LightImpact);
            return;
        }

        DisableOwnCollider();
        RaiseCleared();
        HideProgressBar();
        var bodies = parts;
        bodies.Clear();
        gameObject.GetComponentsInChildren(false, bodies);
        var centre = transform.position + burstOffset;
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            body.useGravity = true;
            body.isKinematic = false;
            body.AddExplosionForce(BurstForce, centre, BurstRadius);
            body.AddTorque(spin);
            // Loose parts must outlive the hidden door.
            body.transform.SetParent(null, true);
            Object.Destroy(body.gameObject, BarricadePieces.PieceLife);
        }
        bodies.Clear();
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (wheel == null) return;
        curRot = Mathf.SmoothDamp(curRot, tarRot, ref rotVel, WheelSmoothTime, Time.deltaTime);
        wheel.transform.localRotation = Quaternion.Euler(0f, 0f, curRot);
    }
}
