/*
 * Builds the obstacle field and the props that stand along the track. BuildObstacleField sets up a
 * SpawnController with an inactive layout of four slots and three families of templates. Crate,
 * Cone and Barrier each assemble a model and pass through Breakable, which adds the trigger, the
 * hit count and the sound and then calls Park. LampPost and Banner are plain scenery without a
 * collider and call Park themselves.
 */
using System;
using static EnemyContent;
using static MeshKit;

/// <summary>The obstacle field beside the track and its breakable pieces: lamp posts, banners, crates, cones and barriers.</summary>
public static class FieldPropModels
{
    internal static GameObject BuildObstacleField()
    {
        var root = new GameObject("ObstacleField");
        var layout = new GameObject("FieldLayout").transform;
        layout.SetParent(root.transform, false);
        // The layout is kept inactive; it serves as the pattern of slot positions handed to the
        // controller below.
        layout.gameObject.SetActive(false);
        // Slots across the outer lanes; the middle lane stays open so gates and enemies still show.
        Vector3[] slots = { new Vector3(-3.1f, 0f, 0f), new Vector3(3.1f, 0f, 0f), new Vector3(-2.2f, 0f, 2.5f), new Vector3(2.2f, 0f, 2.5f) };
        // The slots mirror each other in x: one pair at 3.1 to either side, and a second pair at
        // 2.2, set 2.5 further along the track.
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = new GameObject("Slot" + i).transform;
            slot.SetParent(layout, false);
            slot.localPosition = slots[i];
        }

        // The controller is configured fully here, on the same root that holds the layout and the
        // family parents.
        var s = root.AddComponent<SpawnController>();
        s.isObstacle = true;
        s.obsContainer = new[] { layout };
        s.initialCounts = 3f;
        s.spacing = 17f;
        s.initialOffset = new Vector3(0f, 0f, 30f);
        s.maxSpawnDis = 190f;
        s.updateIntervalDis = 60f;
        // Small crates and cones each appear in two families, so a change to either template shows
        // up in both.
        s.obsList = new List<ObstaclesList>
        {
            Family(root.transform, "Crates", FieldItem("CrateSmall"), FieldItem("CrateTall")),
            Family(root.transform, "Cones", FieldItem("Cone"), FieldItem("CrateSmall")),
            Family(root.transform, "Barriers", FieldItem("Barrier"), FieldItem("Cone")),
        };
        return root;
    }

    /// <summary>
    /// Creates an empty parent under the root and pairs it with the templates. The templates go
    /// into a new list, so later changes to the caller's array do not reach the family.
    /// </summary>
    internal static ObstaclesList Family(Transform root, string name, params GameObject[] templates)
    {
        var parent = new GameObject(name).transform;
        parent.SetParent(root, false);
        return new ObstaclesList { obsList = new List<GameObject>(templates), obsParents = parent };
    }

    /// <summary>
    /// A cylinder is two units tall at scale one, so the pole with scale 1.5 centred at 1.6 runs
    /// from 0.1 to 3.1 and ends in the lamp arm.
    /// </summary>
    internal static GameObject LampPost()
    {
        var go = new GameObject("LampPost");
        AddModel(go, new[]
        {
            P(PrimitiveType.Cylinder, 0f, 0.1f, 0f, 0.5f, 0.1f, 0.5f, DarkSteel),
            P(PrimitiveType.Cylinder, 0f, 1.6f, 0f, 0.14f, 1.5f, 0.14f, Steel),
            P(PrimitiveType.Cube, 0f, 3.1f, 0f, 0.5f, 0.1f, 0.24f, DarkSteel),
            P(PrimitiveType.Sphere, 0f, 2.98f, 0f, 0.3f, 0.2f, 0.3f, Color.FromHex(0xFFF2B3)),
        });
        Park(go);
        return go;
    }

    /// <summary>
    /// The cloth is 0.6 wide and centred 0.3 along z, so one edge lies on the pole's axis. The
    /// white patch reaches x = 0.035, past the cloth's face at 0.02, and so shows on that side
    /// only.
    /// </summary>
    internal static GameObject Banner()
    {
        var go = new GameObject("Banner");
        AddModel(go, new[]
        {
            P(PrimitiveType.Cylinder, 0f, 1.3f, 0f, 0.1f, 1.3f, 0.1f, Steel),
            P(PrimitiveType.Cube, 0f, 2.1f, 0.3f, 0.04f, 1f, 0.6f, Color.FromHex(0xE63946)),
            P(PrimitiveType.Cube, 0.025f, 2.1f, 0.3f, 0.02f, 0.3f, 0.3f, Color.white),
            P(PrimitiveType.Sphere, 0f, 2.65f, 0f, 0.14f, 0.14f, 0.14f, Gold),
        });
        Park(go);
        return go;
    }

    /// <summary>
    /// Everything scales with size, and the centre at half of it keeps the base on the ground. The
    /// two dark planks cross on the -z face, the one the forward-facing runner sees, and are 2%
    /// longer than the side. A crate takes three hits whatever its size.
    /// </summary>
    internal static GameObject Crate(string name, float size, Color wood)
    {
        var go = new GameObject(name);
        AddModel(go, new[]
        {
            P(PrimitiveType.Cube, 0f, size * 0.5f, 0f, size, size, size, wood),
            P(PrimitiveType.Cube, 0f, size * 0.5f, -size * 0.5f, size * 1.02f, size * 0.14f, 0.02f, DarkWood),
            P(PrimitiveType.Cube, 0f, size * 0.5f, -size * 0.5f, size * 0.14f, size * 1.02f, 0.02f, DarkWood),
        });
        Breakable(go, new Vector3(0f, size * 0.5f, 0f), new Vector3(size, size, size), 3);
        BlobShadow.Attach(go.transform, size * 1.5f, size * 1.5f);
        return go;
    }

    /// <summary>
    /// The trigger box is 0.9 tall around a centre at 0.45, so it starts at the ground. A cone is
    /// the weakest prop, with a single hit.
    /// </summary>
    internal static GameObject Cone(string name)
    {
        var go = new GameObject(name);
        AddModel(go, new[]
        {
            P(PrimitiveType.Cube, 0f, 0.03f, 0f, 0.7f, 0.06f, 0.7f, Color.FromHex(0xFF8C1A)),
            P(PrimitiveType.Cone, 0f, 0.45f, 0f, 0.5f, 0.42f, 0.5f, Color.FromHex(0xFF8C1A)),
            P(PrimitiveType.Cylinder, 0f, 0.5f, 0f, 0.34f, 0.06f, 0.34f, Color.white),
        });
        Breakable(go, new Vector3(0f, 0.45f, 0f), new Vector3(0.7f, 0.9f, 0.7f), 1);
        BlobShadow.Attach(go.transform, 0.9f, 0.9f);
        return go;
    }

    /// <summary>
    /// The red stripes lie at z = -0.045 with a depth of 0.01, so they rest on the board's front
    /// face at -0.04 instead of sharing its plane, which would flicker.
    /// </summary>
    internal static GameObject Barrier(string name)
    {
        var go = new GameObject(name);
        AddModel(go, new[]
        {
            P(PrimitiveType.Cube, -0.55f, 0.35f, 0f, 0.12f, 0.7f, 0.4f, DarkSteel),
            P(PrimitiveType.Cube, 0.55f, 0.35f, 0f, 0.12f, 0.7f, 0.4f, DarkSteel),
            P(PrimitiveType.Cube, 0f, 0.62f, 0f, 1.4f, 0.22f, 0.08f, Color.white),
            P(PrimitiveType.Cube, -0.35f, 0.62f, -0.045f, 0.22f, 0.22f, 0.01f, Color.FromHex(0xE63946)),
            P(PrimitiveType.Cube, 0.1f, 0.62f, -0.045f, 0.22f, 0.22f, 0.01f, Color.FromHex(0xE63946)),
            P(PrimitiveType.Cube, 0.55f, 0.62f, -0.045f, 0.18f, 0.22f, 0.01f, Color.FromHex(0xE63946)),
        });
        Breakable(go, new Vector3(0f, 0.45f, 0f), new Vector3(1.4f, 0.9f, 0.4f), 2);
        BlobShadow.Attach(go.transform, 1.8f, 0.7f);
        return go;
    }

    /// <summary>
    /// Centre and size are local to the prop and should follow its model, since the box is set by
    /// hand and not measured from the mesh. The collider is a trigger, so it reports contact
    /// without blocking movement.
    /// </summary>
    internal static void Breakable(GameObject go, Vector3 centre, Vector3 size, int hits)
    {
        var col = go.AddComponent<BoxCollider>();
        col.isTrigger = true;
        col.center = centre;
        col.size = size;
        var prop = go.AddComponent<FieldProp>();
        prop.hits = hits;
        prop.breakSound = SoundBank.Get(SoundBank.Break);
        // Park is already called here, so a builder that uses Breakable must not call it again, or
        // the prop would carry a second AutoDestruct.
        Park(go);
    }

    /// <summary>
    /// Despite its name, this neither moves nor hides the object; it only attaches AutoDestruct
    /// with a distance of 15.
    /// </summary>
    internal static void Park(GameObject go)
    {
        var auto = go.AddComponent<AutoDestruct>();
        auto.destructionDis = 15f;
    }
}
