/*
 * Moves members and holes between free lists and running pops. SetComboSpawnDatas spawns the
 * members, parks them and fills availableProps; Start lays out the holes and fills availableHoles,
 * and needs the record first because the row count comes from it. Update draws a random free pair,
 * takes both out of their lists and starts a PopRoutine, which puts them back once the member has
 * sunk. RemoveProp, hooked to each member's detach, drops a member from spawnProps, and the
 * routine reads that list to decide whether the pair returns.
 */
using System;

/// <summary>
/// A grid of holes across the track: its members wait below, pop up one at a time through a free
/// hole, can be shot while up, and sink back after a while. A member killed while up leaves play and
/// keeps its hole taken.
/// </summary>
public class WhackHole : SpawnProps
{
    public List<SpawnProps> spawnProps = new List<SpawnProps>();
    public WhackHoleData whackHoleData;
    public GameObject holeObj;
    public float popFreq;
    public float waitSec;
    /// <summary>
    /// Members free to pop. One that is up or moving is in spawnProps but not here.
    /// </summary>
    public List<SpawnProps> availableProps = new List<SpawnProps>();
    /// <summary>
    /// Level time of the last pop; while it is 0, the first pop comes once popFreq seconds of the
    /// level have passed.
    /// </summary>
    public float lastPopped;
    public float downHeight = 5f;
    public Vector3 cellSize;
    public List<Transform> holes = new List<Transform>();
    public List<Transform> availableHoles = new List<Transform>();
    public List<Spawnables> spawnables = new List<Spawnables>();
    /// <summary>Each member's authored place relative to the group, which parking it below the holes hides.</summary>
    [System.NonSerialized] readonly Dictionary<SpawnProps, Vector3> authoredOffsets = new Dictionary<SpawnProps, Vector3>();

    public override void ReceiveSpawnData(SpawnData spawnData) => SetComboSpawnDatas((WhackHoleData)spawnData);

    public override SpawnData ProvideSpawnData() => GetComboSpawnDatas();

    internal void SetComboSpawnDatas(WhackHoleData data)
    {
        whackHoleData = data;
        // Spawned members keep their world placement through SetParent below, so the offset can
        // still be measured afterwards.
        spawnables = GroupMembers.Spawn(data.spawnDatas);
        spawnProps.Clear();
        authoredOffsets.Clear();
        for (int k = 0; k < spawnables.Count; k++)
        {
            var s = spawnables[k];
            var prop = s.GetComponent<SpawnProps>();
            s.skipIt = true;
            s.name = "Whack " + s.name + (k + 1);
            s.transform.SetParent(transform, true);
            s.moving = false;
            if (prop != null)
            {
                // Must be taken before the member is parked a few lines down, since parking
                // overwrites the position it is measured from.
                authoredOffsets[prop] = s.transform.position - transform.position;
                prop.detach = RemoveProp;
                // Stays false until the member has fully risen; PopRoutine switches it.
                prop.spawnPropReady = false;
                prop.isCombo = true;
                spawnProps.Add(prop);
            }
            // All members share one parking spot under the group's centre; the hole's x and z are
            // applied only when a pop begins.
            s.transform.localPosition = new Vector3(0f, -downHeight, 0f);
            s.gameObject.SetActive(false);
        }
        availableProps.Clear();
        availableProps.AddRange(spawnProps);
    }

    /// <summary>Authoring: the group's record rebuilt from its members.</summary>
    public WhackHoleData GetComboSpawnDatas()
    {
        // Null tells Spawnables.HeldRecord to look at the next component, and finally to fall back
        // on the record it already has.
        if (whackHoleData == null) return null;
        var records = new List<SpawnData>(spawnProps.Count);
        for (int k = 0; k < spawnProps.Count; k++)
        {
            var record = GameManager.SetSpawnPropData(spawnProps[k]);
            if (record == null) continue;
            // A member waits parked below the group; its record keeps where the author placed it, moved with the group.
            if (authoredOffsets.TryGetValue(spawnProps[k], out var offset)) record.pos = transform.position + offset;
            records.Add(record);
        }
        // Written into the record that was received, so its other settings, such as extraRows,
        // survive. Members that left play are no longer in spawnProps and drop out.
        whackHoleData.spawnDatas = records.ToArray();
        return whackHoleData;
    }

    /// <summary>A member that left play for good: it never pops again.</summary>
    public void RemoveProp(SpawnProps prop)
    {
        // A running pop finds the member missing from this list when its wait ends and then stops
        // without giving back the hole.
        spawnProps.Remove(prop);
        availableProps.Remove(prop);
    }

    protected override void Start()
    {
        var ren = holeObj != null ? holeObj.GetComponent<MeshRenderer>() : null;
        cellSize = ren != null ? ren.bounds.size : Vector3.one;
        var p = transform.position;
        // The group is centred across the track before the origin is read, so the copies spread
        // evenly around x = 0.
        transform.position = new Vector3(0f, p.y, p.z);

        holes.Clear();
        // With no hole object the free list is not filled here, and Update does nothing while that
        // list is empty.
        if (holeObj == null) return;
        holes.Add(holeObj.transform);
        int rows = whackHoleData != null ? Math.Max(0, whackHoleData.extraRows) : 0;
        var origin = transform.position;
        float holeY = holeObj.transform.position.y;
        // The loop includes the base row: extraRows 0 gives 3 holes, 2 gives 9.
        for (int i = 0; i <= rows; i++)
            for (int j = 0; j < 3; j++)
            {
                // The template itself is the first cell, already added above.
                if (i == 0 && j == 0) continue;
                // Column 0 is the middle, 1 the right and 2 the left; with a cell 2 wide, x is 0,
                // 2 and -2.
                float c = j == 0 ? 0f : j == 1 ? 1f : -1f;
                var copy = Object.Instantiate(holeObj, transform);
                copy.name = holeObj.name + " " + i + "," + j;
                copy.transform.position = new Vector3(origin.x + cellSize.x * c, holeY, origin.z + cellSize.z * i);
                holes.Add(copy.transform);
            }
        availableHoles.Clear();
        availableHoles.AddRange(holes);
    }

    protected override void Update()
    {
        float now = Time.timeSinceLevelLoad;
        if (now - lastPopped <= popFreq) return;
        // lastPopped is left alone here, so once a member and a hole are free again the next pop
        // comes without a further wait.
        if (availableProps.Count == 0 || availableHoles.Count == 0) return;
        var prop = availableProps[Random.Range(0, availableProps.Count)];
        var hole = availableHoles[Random.Range(0, availableHoles.Count)];
        // Taking both out at once keeps two pops from sharing a member or a hole.
        availableProps.Remove(prop);
        availableHoles.Remove(hole);
        lastPopped = now;
        RunCoroutine(TakePop().Begin(this, prop, hole, WaitUp(waitSec)));
    }

    // Each pop runs on a reused routine (one per hole taken), so a pop allocates nothing.
    [NonSerialized] readonly List<PopRoutine> pops = new List<PopRoutine>(4);
    [NonSerialized] WaitForSeconds upWait;

    WaitForSeconds WaitUp(float wait)
    {
        // A changed waitSec gets a new object instead of altering the old one, which a pop already
        // under way may still hold.
        if (upWait == null || upWait.seconds != wait) upWait = new WaitForSeconds(wait);
        return upWait;
    }

    /// <summary>
    /// A routine counts as idle until Begin sets its state, so Begin must follow before the next
    /// call, or the same one is handed out twice.
    /// </summary>
    PopRoutine TakePop()
    {
        for (int i = 0; i < pops.Count; i++)
            if (!pops[i].Busy) return pops[i];
        var p = new PopRoutine();
        pops.Add(p);
        return p;
    }

    /// <summary>A member rises through its hole, stays up for a while, and sinks back if still in play.</summary>
    sealed class PopRoutine : IEnumerator
    {
        readonly MoveTween move = new MoveTween();
        WhackHole owner;
        SpawnProps prop;
        Transform hole, t;
        WaitForSeconds wait;
        /// <summary>
        /// Local position below the hole from which the member rises; kept because the sink target
        /// is worked out from it.
        /// </summary>
        Vector3 s;
        AnimationCurve curve;
        object current;
        /// <summary>
        /// 0 begins the rise, 1 follows the rise, 2 follows the stay, 3 follows the sink.
        /// </summary>
        int state = -1; // -1 idle

        public bool Busy => state >= 0;
        public object Current => current;

        public PopRoutine Begin(WhackHole owner, SpawnProps prop, Transform hole, WaitForSeconds wait)
        {
            this.owner = owner;
            this.prop = prop;
            this.hole = hole;
            this.wait = wait;
            state = 0;
            return this;
        }

        public bool MoveNext()
        {
            switch (state)
            {
                case 0:
                {
                    t = prop.transform;
                    var parent = t.parent;
                    var spawnable = prop.GetComponent<Spawnables>();
                    float recordY = spawnable != null && spawnable.spawnData != null ? spawnable.spawnData.pos.y : 0f;
                    // The record's height is in world space, the move in the group's. With an
                    // unscaled, upright group at y 1, a recorded y of 1.5 becomes 0.5; with
                    // downHeight 5 the member starts at -4.5 and rises to 0.5.
                    float surface = parent != null ? parent.InverseTransformPoint(new Vector3(0f, recordY, 0f)).y : recordY;
                    var hl = hole.localPosition;
                    float down = owner.downHeight;
                    s = new Vector3(hl.x, surface - down, hl.z);
                    curve = GameManager.instance != null ? GameManager.instance.popCurve : AnimationCurve.Linear(0f, 0f, 1f, 1f);

                    // Placed before it is activated, so it does not show for a moment at its old
                    // spot.
                    t.localPosition = s;
                    prop.gameObject.SetActive(true);
                    current = move.Begin(t, s + new Vector3(0f, down, 0f), t.rotation, 3f, true, curve, false, true);
                    state = 1;
                    return true;
                }
                case 1:
                    prop.spawnPropReady = true;
                    current = wait;
                    state = 2;
                    return true;
                case 2:
                    // The null test catches a destroyed member, the list test one that detached
                    // itself. Ending here skips state 3, which is the only place the pair is given
                    // back.
                    if (prop == null || !owner.spawnProps.Contains(prop)) return End();
                    // Switched off before the sink starts, so the member is not ready on its way
                    // down.
                    prop.spawnPropReady = false;
                    current = move.Begin(t, s - new Vector3(0f, owner.downHeight, 0f), t.rotation, 3f, false, curve, false, true);
                    state = 3;
                    return true;
                case 3:
                    owner.availableProps.Add(prop);
                    owner.availableHoles.Add(hole);
                    return End();
                default:
                    return false;
            }
        }

        /// <summary>
        /// Drops the references so an idle routine keeps no member or hole alive; false ends the
        /// coroutine.
        /// </summary>
        bool End()
        {
            state = -1;
            owner = null;
            prop = null;
            hole = null;
            t = null;
            curve = null;
            current = null;
            wait = null;
            return false;
        }

        public void Reset() { }
    }
}
