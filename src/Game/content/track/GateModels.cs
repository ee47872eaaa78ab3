using static MeshKit;
using static ObstacleContent;

/// <summary>Stat and special gates: frames with glowing panels, labels, icons and stars.</summary>
public static class GateModels
{
    internal static readonly Color GateNegative = Color.FromHex(0xE63946);
    internal static readonly Color GateRate = Color.FromHex(0x2F9BFF);
    internal static readonly Color GateRange = Color.FromHex(0x1FA8D8);
    internal static readonly Color GateDamage = Color.FromHex(0x4F63E8);
    internal static readonly Color Purple = Color.FromHex(0x7B3FD0);
    internal static readonly Color HeaderShadow = new Color(0.05f, 0.08f, 0.2f, 0.9f);

    internal const float GateBoundaryX = 2.2f;

    internal static GameObject SpawnableRoot(SpawnType kind)
    {
        var go = new GameObject(kind.ToString());
        go.AddComponent<Spawnables>().spawnType = kind;
        return go;
    }

    /// <summary>Frame: two posts on feet and a header bar, drawn by the root.</summary>
    internal static void GateFrame(GameObject root, Color post, Color bar)
    {
        var ren = root.AddComponent<MeshRenderer>();
        ren.mesh = Mesh.Composite(root.name + "Frame", new List<MeshPart>
        {
            P(PrimitiveType.Cube, -1.3f, 1.5f, 0f, 0.26f, 3.0f, 0.32f, post),
            P(PrimitiveType.Cube, 1.3f, 1.5f, 0f, 0.26f, 3.0f, 0.32f, post),
            P(PrimitiveType.Cube, 0f, 3.12f, 0f, 2.9f, 0.5f, 0.36f, bar),
            P(PrimitiveType.Cube, -1.3f, 0.06f, 0f, 0.55f, 0.12f, 0.6f, Gunmetal),
            P(PrimitiveType.Cube, 1.3f, 0.06f, 0f, 0.55f, 0.12f, 0.6f, Gunmetal),
            P(PrimitiveType.Cube, 0f, 3.4f, 0f, 2.95f, 0.06f, 0.38f, Steel),
        });
        ren.sharedMaterial = new Material(root.name + "FrameMat", Color.white);
    }

    /// <summary>Stat gate: a glowing panel in a steel frame, the stat's name on the header and the value in the middle.</summary>
    internal static GameObject BuildMultiplier()
    {
        var go = SpawnableRoot(SpawnType.Multiplier);
        GateFrame(go, Steel, DarkSteel);
        Trigger(go, new Vector3(0f, 1.5f, 0f), new Vector3(2.85f, 3.0f, 0.4f));
        var mul = go.AddComponent<Multiplier>();

        var panel = Block(go.transform, "Panel", PrimitiveType.Cube, new Vector3(0f, 1.42f, 0f), new Vector3(2.34f, 2.5f, 0.06f), GateRate);
        var panelRen = panel.GetComponent<MeshRenderer>();
        panelRen.sharedMaterial.SetFloat("_Emission", 0.08f);
        panelRen.sharedMaterial.unlit = true;
        var glow = Block(go.transform, "Glow", PrimitiveType.Cube, new Vector3(0f, 1.42f, -0.08f), new Vector3(2.5f, 2.66f, 0.04f),
            new Color(GateRate.r, GateRate.g, GateRate.b, 0.35f));
        var glowRen = glow.GetComponent<MeshRenderer>();
        glowRen.sharedMaterial.SetFloat("_Emission", 0.2f);
        glowRen.sharedMaterial.unlit = true;
        mul.mulMesh = new[] { panelRen, glowRen };

        // Headers stand well clear of the bar: a label almost on its own sign is cut by the neighbour gate's bar.
        mul.headerTxtBack = Label(go.transform, "HeaderBack", new Vector3(0.03f, 3.09f, -0.55f), 34f, HeaderShadow);
        mul.headerTxt = Label(go.transform, "Header", new Vector3(0f, 3.12f, -0.56f), 34f, Color.white);
        mul.mulTxt = Label(go.transform, "Value", new Vector3(0f, 1.55f, -0.2f), 72f, Color.white);
        mul.mulCols = new[] { GateNegative, GateRate, GateRange, GateDamage };
        mul.mulAlpha = 0.35f;
        mul.boundaryX = GateBoundaryX;
        BlobShadow.Attach(go.transform, 3.6f, 1.1f);
        return go;
    }

    /// <summary>Special gate: a golden arch, a round icon that charges bottom-up, a row of stars and the gate's name.</summary>
    internal static GameObject BuildSpecialGate()
    {
        var go = SpawnableRoot(SpawnType.SpecialGate);
        GateFrame(go, Gold, Color.FromHex(0xC99A1E));
        Trigger(go, new Vector3(0f, 1.5f, 0f), new Vector3(2.85f, 3.0f, 0.4f));
        var gate = go.AddComponent<SpecialGate>();

        var panel = Block(go.transform, "Panel", PrimitiveType.Cube, new Vector3(0f, 1.42f, 0f), new Vector3(2.34f, 2.5f, 0.06f), Purple);
        var panelMat = panel.GetComponent<MeshRenderer>().sharedMaterial;
        panelMat.SetFloat("_Emission", 0.35f);
        panelMat.unlit = true;
        // The ring's hole is wider than the icon, and the ring sits behind it.
        Model(go.transform, "IconRing", new Vector3(0f, 1.5f, 0f), new List<MeshPart>
        {
            P(PrimitiveType.Torus, 0f, 0f, 0f, 2.0f, 0.3f, 2.0f, Gold, new Vector3(90f, 0f, 0f)),
        });

        var icon = new GameObject("Icon");
        icon.transform.SetParent(go.transform, false);
        icon.transform.localPosition = new Vector3(0f, 1.5f, -0.08f);
        gate.iconBG = IconImage(icon.transform, "IconBG", 0f, true);
        gate.iconImg = IconImage(icon.transform, "IconFill", -0.02f, false);

        var stars = new GameObject("Stars");
        stars.transform.SetParent(go.transform, false);
        stars.transform.localPosition = new Vector3(0f, 2.55f, -0.12f);
        gate.starObj = Model(stars.transform, "Star", Vector3.zero, StarParts());
        gate.starSpacing = 0.5f;

        gate.gateNameBack = Label(go.transform, "NameBack", new Vector3(0.03f, 3.09f, -0.55f), 32f, HeaderShadow);
        gate.gateName = Label(go.transform, "Name", new Vector3(0f, 3.12f, -0.56f), 32f, Color.white);
        gate.gateNameKeys = new[] { "gate_title_cash", "gate_title_barrel", "gate_title_splitter" };
        gate.cashSpr = GateIcons.Pictures(SpecialGateType.Cash);
        gate.addBarrelSpr = GateIcons.Pictures(SpecialGateType.AddBullet);
        gate.splitterSpr = GateIcons.Pictures(SpecialGateType.Splitter);
        gate.boundaryX = GateBoundaryX;
        BlobShadow.Attach(go.transform, 3.6f, 1.1f);
        return go;
    }

    /// <summary>One icon layer: the greyed background shows the whole picture, the fill shows the charged part in colour.</summary>
    internal static Image IconImage(Transform parent, string name, float z, bool greyed)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var img = go.AddComponent<Image>();
        img.raycastTarget = false;
        if (!greyed)
        {
            img.type = ImageType.Filled;
            img.fillMethod = FillMethod.Vertical;
        }
        // Alpha just below 1 sends the quad through the blended pass, so the picture's round edge shows.
        var tint = greyed ? new Color(0.38f, 0.38f, 0.42f, 0.99f) : new Color(1f, 1f, 1f, 0.99f);
        var quad = Block(go.transform, name + "Quad", PrimitiveType.Quad, new Vector3(0f, 0f, z), new Vector3(1.3f, 1.3f, 1f), tint);
        quad.GetComponent<MeshRenderer>().sharedMaterial.unlit = true;
        var mirror = go.AddComponent<WorldImage>();
        mirror.image = img;
        mirror.quad = quad.GetComponent<MeshRenderer>();
        return img;
    }

    /// <summary>Five gold points around a hub, facing the runner.</summary>
    internal static List<MeshPart> StarParts()
    {
        var parts = new List<MeshPart> { P(PrimitiveType.Cylinder, 0f, 0f, 0f, 0.2f, 0.04f, 0.2f, Gold, new Vector3(90f, 0f, 0f)) };
        for (int i = 0; i < 5; i++)
        {
            float a = i * 72f;
            float rad = (a + 90f) * Mathf.Deg2Rad;
            parts.Add(P(PrimitiveType.Cone, Mathf.Cos(rad) * 0.13f, Mathf.Sin(rad) * 0.13f, 0f, 0.14f, 0.22f, 0.05f, Gold, new Vector3(0f, 0f, a)));
        }
        return parts;
    }
}
