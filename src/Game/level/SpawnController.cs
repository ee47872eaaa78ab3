/*
 * Spawning advances along z behind a cursor: lastPos holds where the last row or set ended, and
 * nextPos is where the current one goes. Start lays the opening steps, then Update adds at most
 * one step per frame while the cursor is too close to the player. SpawnStep hands each step to
 * ItemStep or ObstacleStep, and both draw objects through Fetch, which prefers a pooled object to
 * a new copy. Items share one pool, while each obstacle family has its own.
 */
using System;
using System.Globalization;

/// <summary>
/// Keeps the track ahead of the runner filled from its own settings: rows of items taken in turn
/// from a template list, or whole obstacle sets laid out after a layout template with the family
/// changing every set. Objects are pooled; <see cref="AutoDestruct"/> parks them once passed.
/// </summary>
public class SpawnController : MonoBehaviour
{
    public Transform player;
    public Transform spawnContainer;
    public float initialCounts = 1f;
    public float spacing;
    public Vector3 initialOffset;
    public GameObject[] spawnItem;
    public int maxCount;
    public float maxSpawnDis;
    public float updateIntervalDis;
    /// <summary>
    /// x and y are half-ranges for random offsets; z is a fixed extra gap between items.
    /// </summary>
    public Vector3 randMax;
    public bool isObstacle;
    public Transform[] obsContainer;
    public List<ObstaclesList> obsList = new List<ObstaclesList>();
    public List<Transform> pooledList = new List<Transform>();
    public Vector3 lastPos;
    /// <summary>
    /// False until the first placement, which starts at initialOffset; true from then on.
    /// </summary>
    public bool neverSpawned;
    public int linearSpawnInd;
    public int countperSet;
    public int obsType;
    public int lastObsType;
    public Vector3 nextPos;

    // Reused by every family draw, so choosing allocates nothing after the first set.
    [NonSerialized] readonly List<int> families = new List<int>();

    protected override void Start()
    {
        if (PlayerMovement.instance != null) player = PlayerMovement.instance.transform;
        spawnContainer = transform;
        // GetObsInd excludes the previous family, so it needs a second one to choose from.
        if (isObstacle && (obsList == null || obsList.Count < 2))
        {
            Debug.LogError("\"" + name + "\" needs at least two obstacle families");
            enabled = false;
            return;
        }
        // Fractions round up: 1.2 gives two steps, and zero or less gives none.
        int steps = (int)MathF.Ceiling(initialCounts);
        for (int i = 0; i < steps; i++) SpawnStep();
    }

    protected override void Update()
    {
        if (player == null) return;
        // With updateIntervalDis 60 and the player at z 100, a step runs once lastPos.z is below
        // 160, provided the next start stays under maxSpawnDis, a fixed z rather than a distance
        // from the player.
        if (lastPos.z - player.position.z < updateIntervalDis && lastPos.z + spacing < maxSpawnDis) SpawnStep();
    }

    void SpawnStep()
    {
        if (isObstacle) ObstacleStep();
        else ItemStep();
    }

    /// <summary>Takes the pool's first object, or makes a hidden copy that will return to that pool.</summary>
    public static GameObject Fetch(GameObject template, Transform container, List<Transform> pool)
    {
        // The template matters only when the pool is empty; otherwise the first pooled object is
        // returned whichever template was asked for.
        if (pool.Count > 0)
        {
            var t = pool[0];
            pool.RemoveAt(0);
            return t.gameObject;
        }
        var copy = Object.Instantiate(template, container);
        copy.name = template.name + Time.time.ToString(CultureInfo.InvariantCulture);
        copy.SetActive(false);
        var auto = copy.GetComponent<AutoDestruct>();
        if (auto != null) auto.poolList = pool;
        return copy;
    }

    void ItemStep()
    {
        if (spawnItem == null || spawnItem.Length == 0) return;
        countperSet = 0;
        for (int i = 0; i < maxCount; i++)
        {
            // The index carries over between steps: with three templates and maxCount 2, steps
            // take 0, 1, then 2, 0.
            var template = spawnItem[linearSpawnInd];
            var o = Fetch(template, transform, pooledList);
            PlaceItem(o, template);
            linearSpawnInd = (linearSpawnInd + 1) % spawnItem.Length;
            // PlaceItem measures from lastPos, so it must move on before the next item.
            lastPos = nextPos;
            countperSet++;
        }
    }

    void PlaceItem(GameObject o, GameObject template)
    {
        o.SetActive(false);
        float rx = Random.Range(-randMax.x, randMax.x);
        float ry = Random.Range(-randMax.y, randMax.y);
        var ren = template.GetComponentInChildren<MeshRenderer>(true);
        float d = ren != null ? ren.bounds.size.z : 0f;
        if (!neverSpawned)
        {
            neverSpawned = true;
            nextPos = initialOffset;
            lastPos = nextPos - new Vector3(0f, 0f, spacing + d);
        }
        else nextPos = lastPos + new Vector3(0f, 0f, spacing + d + randMax.z);
        // The random shift stays out of nextPos, so it never accumulates along the row.
        o.transform.position = nextPos + new Vector3(rx, ry, 0f);
        o.transform.rotation = template.transform.rotation;
        o.SetActive(true);
    }

    void ObstacleStep()
    {
        if (!neverSpawned)
        {
            neverSpawned = true;
            nextPos = initialOffset;
            // One spacing back, so that the addition below lands the first set exactly on
            // initialOffset.
            lastPos = initialOffset - new Vector3(0f, 0f, spacing);
        }
        nextPos = lastPos + new Vector3(0f, 0f, spacing);

        float m = 0f;
        var layout = obsContainer != null && obsContainer.Length > 0 ? obsContainer[0] : null;
        var family = obsList[obsType];
        if (layout != null && family.obsList.Count > 0)
        {
            for (int i = 0; i < layout.childCount; i++)
            {
                var c = layout.GetChild(i);
                var template = family.obsList[Random.Range(0, family.obsList.Count)];
                var o = Fetch(template, family.obsParents, family.obsPooledList);
                m = MathF.Max(m, c.localPosition.z);
                if (o == null) continue;
                o.transform.position = c.localPosition + nextPos + new Vector3(0f, template.transform.position.y, 0f);
                o.SetActive(true);
            }
        }
        // The set ends at its farthest child, never before nextPos: with spacing 10, a set at z 20
        // whose deepest child is at 15 ends at 35, and the next starts at 45.
        lastPos = nextPos + new Vector3(0f, 0f, m);
        // Must be set before the draw, which skips this index.
        lastObsType = obsType;
        obsType = GetObsInd();
    }

    /// <summary>A random family other than the previous one, so two sets in a row never look alike.</summary>
    public int GetObsInd()
    {
        families.Clear();
        for (int i = 0; i < obsList.Count; i++)
            if (i != lastObsType) families.Add(i);
        return families.Count > 0 ? families[Random.Range(0, families.Count)] : 0;
    }
}
