/// <summary>A cloud drifting across the sky, wrapping back to the far side.</summary>
public class Cloud : MonoBehaviour
{
    public float maxBoundary = 60f;
    public float moveSpeed = 1.5f;
    public Vector3 startPos;

    protected override void Start()
    {
        var p = transform.position;
        startPos = new Vector3(-maxBoundary, p.y, p.z);
    }

    protected override void Update()
    {
        var p = transform.position;
        p.x += moveSpeed * Time.deltaTime;
        transform.position = p.x > maxBoundary ? startPos : p;
    }
}
