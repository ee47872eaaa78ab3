using static BarricadeModels;

/// <summary>
/// Registers the barricade templates under "Prefabs/Barricades" and wires the spawnables' sounds; holds
/// the colours and model helpers the barricade, gate and hazard models share. Runs after the sound bank,
/// so templates get their clips.
/// </summary>
public static class ObstacleContent
{
    internal static readonly Color Steel = Color.FromHex(0xB8C2CC);
    internal static readonly Color DarkSteel = Color.FromHex(0x4A5563);
    internal static readonly Color Gunmetal = Color.FromHex(0x2B323B);
    internal static readonly Color Gold = Color.FromHex(0xF5C542);
    internal static readonly Color Wood = Color.FromHex(0xB07A43);
    internal static readonly Color DarkWood = Color.FromHex(0x7A4E2A);
    internal static readonly Color LightWood = Color.FromHex(0xC9955C);
    internal static readonly Color Hazard = Color.FromHex(0xFF8C1A);
    internal static readonly Color Danger = Color.FromHex(0xE63946);
    internal static readonly Color Brass = Color.FromHex(0xD9A441);
    internal static readonly Color BarBack = new Color(0.08f, 0.09f, 0.11f, 1f);
    internal static readonly Color BarFill = Color.FromHex(0x5BE37D);

    public static void Register()
    {
        using (GameWorld.TemplateScope())
        {
            Resources.Register(Barricade.TemplateFolder, MakeBricks());
            Resources.Register(Barricade.TemplateFolder, MakeChain());
            Resources.Register(Barricade.TemplateFolder, MakeWoodPlanks());
            Resources.Register(Barricade.TemplateFolder, MakeLocker());
        }
        WireSpawnableSounds();
    }

    /// <summary>A child object drawing <paramref name="parts"/> with a white material (parts carry their tints).</summary>
    internal static GameObject Model(Transform parent, string name, Vector3 localPos, List<MeshPart> parts)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPos;
        var ren = go.AddComponent<MeshRenderer>();
        ren.mesh = Mesh.Composite(name + "Model", parts);
        ren.sharedMaterial = new Material(name + "Mat", Color.white);
        return go;
    }

    /// <summary>A child object drawing one primitive in <paramref name="color"/>.</summary>
    internal static GameObject Block(Transform parent, string name, PrimitiveType type, Vector3 localPos, Vector3 scale, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPos;
        go.transform.localScale = scale;
        var ren = go.AddComponent<MeshRenderer>();
        ren.mesh = Mesh.Primitive(type);
        ren.sharedMaterial = new Material(name + "Mat", color);
        return go;
    }

    /// <summary>A body that stays put until a blast sets it loose.</summary>
    internal static Rigidbody Loose(GameObject go)
    {
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        body.angularDrag = 0.5f;
        return body;
    }

    internal static TextMesh Label(Transform parent, string name, Vector3 localPos, float fontSize, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPos;
        var txt = go.AddComponent<TextMesh>();
        txt.fontSize = fontSize;
        txt.color = color;
        return txt;
    }

    internal static BoxCollider Trigger(GameObject go, Vector3 center, Vector3 size)
    {
        var col = go.AddComponent<BoxCollider>();
        col.isTrigger = true;
        col.center = center;
        col.size = size;
        return col;
    }

    /// <summary>
    /// A world progress bar: a dark frame with a fill that grows from the left. Returns the fill image;
    /// its parent is the whole bar (no renderer of its own, so walls do not take it for a piece).
    /// </summary>
    internal static Image ProgressBar(Transform parent, Vector3 localPos, float width, Color fill)
    {
        var bar = new GameObject("ProgressBar");
        bar.transform.SetParent(parent, false);
        bar.transform.localPosition = localPos;
        Block(bar.transform, "Frame", PrimitiveType.Cube, Vector3.zero, new Vector3(width + 0.08f, 0.22f, 0.06f), BarBack);

        var fillObj = new GameObject("Fill");
        fillObj.transform.SetParent(bar.transform, false);
        var img = fillObj.AddComponent<Image>();
        img.type = ImageType.Filled;
        img.fillMethod = FillMethod.Horizontal;
        img.fillAmount = 0f;
        img.raycastTarget = false;
        var quad = Block(fillObj.transform, "FillBar", PrimitiveType.Cube, new Vector3(0f, 0f, -0.04f), new Vector3(width, 0.14f, 0.04f), fill);
        var quadRen = quad.GetComponent<MeshRenderer>();
        quadRen.sharedMaterial.SetFloat("_Emission", 0.35f);
        var mirror = fillObj.AddComponent<WorldImage>();
        mirror.image = img;
        mirror.quad = quadRen;
        return img;
    }

    internal static AudioClip Sound(string name) => SoundBank.Get(name);

    /// <summary>The spawnable templates were built before the sound bank; give them their clips now.</summary>
    internal static void WireSpawnableSounds()
    {
        var folder = LevelSpawner.TemplateFolder;
        foreach (var m in Resources.LoadAll<Multiplier>(folder))
        {
            m.hitSound = Sound(SoundBank.GateHit);
            m.passSound = Sound(SoundBank.GatePass);
        }
        foreach (var g in Resources.LoadAll<SpecialGate>(folder))
        {
            g.hitSound = Sound(SoundBank.GateHit);
            g.cashPassSound = Sound(SoundBank.Cash);
            g.splitterPassSound = Sound(SoundBank.GatePass);
        }
        foreach (var b in Resources.LoadAll<ShootBoard>(folder)) b.hitSound = Sound(SoundBank.Hit);
        foreach (var e in Resources.LoadAll<Explosive>(folder)) e.blastSound = Sound(SoundBank.Blast);
    }
}
