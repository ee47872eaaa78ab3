/// <summary>A spinning blade that only hurts the runner; long saws slide side to side and their damage box follows.</summary>
public class ChainSaw : SpawnProps
{
    public ChainSawType chainSawType;
    public ShootBoardData boardData;
    /// <summary>Degrees turned per frame.</summary>
    public float rotSpeed;
    public float boundaryX;

    public BoxCollider boxColl;
    public Vector3 collCen;
    public MoveableData moveableData;
    public Vector3 pos;
    public Transform blade;
    public float dir = 1f;
    public bool damaged;

    public override void ReceiveSpawnData(SpawnData spawnData) => boardData = (ShootBoardData)spawnData;

    public override SpawnData ProvideSpawnData() => boardData;

    /// <summary>Chain saws turn about their forward axis, rolling blades about their up axis.</summary>
    public static Vector3 SpinAxis(ChainSawType type)
        => type == ChainSawType.ChainSaw || type == ChainSawType.LongChainSaw ? Vector3.forward : Vector3.up;

    public static bool Slides(ChainSawType type) => type == ChainSawType.LongChainSaw || type == ChainSawType.LongRollingBlade;

    protected override void Start()
    {
        // The first child is the part that spins and slides; without a child, Update does nothing.
        if (transform.childCount > 0) blade = transform.GetChild(0);
        moveableData = boardData != null && boardData.moveableData != null ? boardData.moveableData : new MoveableData();
        boxColl = GetComponent<BoxCollider>();
        if (boxColl != null) collCen = boxColl.center;
        if (blade != null) pos = blade.localPosition;
        // Only the sign of moveSpeedZ matters here, with zero counting as positive; the sliding
        // pace comes from moveSpeed.
        dir = moveableData.moveSpeedZ >= 0f ? 1f : -1f;
    }

    protected override void Update()
    {
        if (blade == null) return;
        blade.Rotate(SpinAxis(chainSawType) * rotSpeed, Space.Self);
        if (!Slides(chainSawType) || !moveableData.isMoveable) return;
        pos.x += dir * moveableData.moveSpeed * Time.deltaTime;
        // The direction is set by side instead of being flipped, so a blade still outside on the
        // next frame keeps heading back. With boundaryX at 2, reaching 2.1 gives -1 until it
        // passes -2.
        if (pos.x > boundaryX) dir = -1f;
        else if (pos.x < -boundaryX) dir = 1f;
        blade.localPosition = new Vector3(pos.x, blade.localPosition.y, pos.z);
        // The blade is a direct child, so its local x and the box centre share one space and the
        // same value fits both. Height and depth stay as read in Start.
        if (boxColl != null) boxColl.center = new Vector3(pos.x, collCen.y, collCen.z);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // The flag goes by ref and belongs to this saw, so the contact helper can remember an
        // earlier hit on it.
        if (spawnPropReady && other.gameObject.CompareTag("Player")) HazardContact.HurtOnce(ref damaged);
    }
}
