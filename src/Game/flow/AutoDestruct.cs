/// <summary>Parks (or destroys) a track object once the runner has left it far enough behind.</summary>
public class AutoDestruct : MonoBehaviour
{
    public List<Transform> poolList;
    public float destructionDis;
    public Transform player;

    protected override void Start()
    {
        if (PlayerMovement.instance != null) player = PlayerMovement.instance.transform;
        // Zero counts as unset and becomes 20, so a distance set beforehand is kept.
        if (destructionDis == 0f) destructionDis = 20f;
    }

    protected override void Update()
    {
        if (player == null || GameManager.instance == null || GameManager.instance.gameState != GameState.Playing) return;
        // With the distance at 20, an object at z 5 goes once the runner passes z 25; exactly 20
        // behind, it stays.
        if (transform.position.z - player.position.z < -destructionDis) Deactivate();
    }

    public void Deactivate()
    {
        if (poolList == null)
        {
            Object.Destroy(gameObject);
            return;
        }
        // A repeated call stops here, so the pool doesn't list the same transform twice.
        if (poolList.Contains(transform)) return;
        poolList.Add(transform);
        gameObject.SetActive(false);
    }
}
