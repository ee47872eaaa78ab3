/// <summary>The pool of enemy bullets: takes the first parked one or grows by a copy of the template.</summary>
public class EnemyBulletContainer : MonoBehaviour
{
    public static EnemyBulletContainer instance;

    public List<EnemyBullet> inactiveBullets = new List<EnemyBullet>();
    public GameObject bulletObj;

    /// <summary>
    /// The instance is what EnemyController fires through, and EnemyBullet falls back to it when it
    /// has no container of its own.
    /// </summary>
    protected override void Awake()
    {
        instance = this;
        inactiveBullets ??= new List<EnemyBullet>();
    }

    public void ReleaseBullet(Vector3 startPos, float rotAngle)
    {
        EnemyBullet bullet;
        if (inactiveBullets.Count > 0)
        {
            // Parked bullets are appended by EnemyBullet.Deactivate, so taking the front reuses
            // the longest parked one. It must be switched on again here, because Deactivate
            // ignores an inactive bullet.
            bullet = inactiveBullets[0];
            inactiveBullets.RemoveAt(0);
            bullet.gameObject.SetActive(true);
        }
        else
        {
            if (bulletObj == null)
            {
                Debug.LogError("Enemy bullet template not set");
                return;
            }
            var copy = Object.Instantiate(bulletObj, transform.position, bulletObj.transform.rotation, transform);
            copy.SetActive(true);
            bullet = copy.GetComponent<EnemyBullet>();
        }
        // Set before the flight starts, so the bullet parks itself in this pool.
        bullet.container = this;
        bullet.SetStartPos(startPos, rotAngle);
    }
}
