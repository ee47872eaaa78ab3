/// <summary>
/// Carries the camera set-ups along with the runner: full forward tracking, damped sideways, and no
/// vertical follow so a hop back does not bounce the view.
/// </summary>
public class CameraFollow : MonoBehaviour
{
    public Transform target;
    /// <summary>Share of the runner's sideways offset the view follows.</summary>
    public float sideFollow = 0.55f;
    public float sideDamping = 6f;

    protected override void Update()
    {
        if (target == null) return;
        var p = transform.position;
        var t = target.position;
        float k = 1f - Mathf.Exp(-sideDamping * Time.deltaTime);
        // While running the view leads the track; in the lobby and the panels it frames the runner.
        var gm = GameManager.instance;
        float share = gm != null && gm.gameState == GameState.Playing ? sideFollow : 1f;
        p.x += (t.x * share - p.x) * k;
        p.z = t.z;
        transform.position = p;
    }
}
