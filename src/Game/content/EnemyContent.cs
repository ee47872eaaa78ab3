/*
 * Builds enemies, bullets, track decoration and obstacle pieces entirely in code, out of tinted
 * primitive parts instead of loaded model files. Register builds the templates and puts them into
 * Resources; BuildScene later fetches them back by folder and name, so Register has to run first
 * or those lookups come back null. The internal Build methods work apart from that registry: each
 * returns a new object for one group kind with its components already wired. Nearly all the shapes
 * take the same path: P describes a part, AddModel merges an array of parts into one mesh on one
 * object, and Model, Limb and Root wrap that for children, jointed body parts and group roots. The
 * class keeps no changing state of its own; what passes between Register and BuildScene lives in
 * Resources.
 */
using System;

/// <summary>
/// The track enemies and everything around them: the enemy models under "Prefabs/Enemies" (their
/// order is the unlock order), the enemy bullet, the models of the group kinds, the track-side
/// decoration and the obstacle-field pieces, and the scene objects that serve them.
/// </summary>
public static class EnemyContent
{
    /// <summary>
    /// Holds the single bullet template. LoadBullet takes the first entry it finds here, so a
    /// second bullet registered in this folder would compete with it by order.
    /// </summary>
    public const string BulletFolder = "Prefabs/EnemyBullets";
    /// <summary>
    /// Holds both the rail decoration and the breakable pieces. FieldItem tells them apart by
    /// object name alone, so names in this folder need to stay unique.
    /// </summary>
    public const string FieldFolder = "Prefabs/FieldItems";

    /// <summary>
    /// Shared tints for the props, weapons, jets and group kinds. The colours that tell one enemy
    /// from another are written out in Figures instead, so changing a value here leaves uniforms
    /// and head gear as they are.
    /// </summary>
    static readonly Color DarkSteel = Color.FromHex(0x4A5563);
    static readonly Color Steel = Color.FromHex(0xB8C2CC);
    static readonly Color Teal = Color.FromHex(0x2EC4B6);
    static readonly Color Gold = Color.FromHex(0xF5C542);
    static readonly Color Hole = Color.FromHex(0x14171C);
    static readonly Color Flame = Color.FromHex(0xFF9A1F);
    static readonly Color Rock = Color.FromHex(0x8A7F74);
    static readonly Color RockDark = Color.FromHex(0x5E554D);
    static readonly Color Wood = Color.FromHex(0xB07A43);
    static readonly Color DarkWood = Color.FromHex(0x7A4E2A);

    /// <summary>Registers the enemy models, the enemy bullet and the field pieces.</summary>
    public static void Register()
    {
        // The scope has to enclose the building as well as the registering, because BuildEnemy,
        // BuildBullet and the piece builders create their game objects while they run.
        using (GameWorld.TemplateScope())
        {
            // Registers in the order Figures lists them, which is what makes that array's order
            // the unlock order. Inserting a figure in the middle shifts the ones after it.
            foreach (var design in Figures()) Resources.Register(EnemyHolder.TemplateFolder, BuildEnemy(design));
            Resources.Register(BulletFolder, BuildBullet());
            Resources.Register(FieldFolder, LampPost());
            Resources.Register(FieldFolder, Banner());
            // Crate, Cone and Barrier take their name from here, and BuildObstacleField looks them
            // up by the same strings. Rename a piece in both places, or FieldItem returns null for
            // it.
            Resources.Register(FieldFolder, Crate("CrateSmall", 0.9f, Wood));
            Resources.Register(FieldFolder, Crate("CrateTall", 1.3f, DarkWood));
            Resources.Register(FieldFolder, Cone("Cone"));
            Resources.Register(FieldFolder, Barrier("Barrier"));
        }
    }

    /// <summary>
    /// Finds a registered piece by exact, case-sensitive root name, scanning the folder anew on
    /// each call. The first match wins, and an unknown name gives null instead of an exception, so
    /// a typing error shows up only later, where the template is used.
    /// </summary>
    static GameObject FieldItem(string name)
    {
        foreach (var t in Resources.LoadAll<Transform>(FieldFolder))
            if (t.name == name) return t.gameObject;
        return null;
    }

    /// <summary>
    /// Searches by component, so only an object carrying EnemyBullet counts. Returns null when
    /// nothing has been registered yet, and BuildScene passes that null on to the bullet container
    /// unchecked.
    /// </summary>
    public static GameObject LoadBullet()
    {
        var all = Resources.LoadAll<EnemyBullet>(BulletFolder);
        return all.Length > 0 ? all[0].gameObject : null;
    }

    // ---------------------------------------------------------------- scene

    /// <summary>
    /// The scene services of this content: the feature unlocks, the enemy bullet pool, lamp posts and
    /// banners along both rails, and, on every third level that is not a boss level, a field of
    /// breakable crates and cones ahead of the runner.
    /// </summary>
    public static void BuildScene(Transform parent)
    {
        // The only object here placed under the given parent. The bullet container, the decoration
        // and the obstacle field are created without one.
        var features = new GameObject("FeatureHandler");
        features.transform.SetParent(parent, false);
        features.AddComponent<FeatureHandler>();

        var bulletsObj = new GameObject("EnemyBullets");
        var bullets = bulletsObj.AddComponent<EnemyBulletContainer>();
        bullets.bulletObj = LoadBullet();
        // Keeps the container itself 50 units below the origin, well under the track.
        bulletsObj.transform.position = new Vector3(0f, -50f, 0f);

        var deco = new GameObject("TrackDecoration").transform;
        // Mirrors the two rails 0.45 outside the main platform's edges. The stagger of 9 starts
        // the right rail at z = 3 while the left starts at z = -6, so posts on the two sides don't
        // stand in level pairs.
        var rails = new[]
        {
            AddRailSpawner(deco, "LeftRail", -PlatformModels.MainHalfWidth - 0.45f, 0f),
            AddRailSpawner(deco, "RightRail", PlatformModels.MainHalfWidth + 0.45f, 9f),
        };
        // Built switched off: the gate wakes after the game manager has read the level and picks.
        var field = BuildObstacleField();
        field.SetActive(false);
        // The gate sits on the decoration object, which stays active, and not on the field. On the
        // switched-off field it would not wake and so could never turn the field on.
        var gate = deco.gameObject.AddComponent<FieldLevelGate>();
        gate.trackSide = rails;
        gate.obstacleField = field;
    }

    /// <summary>
    /// Makes one rail's spawner and returns it so that BuildScene can hand both to the gate. The x
    /// offset is the rail's side position and stagger only shifts the start along z: -6 + 0 gives
    /// -6, -6 + 9 gives 3.
    /// </summary>
    static SpawnController AddRailSpawner(Transform parent, string name, float x, float stagger)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var s = go.AddComponent<SpawnController>();
        // Both lookups need the field folder to be filled already; before Register this array
        // would hold two nulls.
        s.spawnItem = new[] { FieldItem("LampPost"), FieldItem("Banner") };
        s.initialCounts = 6f;
        s.spacing = 11f;
        s.maxCount = 1;
        s.initialOffset = new Vector3(x, 0f, -6f + stagger);
        // Variation is limited to z, so items keep their exact distance from the platform edge.
        s.randMax = new Vector3(0f, 0f, 1f);
        s.maxSpawnDis = 400f;
        s.updateIntervalDis = 70f;
        return s;
    }

    /// <summary>
    /// Builds the spawner together with its slot layout and its three families of pieces, all under
    /// one root. Everything hangs from that root so that the single SetActive call in BuildScene,
    /// and later the gate, switches the whole field at once.
    /// </summary>
    static GameObject BuildObstacleField()
    {
        var root = new GameObject("ObstacleField");
        var layout = new GameObject("FieldLayout").transform;
        layout.SetParent(root.transform, false);
        // The layout only supplies slot positions, so it is kept inactive as a pattern and not as
        // something to see.
        layout.gameObject.SetActive(false);
        // Slots across the outer lanes; the middle lane stays open so gates and enemies still show.
        Vector3[] slots = { new Vector3(-3.1f, 0f, 0f), new Vector3(3.1f, 0f, 0f), new Vector3(-2.2f, 0f, 2.5f), new Vector3(2.2f, 0f, 2.5f) };
        // Each slot is an empty transform that carries only a position. The widest piece is the
        // barrier at 1.4, so centred on the inner slot at x = 2.2 it reaches in to x = 1.5,
        // leaving about 3 units free in the middle. Wider pieces or slots nearer the centre eat
        // into that gap.
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = new GameObject("Slot" + i).transform;
            slot.SetParent(layout, false);
            slot.localPosition = slots[i];
        }

        var s = root.AddComponent<SpawnController>();
        // Sets this spawner apart from the rail ones: it is given obsContainer and obsList, where
        // the rails are given spawnItem.
        s.isObstacle = true;
        s.obsContainer = new[] { layout };
        s.initialCounts = 3f;
        s.spacing = 17f;
        s.initialOffset = new Vector3(0f, 0f, 30f);
        s.maxSpawnDis = 190f;
        s.updateIntervalDis = 60f;
        // Each family mixes two pieces. CrateSmall and Cone each appear in two families, so a
        // change to either template shows up in both.
        s.obsList = new List<ObstaclesList>
        {
            Family(root.transform, "Crates", FieldItem("CrateSmall"), FieldItem("CrateTall")),
            Family(root.transform, "Cones", FieldItem("Cone"), FieldItem("CrateSmall")),
            Family(root.transform, "Barriers", FieldItem("Barrier"), FieldItem("Cone")),
        };
        return root;
    }

    /// <summary>
    /// Pairs a set of templates with an empty transform of its own under the field root. The
    /// parameters are copied into a new list, so the record does not share the caller's array.
    /// </summary>
    static ObstaclesList Family(Transform root, string name, params GameObject[] templates)
    {
        var parent = new GameObject(name).transform;
        parent.SetParent(root, false);
        return new ObstaclesList { obsList = new List<GameObject>(templates), obsParents = parent };
    }

    // ---------------------------------------------------------------- enemies

    sealed class FigureSpec
    {
        public string name;
        /// <summary>
        /// BuildEnemy puts uniform on legs, torso and arms, trim on the belt and chest patch, and
        /// skin on head and hands. The dead colour is not used in the model at all; it goes to the
        /// controller as dieCol.
        /// </summary>
        public Color uniform, trim, skin, gear, eyes, dead;
        /// <summary>
        /// Defaults for figures that leave a value out. All four figures set shootDur and cashVal
        /// themselves, while only Heavy changes scale, to 1.2, which enlarges the whole enemy: its
        /// 1.9 high trigger box becomes 2.28.
        /// </summary>
        public float scale = 1f, shootDur = 1.4f, cashVal = 25f;
        /// <summary>
        /// Passed straight to EnemyPose. Rookie is the one figure that relies on these defaults.
        /// </summary>
        public float stride = 30f, stepRate = 1.8f;
        /// <summary>
        /// Required, like gun: BuildEnemy hands both to AddRange without a check, and a null there
        /// throws. Use an empty array for a figure with nothing on its head.
        /// </summary>
        public MeshPart[] headGear;
        public MeshPart[] gun;
        /// <summary>
        /// Optional, since BuildEnemy tests it for null; Rookie leaves it out.
        /// </summary>
        public MeshPart[] torsoExtra;
    }

    /// <summary>In unlock order: each new step brings a tougher-looking figure.</summary>
    static FigureSpec[] Figures() => new[]
    {
        new FigureSpec
        {
            // Down the list shootDur falls 1.6, 1.2, 1.0, 0.8 while cashVal climbs 20, 30, 45, 60,
            // so a new figure should fit into both runs. The name also becomes part of the object
            // name and the animator name, as in Enemy_Rookie and RookieAnim.
            name = "Rookie", uniform = Color.FromHex(0x6B8E3A), trim = Color.FromHex(0x3F5A22), skin = Color.FromHex(0xF1C27D),
            gear = Color.FromHex(0x4E6B2B), eyes = Color.FromHex(0x1B1F24), dead = Color.FromHex(0x3B3F36), shootDur = 1.6f, cashVal = 20f,
            headGear = new[] { P(PrimitiveType.Sphere, 0f, 0.27f, -0.02f, 0.4f, 0.26f, 0.4f, Color.FromHex(0x4E6B2B)), P(PrimitiveType.Cylinder, 0f, 0.2f, 0f, 0.44f, 0.02f, 0.44f, Color.FromHex(0x3F5A22)) },
            gun = Rifle(Color.FromHex(0x2B2F33), 0.55f),
        },
        new FigureSpec
        {
            name = "Raider", uniform = Color.FromHex(0x2B2D42), trim = Color.FromHex(0xD62839), skin = Color.FromHex(0xC68642),
            gear = Color.FromHex(0xD62839), eyes = Color.FromHex(0xFFFFFF), dead = Color.FromHex(0x30303A), shootDur = 1.2f, cashVal = 30f,
            stride = 36f, stepRate = 2.3f,
            headGear = new[] { P(PrimitiveType.Cylinder, 0f, 0.24f, 0f, 0.36f, 0.06f, 0.36f, Color.FromHex(0xD62839)), P(PrimitiveType.Cube, 0f, 0.2f, -0.2f, 0.08f, 0.05f, 0.22f, Color.FromHex(0xD62839), new Vector3(30f, 0f, 0f)), P(PrimitiveType.Cube, 0f, 0.15f, 0.17f, 0.3f, 0.07f, 0.04f, Color.FromHex(0x111111)) },
            gun = Smg(Color.FromHex(0x1B1B1F)),
            torsoExtra = new[] { P(PrimitiveType.Cube, 0f, 0.36f, 0.19f, 0.44f, 0.36f, 0.05f, Color.FromHex(0x14141A)) },
        },
        new FigureSpec
        {
            name = "Heavy", uniform = Color.FromHex(0x6C757D), trim = Color.FromHex(0xFFB020), skin = Color.FromHex(0xE0AC69),
            gear = Color.FromHex(0x495057), eyes = Color.FromHex(0x5CF2FF), dead = Color.FromHex(0x2F3236), scale = 1.2f, shootDur = 1.0f, cashVal = 45f,
            stride = 22f, stepRate = 1.3f,
            headGear = new[] { P(PrimitiveType.Cube, 0f, 0.19f, 0f, 0.42f, 0.4f, 0.42f, Color.FromHex(0x495057)), P(PrimitiveType.Cube, 0f, 0.2f, 0.21f, 0.34f, 0.08f, 0.03f, Color.FromHex(0x5CF2FF)) },
            gun = Rifle(Color.FromHex(0x343A40), 0.75f),
            torsoExtra = new[] { P(PrimitiveType.Sphere, -0.3f, 0.55f, 0f, 0.26f, 0.2f, 0.3f, Color.FromHex(0x495057)), P(PrimitiveType.Sphere, 0.3f, 0.55f, 0f, 0.26f, 0.2f, 0.3f, Color.FromHex(0x495057)), P(PrimitiveType.Cube, 0f, 0.3f, 0.2f, 0.12f, 0.12f, 0.04f, Color.FromHex(0xFFB020)) },
        },
        new FigureSpec
        {
            name = "Phantom", uniform = Color.FromHex(0x3C096C), trim = Color.FromHex(0x9D4EDD), skin = Color.FromHex(0x2A2A2A),
            gear = Color.FromHex(0x240046), eyes = Color.FromHex(0xFF3B7F), dead = Color.FromHex(0x2B2433), shootDur = 0.8f, cashVal = 60f,
            stride = 40f, stepRate = 2.6f,
            headGear = new[] { P(PrimitiveType.Cone, 0f, 0.36f, -0.04f, 0.42f, 0.34f, 0.42f, Color.FromHex(0x240046)), P(PrimitiveType.Cube, 0f, 0.18f, 0.17f, 0.3f, 0.06f, 0.03f, Color.FromHex(0xFF3B7F)) },
            gun = Smg(Color.FromHex(0x9D4EDD)),
            torsoExtra = new[] { P(PrimitiveType.Cube, 0f, 0.25f, -0.2f, 0.5f, 0.6f, 0.05f, Color.FromHex(0x240046), new Vector3(-10f, 0f, 0f)) },
        },
    };

    /// <summary>
    /// Weapons are modelled along -y because they are merged into the right arm, which hangs down
    /// with its hand at y = -0.5. Half the length is taken off the barrel's centre so that its near
    /// end stays at the hand: 0.55 puts the centre at -0.775 and the tip at -1.05, and 0.75 puts
    /// the tip at -1.25.
    /// </summary>
    static MeshPart[] Rifle(Color metal, float length) => new[]
    {
        P(PrimitiveType.Cube, 0f, -0.5f, 0.06f, 0.08f, 0.16f, 0.14f, metal),
        P(PrimitiveType.Cube, 0f, -0.5f - length * 0.5f, 0.06f, 0.07f, length, 0.09f, metal),
        P(PrimitiveType.Cube, 0f, -0.58f, -0.04f, 0.06f, 0.08f, 0.2f, DarkSteel),
    };

    /// <summary>
    /// Follows the same layout along the hanging arm as Rifle, but at a fixed size, so only the
    /// tint varies between figures.
    /// </summary>
    static MeshPart[] Smg(Color metal) => new[]
    {
        P(PrimitiveType.Cube, 0f, -0.62f, 0.05f, 0.09f, 0.34f, 0.14f, metal),
        P(PrimitiveType.Cylinder, 0f, -0.86f, 0.07f, 0.05f, 0.12f, 0.05f, DarkSteel),
        P(PrimitiveType.Cube, 0f, -0.58f, -0.08f, 0.05f, 0.06f, 0.16f, metal),
    };

    /// <summary>
    /// Makes a separate controller for each enemy template. Layer 0 moves the whole body and layer
    /// 1 handles the weapon, so an enemy can aim or shoot while it walks.
    /// </summary>
    static AnimatorController EnemyAnimator(string name)
    {
        var c = new AnimatorController { name = name, layerCount = 2 };
        // No transition leads into Fly or CrouchUp, so code has to start those states itself; from
        // there clearing the Fly flag, or CrouchUp running to its end, leads to Walk. Damage is
        // entered only from Walk, so a hit during the fly-in or climb does not switch to it at
        // once. Die has no source state and no way out. Aim and Shoot follow the Shoot flag back
        // and forth. The parameter and state names are strings that calling code must match.
        c.Param("Walk", AnimatorParameterType.Float)
            .Param("Shoot", AnimatorParameterType.Bool)
            .Param("Fly", AnimatorParameterType.Bool)
            .Param("Damage", AnimatorParameterType.Trigger)
            .Param("Die", AnimatorParameterType.Trigger)
            .State("Walk", 0.8f)
            .State("Fly", 0.5f)
            .State("CrouchUp", 0.9f, false)
            .State("Damage", 0.3f, false)
            .State("Die", 0.9f, false)
            .State("Aim", 1f, true, 1)
            .State("Shoot", 0.4f, true, 1)
            .Transition(null, "Die", "Die", ConditionMode.If)
            .Transition("Fly", "Walk", "Fly", ConditionMode.IfNot)
            .Transition("CrouchUp", "Walk", null, ConditionMode.If, 0f, 1f)
            .Transition("Walk", "Damage", "Damage", ConditionMode.If)
            .Transition("Damage", "Walk", null, ConditionMode.If, 0f, 1f)
            .Transition("Aim", "Shoot", "Shoot", ConditionMode.If)
            .Transition("Shoot", "Aim", "Shoot", ConditionMode.IfNot);
        return c;
    }

    /// <summary>
    /// Assembles one enemy from its spec: root, turned model, rig, then limbs, and last the
    /// components that need references to those limbs. The root carries collider, animator and
    /// controller, while the visible figure stays below Model.
    /// </summary>
    static GameObject BuildEnemy(FigureSpec f)
    {
        var root = new GameObject("Enemy_" + f.name);
        root.transform.localScale = new Vector3(f.scale, f.scale, f.scale);
        // The figure is built facing +z and turned round, so the enemy's own space keeps +z down the track.
        var model = new GameObject("Model").transform;
        model.SetParent(root.transform, false);
        // The half turn about y flips x and z for everything below it. The right arm, at x = 0.31
        // in the rig, therefore ends up at x = -0.31 in the enemy's space, which is why releasePos
        // has a negative x.
        model.localRotation = Quaternion.Euler(0f, 180f, 0f);
        var rig = new GameObject("Rig").transform;
        rig.SetParent(model, false);

        // One array serves both legs, which works because the parts are centred on x = 0. The hip
        // is 0.62 up and the boot reaches 0.63 below it, so the feet meet the ground.
        var leg = new[] { P(PrimitiveType.Capsule, 0f, -0.3f, 0f, 0.2f, 0.32f, 0.2f, f.uniform), P(PrimitiveType.Cube, 0f, -0.58f, 0.05f, 0.22f, 0.1f, 0.32f, Color.FromHex(0x1F2320)) };
        var legL = Limb(rig, "LegL", new Vector3(-0.13f, 0.62f, 0f), leg);
        var legR = Limb(rig, "LegR", new Vector3(0.13f, 0.62f, 0f), leg);

        var torsoParts = new List<MeshPart>
        {
            P(PrimitiveType.Capsule, 0f, 0.32f, 0f, 0.52f, 0.36f, 0.38f, f.uniform),
            P(PrimitiveType.Cylinder, 0f, 0.04f, 0f, 0.46f, 0.05f, 0.34f, f.trim),
            P(PrimitiveType.Cube, 0.12f, 0.42f, 0.18f, 0.12f, 0.16f, 0.05f, f.trim),
        };
        // Extras are merged into the torso mesh itself, so they move, and change material,
        // together with the torso.
        if (f.torsoExtra != null) torsoParts.AddRange(f.torsoExtra);
        var torso = Limb(rig, "Torso", new Vector3(0f, 0.62f, 0f), torsoParts.ToArray());

        var headParts = new List<MeshPart>
        {
            P(PrimitiveType.Sphere, 0f, 0.16f, 0f, 0.34f, 0.34f, 0.34f, f.skin),
            P(PrimitiveType.Sphere, -0.07f, 0.18f, 0.15f, 0.06f, 0.05f, 0.04f, f.eyes),
            P(PrimitiveType.Sphere, 0.07f, 0.18f, 0.15f, 0.06f, 0.05f, 0.04f, f.eyes),
        };
        headParts.AddRange(f.headGear);
        // Head and arms hang from the torso, so leaning the torso carries them along, while the
        // legs hang from the rig and stay put. Their pivots are relative to the torso: the neck is
        // at 0.62 + 0.7 = 1.32 above the ground.
        var head = Limb(torso, "Head", new Vector3(0f, 0.7f, 0f), headParts.ToArray());
        var armL = Limb(torso, "ArmL", new Vector3(-0.31f, 0.58f, 0f), new[]
        {
            P(PrimitiveType.Capsule, 0f, -0.25f, 0f, 0.15f, 0.26f, 0.15f, f.uniform),
            P(PrimitiveType.Sphere, 0f, -0.52f, 0f, 0.14f, 0.14f, 0.14f, f.skin),
        });
        var armRParts = new List<MeshPart>
        {
            P(PrimitiveType.Capsule, 0f, -0.25f, 0f, 0.15f, 0.26f, 0.15f, f.uniform),
            P(PrimitiveType.Sphere, 0f, -0.5f, 0f, 0.14f, 0.14f, 0.14f, f.skin),
        };
        // The weapon becomes part of the arm's mesh, so it has no transform of its own and is
        // aimed by rotating the arm.
        armRParts.AddRange(f.gun);
        var armR = Limb(torso, "ArmR", new Vector3(0.31f, 0.58f, 0f), armRParts.ToArray());

        // Boot jets: shown only while the figure flies in.
        var jet = Model("Jet", rig, new[]
        {
            P(PrimitiveType.Cone, -0.13f, -0.12f, 0f, 0.16f, 0.3f, 0.16f, Flame, new Vector3(180f, 0f, 0f)),
            P(PrimitiveType.Cone, 0.13f, -0.12f, 0f, 0.16f, 0.3f, 0.16f, Flame, new Vector3(180f, 0f, 0f)),
            P(PrimitiveType.Sphere, -0.13f, -0.02f, 0f, 0.14f, 0.08f, 0.14f, Gold),
            P(PrimitiveType.Sphere, 0.13f, -0.02f, 0f, 0.14f, 0.08f, 0.14f, Gold),
        }).transform;

        var col = root.AddComponent<BoxCollider>();
        col.isTrigger = true;
        // The box spans y from 0 to 1.9, the same volume as the slot trigger in BuildEnemyHolder.
        // Change the two together, or the slot no longer matches the enemy standing in it.
        col.center = new Vector3(0f, 0.95f, 0f);
        col.size = new Vector3(0.95f, 1.9f, 0.8f);

        var anim = root.AddComponent<Animator>();
        anim.runtimeAnimatorController = EnemyAnimator(f.name + "Anim");

        var pose = root.AddComponent<EnemyPose>();
        // EnemyPose gets these transforms by reference and not by name, so each limb above must
        // exist before this point.
        pose.rig = rig;
        pose.torso = torso;
        pose.head = head;
        pose.armL = armL;
        pose.armR = armR;
        pose.legL = legL;
        pose.legR = legR;
        pose.jet = jet;
        pose.stride = f.stride;
        pose.stepRate = f.stepRate;

        root.AddComponent<Destructible>();
        var enemy = root.AddComponent<EnemyController>();
        enemy.boundaryX = 2.8f;
        // The muzzle with the rifle shouldered, in the enemy's own space (the figure faces -z).
        enemy.releasePos = new Vector3(-0.31f, 1.22f, -1.05f);
        enemy.shootDur = f.shootDur;
        enemy.cashVal = f.cashVal;
        enemy.cashHeight = 1.4f;
        enemy.dieCol = f.dead;
        enemy.hitSound = SoundBank.Get(SoundBank.Hit);
        // The torso renderer is kept apart from the other five limbs in bodyParts, so code that
        // recolours the whole body has to handle both fields.
        enemy.skin = torso.GetComponent<MeshRenderer>();
        enemy.bodyParts = new[]
        {
            legL.GetComponent<MeshRenderer>(), legR.GetComponent<MeshRenderer>(), head.GetComponent<MeshRenderer>(),
            armL.GetComponent<MeshRenderer>(), armR.GetComponent<MeshRenderer>(),
        };
        enemy.pose = pose;
        // Attached to the root and not to Model, so the half turn doesn't spin the text away. At
        // 2.3 it clears the top of the 1.9 high box.
        enemy.healthTxt = HealthPlate(root.transform, 2.3f);
        return root;
    }

    /// <summary>
    /// Builds a dark frame, a red panel and the label, each a little further towards -z, the side
    /// the enemy faces. The panel's front is at z = -0.04 and the text at -0.08, so the digits
    /// aren't hidden in the panel. Returns the label so that the controller can update it.
    /// </summary>
    static TextMesh HealthPlate(Transform parent, float height)
    {
        var plate = Model("HealthPlate", parent, new[]
        {
            P(PrimitiveType.Cube, 0f, 0f, 0f, 0.72f, 0.28f, 0.05f, Color.FromHex(0x1F2A44)),
            P(PrimitiveType.Cube, 0f, 0f, -0.03f, 0.66f, 0.22f, 0.02f, Color.FromHex(0xE5484D)),
        });
        plate.transform.localPosition = new Vector3(0f, height, 0f);
        var go = new GameObject("HealthTxt");
        go.transform.SetParent(plate.transform, false);
        go.transform.localPosition = new Vector3(0f, 0f, -0.08f);
        var label = go.AddComponent<TextMesh>();
        // Only a starting text until the controller writes the real health.
        label.text = "0";
        label.fontSize = 30f;
        label.color = Color.white;
        label.outlineWidth = 3f;
        return label;
    }

    /// <summary>
    /// Makes the one bullet template. It uses a plain capsule with its own glowing material instead
    /// of AddModel, whose material is plain white and sets no emission.
    /// </summary>
    static GameObject BuildBullet()
    {
        var go = new GameObject("EnemyBullet");
        go.transform.localScale = new Vector3(0.22f, 0.22f, 0.5f);
        var ren = go.AddComponent<MeshRenderer>();
        ren.mesh = Mesh.Primitive(PrimitiveType.Capsule);
        var mat = new Material("EnemyBullet", Color.FromHex(0xFF3B30));
        mat.SetFloat("_Emission", 1.2f);
        ren.sharedMaterial = mat;
        ren.castShadows = false;
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.18f;
        trail.startWidth = 0.16f;
        // The end colour has zero alpha, so the trail fades out instead of stopping at a hard
        // edge.
        trail.colorGradient = Gradient.Of(Color.FromHex(0xFF7A1A), new Color(1f, 0.2f, 0.1f, 0f));
        var b = go.AddComponent<EnemyBullet>();
        b.range = 45f;
        b.moveSpeed = 16f;
        return go;
    }

    // ---------------------------------------------------------------- group kinds

    /// <summary>The enemy slot: a trigger for aiming and authoring, and the hole a crouching enemy climbs out of.</summary>
    internal static GameObject BuildEnemyHolder()
    {
        // The name comes from the enum member, as in Root, so object name and spawn type can't
        // drift apart. Root isn't used because the slot has no mesh of its own to fit a box to.
        var go = new GameObject(nameof(SpawnType.EnemyHolder));
        go.AddComponent<Spawnables>().spawnType = SpawnType.EnemyHolder;
        var col = go.AddComponent<BoxCollider>();
        col.isTrigger = true;
        col.center = new Vector3(0f, 0.95f, 0f);
        col.size = new Vector3(0.95f, 1.9f, 0.8f);
        // The dark disc is narrower and slightly higher than the steel one, so the steel shows as
        // a rim and the two faces don't flicker against each other.
        var hole = Model("Hole", go.transform, new[]
        {
            P(PrimitiveType.Cylinder, 0f, 0.02f, 0f, 1.3f, 0.02f, 1.3f, DarkSteel),
            P(PrimitiveType.Cylinder, 0f, 0.04f, 0f, 1.05f, 0.02f, 1.05f, Hole),
        });
        // Starts hidden; EnemyHolder gets the reference so that it can show the hole when it is
        // needed.
        hole.SetActive(false);
        var holder = go.AddComponent<EnemyHolder>();
        holder.hole = hole;
        return go;
    }

    /// <summary>A low turntable dais under the group's centre.</summary>
    internal static GameObject BuildComboSpawner()
    {
        // No minimum height is passed, so the trigger is exactly as flat as the three stacked
        // discs.
        var go = Root(SpawnType.ComboSpawner, new[]
        {
            P(PrimitiveType.Cylinder, 0f, 0.03f, 0f, 1.6f, 0.03f, 1.6f, DarkSteel),
            P(PrimitiveType.Cylinder, 0f, 0.07f, 0f, 1.2f, 0.02f, 1.2f, Teal),
            P(PrimitiveType.Cylinder, 0f, 0.1f, 0f, 0.3f, 0.03f, 0.3f, Gold),
        });
        go.AddComponent<ComboSpawner>();
        return go;
    }

    /// <summary>A rim with a dark pit for each hole; copies of the first make the grid.</summary>
    internal static GameObject BuildWhackAMole()
    {
        // Only the coloured strip belongs to the root mesh, and the box is fitted to that alone,
        // not to the hole. Without the 1.5 minimum the trigger would be just 0.04 high.
        var go = Root(SpawnType.WhackAMole, new[]
        {
            P(PrimitiveType.Cube, 0f, 0.02f, 0f, 6.6f, 0.04f, 0.3f, Color.FromHex(0xFFB020)),
        }, 1.5f);
        // A child object of its own, so that it can be copied without the strip.
        var hole = Model("Hole", go.transform, new[]
        {
            P(PrimitiveType.Cylinder, 0f, 0.03f, 0f, 1.7f, 0.03f, 1.7f, DarkSteel),
            P(PrimitiveType.Cylinder, 0f, 0.05f, 0f, 1.4f, 0.02f, 1.4f, Hole),
            P(PrimitiveType.Cube, 0f, 0.03f, 0.95f, 2.1f, 0.03f, 0.2f, Color.FromHex(0x5F6F3A)),
        });
        hole.transform.localPosition = new Vector3(0f, 0.01f, 0f);
        var whack = go.AddComponent<WhackHole>();
        whack.holeObj = hole;
        whack.popFreq = 0.7f;
        whack.waitSec = 2.2f;
        return go;
    }

    /// <summary>Hexagonal rock segments (a six-sided cylinder look from a rotated pair of boxes) with a capped top.</summary>
    internal static GameObject BuildHexStand()
    {
        var go = new GameObject(nameof(SpawnType.HexStand));
        go.AddComponent<Spawnables>().spawnType = SpawnType.HexStand;
        // Sized by hand to cover y from 0 to 1.8, since the root has no mesh and the rocks are
        // separate children.
        var col = go.AddComponent<BoxCollider>();
        col.isTrigger = true;
        col.center = new Vector3(0f, 0.9f, 0f);
        col.size = new Vector3(1.6f, 1.8f, 1.6f);

        // Segment origins sit at their base, so stacking adds whole heights.
        var baseRock = Model("BaseRock", go.transform, new[]
        {
            P(PrimitiveType.Cylinder, 0f, 0.45f, 0f, 1.5f, 0.45f, 1.5f, Rock),
            P(PrimitiveType.Cylinder, 0f, 0.88f, 0f, 1.56f, 0.03f, 1.56f, RockDark),
            P(PrimitiveType.Cube, 0.42f, 0.5f, -0.55f, 0.3f, 0.5f, 0.12f, RockDark, new Vector3(0f, 30f, 0f)),
        });
        var topRock = Model("TopRock", go.transform, new[]
        {
            P(PrimitiveType.Cylinder, 0f, 0.2f, 0f, 1.6f, 0.2f, 1.6f, RockDark),
            P(PrimitiveType.Cylinder, 0f, 0.42f, 0f, 1.3f, 0.03f, 1.3f, Gold),
        });

        var fxObj = new GameObject("BreakFX");
        fxObj.transform.SetParent(go.transform, false);
        fxObj.transform.localPosition = new Vector3(0f, 0.3f, 0f);
        var fx = fxObj.AddComponent<ParticleSystem>();
        // The burst must wait until the stand starts it; otherwise chips would fly as soon as the
        // object appears.
        fx.playOnAwake = false;
        fx.burstCount = 18;
        fx.startColor = Rock;
        fx.startColorAlt = RockDark;
        fx.startSizeMin = 0.12f;
        fx.startSizeMax = 0.3f;
        fx.startSpeedMin = 2f;
        fx.startSpeedMax = 5f;
        fx.shape = ParticleSystem.Shape.Box;
        fx.boxSize = new Vector3(1.4f, 0.4f, 1.4f);
        // White, so that the two rock tints set above show unchanged.
        fx.particleMaterial = new Material("RockChips", Color.white);

        var stand = go.AddComponent<HexStand>();
        stand.baseRock = baseRock;
        stand.topRock = topRock;
        stand.breakSpeed = 3.5f;
        stand.breakFX = fx;
        stand.hitSound = SoundBank.Get(SoundBank.Break);
        stand.boxCollider = col;
        return go;
    }

    // ---------------------------------------------------------------- field pieces

    static GameObject LampPost()
    {
        // Decoration only: it gets no collider and no FieldProp, so it can't be hit, and calls
        // Park itself because it doesn't go through Breakable.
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

    static GameObject Banner()
    {
        // The cloth is thin in x and stretches from the pole along z, so its broad sides face
        // across the track. Like the lamp post it has no collider.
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
    /// All measures derive from size, with the centre raised by half of it so that the crate stands
    /// on y = 0. The two crossed planks lie on the -z face and are 2% longer than the crate: for
    /// 0.9 they measure 0.918. Both sizes take 3 hits.
    /// </summary>
    static GameObject Crate(string name, float size, Color wood)
    {
        var go = new GameObject(name);
        AddModel(go, new[]
        {
            P(PrimitiveType.Cube, 0f, size * 0.5f, 0f, size, size, size, wood),
            P(PrimitiveType.Cube, 0f, size * 0.5f, -size * 0.5f, size * 1.02f, size * 0.14f, 0.02f, DarkWood),
            P(PrimitiveType.Cube, 0f, size * 0.5f, -size * 0.5f, size * 0.14f, size * 1.02f, 0.02f, DarkWood),
        });
        Breakable(go, new Vector3(0f, size * 0.5f, 0f), new Vector3(size, size, size), 3);
        return go;
    }

    /// <summary>
    /// The weakest piece, gone after a single hit. Its box is as wide as the foot plate, not the
    /// narrower cone above.
    /// </summary>
    static GameObject Cone(string name)
    {
        var go = new GameObject(name);
        AddModel(go, new[]
        {
            P(PrimitiveType.Cube, 0f, 0.03f, 0f, 0.7f, 0.06f, 0.7f, Color.FromHex(0xFF8C1A)),
            P(PrimitiveType.Cone, 0f, 0.45f, 0f, 0.5f, 0.42f, 0.5f, Color.FromHex(0xFF8C1A)),
            P(PrimitiveType.Cylinder, 0f, 0.5f, 0f, 0.34f, 0.06f, 0.34f, Color.white),
        });
        Breakable(go, new Vector3(0f, 0.45f, 0f), new Vector3(0.7f, 0.9f, 0.7f), 1);
        return go;
    }

    /// <summary>
    /// The red stripes run from z = -0.05 to -0.04, resting on the front of the white board, whose
    /// half depth is 0.04. Moving the board means moving them too. It takes 2 hits, between cone
    /// and crate.
    /// </summary>
    static GameObject Barrier(string name)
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
        return go;
    }

    /// <summary>
    /// Turns a finished model into something that can be hit: a trigger box given by the caller, a
    /// hit count and a sound. It ends with Park, so callers must not call Park again or the piece
    /// would carry two AutoDestruct components.
    /// </summary>
    static void Breakable(GameObject go, Vector3 centre, Vector3 size, int hits)
    {
        var col = go.AddComponent<BoxCollider>();
        col.isTrigger = true;
        col.center = centre;
        col.size = size;
        var prop = go.AddComponent<FieldProp>();
        prop.hits = hits;
        prop.breakSound = SoundBank.Get(SoundBank.Break);
        Park(go);
    }

    /// <summary>
    /// Gives a piece its clean-up component. Lamp post and banner call it directly and the
    /// breakable pieces reach it through Breakable, so the distance of 15 is the same for all field
    /// pieces.
    /// </summary>
    static void Park(GameObject go)
    {
        var auto = go.AddComponent<AutoDestruct>();
        auto.destructionDis = 15f;
    }

    // ---------------------------------------------------------------- helpers

    static MeshPart P(PrimitiveType t, float x, float y, float z, float sx, float sy, float sz, Color tint)
        => new MeshPart(t, new Vector3(x, y, z), new Vector3(sx, sy, sz), Quaternion.identity, tint);

    /// <summary>
    /// The same part with a rotation in degrees, for tilted pieces such as the jets, which are
    /// turned 180 about x to point downwards.
    /// </summary>
    static MeshPart P(PrimitiveType t, float x, float y, float z, float sx, float sy, float sz, Color tint, Vector3 euler)
        => new MeshPart(t, new Vector3(x, y, z), new Vector3(sx, sy, sz), Quaternion.Euler(euler), tint);

    /// <summary>
    /// Merges all parts into one mesh, so a model is one renderer however many parts it has. Each
    /// part carries its own tint, hence the white material. Mesh and material names come from the
    /// object, so it should be named before this call.
    /// </summary>
    static void AddModel(GameObject go, MeshPart[] parts)
    {
        var ren = go.AddComponent<MeshRenderer>();
        ren.mesh = Mesh.Composite(go.name + "Model", parts);
        ren.sharedMaterial = new Material(go.name + "Mat", Color.white);
    }

    /// <summary>
    /// Parents without keeping the world position, so the child starts at the parent's origin and
    /// callers then set a local offset if they need one.
    /// </summary>
    static GameObject Model(string name, Transform parent, MeshPart[] parts)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        AddModel(go, parts);
        return go;
    }

    /// <summary>
    /// The pivot becomes the limb's origin, so rotating the transform swings it about the joint.
    /// Parts must therefore be given relative to the joint: an arm or leg extends to negative y,
    /// the head to positive y.
    /// </summary>
    static Transform Limb(Transform parent, string name, Vector3 pivot, MeshPart[] parts)
    {
        var go = Model(name, parent, parts);
        go.transform.localPosition = pivot;
        return go.transform;
    }

    /// <summary>A kind's root with its model and a trigger box fitted to it.</summary>
    static GameObject Root(SpawnType kind, MeshPart[] parts, float minColliderHeight = 0f)
    {
        var go = new GameObject(kind.ToString());
        go.AddComponent<Spawnables>().spawnType = kind;
        AddModel(go, parts);
        // Must follow AddModel, which creates the renderer and mesh that are read here. Children
        // added by the caller later are not part of these bounds.
        var b = go.GetComponent<MeshRenderer>().mesh.bounds;
        var col = go.AddComponent<BoxCollider>();
        col.isTrigger = true;
        var size = b.size;
        var center = b.center;
        // Raises a box that is too flat while keeping its foot in place. For the strip in
        // BuildWhackAMole, which spans y from 0 to 0.04, a minimum of 1.5 gives centre 0.75 and
        // height 1.5. With the default of 0 the fitted box is used as it is.
        if (size.y < minColliderHeight)
        {
            center = new Vector3(center.x, b.min.y + minColliderHeight * 0.5f, center.z);
            size = new Vector3(size.x, minColliderHeight, size.z);
        }
        col.center = center;
        col.size = size;
        return go;
    }
}
