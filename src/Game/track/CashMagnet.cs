/// <summary>
/// Catches cash notes within <see cref="pullRad"/> of its own position while the run is on; caught
/// notes then fly to the runner by themselves.
/// </summary>
public class CashMagnet : MonoBehaviour
{
    public LayerMask cashLayer;
    public float pullRad = 3.5f;

    // Reused every frame, so the query allocates nothing.
    readonly List<Collider> inRange = new List<Collider>(16);

    protected override void Update()
    {
        var gm = GameManager.instance;
        if (gm == null || gm.gameState != GameState.Playing) return;
        var world = GameWorld.Current;
        if (world == null) return;
        inRange.Clear();
        world.Physics.OverlapSphere(transform.position, pullRad, cashLayer, inRange);
        for (int i = 0; i < inRange.Count; i++)
        {
            var note = inRange[i].GetComponent<CashNote>();
            if (note != null && !note.pulled) note.Pull();
        }
        inRange.Clear();
    }
}
