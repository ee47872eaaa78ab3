using System;

/// <summary>
/// A group of track objects moved or tied together: a pair of stat gates where taking one removes
/// the other, gates turning about the group's centre, members revolving on circles about it, or a
/// staggered line that marches down the track once the runner comes near.
/// </summary>
public class ComboSpawner : SpawnProps
{
    public SpawnProps[] spawnProps;
    public ComboSpawnData comboSpawnData;
    public List<Spawnables> spawnables = new List<Spawnables>();
    public List<float> revolveRad = new List<float>();
    public List<float> revolveAngle = new List<float>();
    /// <summary>Each marching member's start, relative to the group.</summary>
    public List<Vector3> spawnPos = new List<Vector3>();
    public float rotVal;
    public bool marched;

    public override void ReceiveSpawnData(SpawnData spawnData) => SetComboSpawnDatas((ComboSpawnData)spawnData);

    public override SpawnData ProvideSpawnData() => GetComboSpawnDatas();

    internal void SetComboSpawnDatas(ComboSpawnData data)
    {
        comboSpawnData = data;
        spawnables = GroupMembers.Spawn(data.spawnDatas);
        spawnProps = new SpawnProps[spawnables.Count];
        for (int k = 0; k < spawnables.Count; k++)
        {
            spawnProps[k] = spawnables[k].GetComponent<SpawnProps>();
            if (spawnProps[k] != null) spawnProps[k].isCombo = true;
            // Whatever the group does with them, its record holds the members: authoring must not collect them twice.
            spawnables[k].skipIt = true;
            // Members ride with their group, so a group that is itself a member (of a revolving group,
            // a hole field, a stand) carries them wherever it is moved.
            spawnables[k].transform.SetParent(transform, true);
        }

        switch (data.comboType)
        {
            case ComboType.MulPair: SetUpPair(); break;
            case ComboType.RotateGates:
                for (int k = 0; k < spawnables.Count; k++)
                {
                    var s = spawnables[k];
                    s.skipIt = true;
                    s.moving = true;
                    s.name = "Combo Rot " + s.name + (k + 1);
                }
                break;
            case ComboType.Revolve:
                revolveRad.Clear();
                revolveAngle.Clear();
                for (int k = 0; k < spawnables.Count; k++)
                {
                    var s = spawnables[k];
                    s.skipIt = true;
                    s.moving = true;
                    s.name = "Combo Revolve " + s.name + (k + 1);
                    var member = s.spawnData != null ? s.spawnData.pos : s.transform.position;
                    float dx = data.pos.x - member.x, dz = data.pos.z - member.z;
                    revolveAngle.Add(MathF.Atan2(dz, dx));
                    revolveRad.Add(MathF.Sqrt(dx * dx + dz * dz));
                }
                break;
            case ComboType.March:
                spawnPos.Clear();
                for (int k = 0; k < spawnables.Count; k++)
                {
                    var s = spawnables[k];
                    s.skipIt = true;
                    spawnPos.Add(s.transform.position - transform.position);
                    s.name = "Combo March " + s.name + (k + 1);
                }
                break;
        }
    }

    void SetUpPair()
    {
        // The level reader refuses other pairs; a hand-built group is still checked here.
        var a = spawnProps.Length == 2 ? spawnProps[0] as Multiplier : null;
        var b = spawnProps.Length == 2 ? spawnProps[1] as Multiplier : null;
        if (a == null || b == null)
        {
            Debug.LogError("\"" + name + "\": a MulPair group needs exactly two stat gates, found " + spawnProps.Length + " members");
            return;
        }
        a.mulPair = b;
        b.mulPair = a;
        for (int k = 0; k < 2; k++)
        {
            spawnables[k].skipIt = true;
            spawnables[k].name = "Combo Mul" + (k + 1);
        }
    }

    /// <summary>Authoring: the group's record rebuilt from its placed members.</summary>
    public ComboSpawnData GetComboSpawnDatas()
    {
        if (comboSpawnData == null) return null;
        comboSpawnData.spawnDatas = GroupMembers.Records(spawnProps);
        return comboSpawnData;
    }

    protected override void Update()
    {
        if (comboSpawnData == null) return;
        switch (comboSpawnData.comboType)
        {
            case ComboType.RotateGates:
                transform.Rotate(0f, comboSpawnData.rotSpeed * Time.deltaTime, 0f);
                break;
            case ComboType.Revolve:
                Revolve();
                break;
            case ComboType.March:
                var runner = PlayerMovement.instance;
                if (!marched && runner != null && transform.position.z - runner.transform.position.z < comboSpawnData.marchStartDis)
                {
                    marched = true;
                    StartCoroutine(March());
                }
                break;
        }
    }

    void Revolve()
    {
        rotVal += comboSpawnData.rotSpeed * Time.deltaTime;
        var centre = transform.position;
        for (int k = 0; k < spawnables.Count && k < revolveRad.Count; k++)
        {
            var s = spawnables[k];
            if (s == null) continue;
            float a = revolveAngle[k] + rotVal;
            var t = s.transform;
            t.position = new Vector3(centre.x + MathF.Cos(a) * revolveRad[k], t.position.y, centre.z + MathF.Sin(a) * revolveRad[k]);
        }
    }

    IEnumerator March()
    {
        float p = 0f;
        for (int k = 0; k < spawnables.Count; k++)
            if (spawnables[k] != null) spawnables[k].moving = true;
        var step = new Vector3(0f, 0f, comboSpawnData.maxZMove);
        while (true)
        {
            p += comboSpawnData.rotSpeed * Time.deltaTime;
            for (int k = 0; k < spawnables.Count && k < spawnPos.Count; k++)
            {
                var s = spawnables[k];
                if (s == null || !s.gameObject.activeInHierarchy) continue;
                float t = Mathf.Clamp(p - comboSpawnData.marchDelay * k, 0f, 1f);
                s.transform.position = transform.position + spawnPos[k] + step * t;
            }
            yield return null;
        }
    }
}
