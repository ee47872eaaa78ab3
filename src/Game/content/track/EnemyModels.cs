/*
 * Builds the enemy figures and their bullet in code, as templates that EnemyContent.Register puts
 * into Resources. Figures supplies one spec per enemy, and BuildEnemy turns a spec into a tree of
 * limbs, then adds the collider, animator, pose, controller and health plate that work on that
 * tree. Looks and gait come from the spec, while firing time and cash value come from the row of
 * EnemyTuning.Kinds with the same index, so the two lists must keep the same order. No state is
 * kept between calls.
 */
using System;
using static EnemyContent;
using static FieldPropModels;
using static MeshKit;

/// <summary>The track enemies: their figures, guns, animator, health plate and bullet; how they fight is in <see cref="EnemyTuning"/>.</summary>
public static class EnemyModels
{
    /// <summary>Adds a figure's pose and hands it the limbs it moves.</summary>
    internal static T AddPose<T>(GameObject root, Transform rig, Transform torso, Transform head, Transform armL, Transform armR, Transform legL, Transform legR)
        where T : FigurePose, new()
    {
        var pose = root.AddComponent<T>();
        pose.rig = rig;
        pose.torso = torso;
        pose.head = head;
        pose.armL = armL;
        pose.armR = armR;
        pose.legL = legL;
        pose.legR = legR;
        // Returned as the concrete type, so the caller can go on to set fields outside the common
        // limbs, as BuildEnemy does with jet, stride and stepRate.
        return pose;
    }

    /// <summary>
    /// The look and gait of one enemy. Each spec must set headGear and gun, because BuildEnemy
    /// passes them to AddRange, which throws on null; torsoExtra may stay null. Part positions are
    /// local to the limb that carries them: head, right arm or torso.
    /// </summary>
    internal sealed class FigureSpec
    {
        public string name;
        public Color uniform, trim, skin, gear, eyes, dead;
        public float scale = 1f;
        public float stride = 30f, stepRate = 1.8f;
        public MeshPart[] headGear;
        public MeshPart[] gun;
        public MeshPart[] torsoExtra;
    }

    /// <summary>In unlock order: each new step brings a tougher-looking figure.</summary>
    internal static FigureSpec[] Figures() => new[]
    {
        new FigureSpec
        {
            // Sets no scale, stride or stepRate, so it walks with the defaults of FigureSpec: 1,
            // 30 and 1.8.
            name = "Rookie", uniform = Color.FromHex(0x6B8E3A), trim = Color.FromHex(0x3F5A22), skin = Color.FromHex(0xF1C27D),
            gear = Color.FromHex(0x4E6B2B), eyes = Color.FromHex(0x1B1F24), dead = Color.FromHex(0x3B3F36),
            headGear = new[] { P(PrimitiveType.Sphere, 0f, 0.27f, -0.02f, 0.4f, 0.26f, 0.4f, Color.FromHex(0x4E6B2B)), P(PrimitiveType.Cylinder, 0f, 0.2f, 0f, 0.44f, 0.02f, 0.44f, Color.FromHex(0x3F5A22)) },
            gun = Rifle(Color.FromHex(0x2B2F33), 0.55f),
        },
        new FigureSpec
        {
            name = "Raider", uniform = Color.FromHex(0x2B2D42), trim = Color.FromHex(0xD62839), skin = Color.FromHex(0xC68642),
            gear = Color.FromHex(0xD62839), eyes = Color.FromHex(0xFFFFFF), dead = Color.FromHex(0x30303A),
            stride = 36f, stepRate = 2.3f,
            headGear = new[] { P(PrimitiveType.Cylinder, 0f, 0.24f, 0f, 0.36f, 0.06f, 0.36f, Color.FromHex(0xD62839)), P(PrimitiveType.Cube, 0f, 0.2f, -0.2f, 0.08f, 0.05f, 0.22f, Color.FromHex(0xD62839), new Vector3(30f, 0f, 0f)), P(PrimitiveType.Cube, 0f, 0.15f, 0.17f, 0.3f, 0.07f, 0.04f, Color.FromHex(0x111111)) },
            gun = Smg(Color.FromHex(0x1B1B1F)),
            torsoExtra = new[] { P(PrimitiveType.Cube, 0f, 0.36f, 0.19f, 0.44f, 0.36f, 0.05f, Color.FromHex(0x14141A)) },
        },
        new FigureSpec
        {
            name = "Heavy", uniform = Color.FromHex(0x6C757D), trim = Color.FromHex(0xFFB020), skin = Color.FromHex(0xE0AC69),
            gear = Color.FromHex(0x495057), eyes = Color.FromHex(0x5CF2FF), dead = Color.FromHex(0x2F3236), scale = 1.2f,
            stride = 22f, stepRate = 1.3f,
            headGear = new[] { P(PrimitiveType.Cube, 0f, 0.19f, 0f, 0.42f, 0.4f, 0.42f, Color.FromHex(0x495057)), P(PrimitiveType.Cube, 0f, 0.2f, 0.21f, 0.34f, 0.08f, 0.03f, Color.FromHex(0x5CF2FF)) },
            gun = Rifle(Color.FromHex(0x343A40), 0.75f),
            torsoExtra = new[] { P(PrimitiveType.Sphere, -0.3f, 0.55f, 0f, 0.26f, 0.2f, 0.3f, Color.FromHex(0x495057)), P(PrimitiveType.Sphere, 0.3f, 0.55f, 0f, 0.26f, 0.2f, 0.3f, Color.FromHex(0x495057)), P(PrimitiveType.Cube, 0f, 0.3f, 0.2f, 0.12f, 0.12f, 0.04f, Color.FromHex(0xFFB020)) },
        },
        new FigureSpec
        {
            name = "Phantom", uniform = Color.FromHex(0x3C096C), trim = Color.FromHex(0x9D4EDD), skin = Color.FromHex(0x2A2A2A),
            gear = Color.FromHex(0x240046), eyes = Color.FromHex(0xFF3B7F), dead = Color.FromHex(0x2B2433),
            stride = 40f, stepRate = 2.6f,
            headGear = new[] { P(PrimitiveType.Cone, 0f, 0.36f, -0.04f, 0.42f, 0.34f, 0.42f, Color.FromHex(0x240046)), P(PrimitiveType.Cube, 0f, 0.18f, 0.17f, 0.3f, 0.06f, 0.03f, Color.FromHex(0xFF3B7F)) },
            gun = Smg(Color.FromHex(0x9D4EDD)),
            torsoExtra = new[] { P(PrimitiveType.Cube, 0f, 0.25f, -0.2f, 0.5f, 0.6f, 0.05f, Color.FromHex(0x240046), new Vector3(-10f, 0f, 0f)) },
        },
    };

    /// <summary>
    /// Laid out in the right arm's space, pointing down the hanging arm with the hand at y -0.5.
    /// The barrel's centre moves down by half its length, so its near end stays at the hand: a
    /// length of 0.55 spans -0.5 to -1.05. That 1.05 is also the forward distance of releasePos in
    /// BuildEnemy, which does not follow the length given here.
    /// </summary>
    internal static MeshPart[] Rifle(Color metal, float length) => new[]
    {
        P(PrimitiveType.Cube, 0f, -0.5f, 0.06f, 0.08f, 0.16f, 0.14f, metal),
        P(PrimitiveType.Cube, 0f, -0.5f - length * 0.5f, 0.06f, 0.07f, length, 0.09f, metal),
        P(PrimitiveType.Cube, 0f, -0.58f, -0.04f, 0.06f, 0.08f, 0.2f, DarkSteel),
    };

    /// <summary>
    /// Uses the same arm space as Rifle but has a fixed size; the body spans y -0.45 to -0.79, so
    /// it encloses the hand at -0.5.
    /// </summary>
    internal static MeshPart[] Smg(Color metal) => new[]
    {
        P(PrimitiveType.Cube, 0f, -0.62f, 0.05f, 0.09f, 0.34f, 0.14f, metal),
        P(PrimitiveType.Cylinder, 0f, -0.86f, 0.07f, 0.05f, 0.12f, 0.05f, DarkSteel),
        P(PrimitiveType.Cube, 0f, -0.58f, -0.08f, 0.05f, 0.06f, 0.16f, metal),
    };

    /// <summary>
    /// Layer 0 holds the whole-body states and layer 1 holds Aim and Shoot, so a figure can fire
    /// while it walks.
    /// </summary>
    internal static AnimatorController EnemyAnimator(string name)
    {
        var c = new AnimatorController { name = name, layerCount = 2 };
        // Die has no source state, so it can interrupt any state of its layer, while Damage starts
        // only from Walk. Shoot and Fly are bools and hold their state until cleared; Damage and
        // Die are triggers, used up by one transition. CrouchUp and Damage return to Walk once
        // played through. No transition leads into Fly or CrouchUp, so they have to be played
        // directly by name.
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
    /// Builds the template for one spec; index must be the spec's position in Figures, since it
    /// also selects the tuning row.
    /// </summary>
    internal static GameObject BuildEnemy(FigureSpec f, int index)
    {
        var root = new GameObject("Enemy_" + f.name);
        // Scaling the root also scales the collider, muzzle point and health plate below: at
        // Heavy's 1.2, the 1.9 tall collider becomes 2.28.
        root.transform.localScale = new Vector3(f.scale, f.scale, f.scale);
        // The figure is built facing +z and turned round, so the enemy's own space keeps +z down the track.
        var model = new GameObject("Model").transform;
        model.SetParent(root.transform, false);
        // The half turn negates x and z, so left and right swap in the root's space: the right
        // arm's pivot at x 0.31 ends up at -0.31, the x used for releasePos.
        model.localRotation = Quaternion.Euler(0f, 180f, 0f);
        // A node of its own between the half turn and the limbs, so the pose can move the whole
        // body without overwriting that turn.
        var rig = new GameObject("Rig").transform;
        rig.SetParent(model, false);

        // One part list serves both legs because its parts are centred on x 0. The pivot is the
        // hip at 0.62 and the boot reaches down 0.63, which puts the sole at ground level.
        var leg = new[] { P(PrimitiveType.Capsule, 0f, -0.3f, 0f, 0.2f, 0.32f, 0.2f, f.uniform), P(PrimitiveType.Cube, 0f, -0.58f, 0.05f, 0.22f, 0.1f, 0.32f, Color.FromHex(0x1F2320)) };
        var legL = Limb(rig, "LegL", new Vector3(-0.13f, 0.62f, 0f), leg);
        var legR = Limb(rig, "LegR", new Vector3(0.13f, 0.62f, 0f), leg);

        var torsoParts = new List<MeshPart>
        {
            P(PrimitiveType.Capsule, 0f, 0.32f, 0f, 0.52f, 0.36f, 0.38f, f.uniform),
            P(PrimitiveType.Cylinder, 0f, 0.04f, 0f, 0.46f, 0.05f, 0.34f, f.trim),
            P(PrimitiveType.Cube, 0.12f, 0.42f, 0.18f, 0.12f, 0.16f, 0.05f, f.trim),
        };
        if (f.torsoExtra != null) torsoParts.AddRange(f.torsoExtra);
        // Pivots at hip height like the legs. Head and arms are children of the torso and follow
        // its lean, while the legs hang from the rig and do not.
        var torso = Limb(rig, "Torso", new Vector3(0f, 0.62f, 0f), torsoParts.ToArray());

        var headParts = new List<MeshPart>
        {
            P(PrimitiveType.Sphere, 0f, 0.16f, 0f, 0.34f, 0.34f, 0.34f, f.skin),
            P(PrimitiveType.Sphere, -0.07f, 0.18f, 0.15f, 0.06f, 0.05f, 0.04f, f.eyes),
            P(PrimitiveType.Sphere, 0.07f, 0.18f, 0.15f, 0.06f, 0.05f, 0.04f, f.eyes),
        };
        headParts.AddRange(f.headGear);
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
        // The gun becomes part of the arm's mesh, so it swings with the arm and has no object of
        // its own.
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

        // Reaches from the ground to 1.9 before scaling. As a trigger it reports overlaps without
        // pushing anything.
        var col = root.AddComponent<BoxCollider>();
        col.isTrigger = true;
        col.center = new Vector3(0f, 0.95f, 0f);
        col.size = new Vector3(0.95f, 1.9f, 0.8f);

        var anim = root.AddComponent<Animator>();
        anim.runtimeAnimatorController = EnemyAnimator(f.name + "Anim");

        var pose = AddPose<EnemyPose>(root, rig, torso, head, armL, armR, legL, legR);
        pose.jet = jet;
        pose.stride = f.stride;
        pose.stepRate = f.stepRate;

        root.AddComponent<Destructible>();
        var enemy = root.AddComponent<EnemyController>();
        enemy.boundaryX = 2.8f;
        // The muzzle with the rifle shouldered, in the enemy's own space (the figure faces -z).
        enemy.releasePos = new Vector3(-0.31f, 1.22f, -1.05f);
        // Register compares only the lengths of the two lists, so reordering one alone would
        // silently give a figure another enemy's values.
        enemy.shootDur = EnemyTuning.Kinds[index].shootDur;
        enemy.cashVal = EnemyTuning.Kinds[index].cashVal;
        enemy.cashHeight = 1.4f;
        enemy.dieCol = f.dead;
        enemy.hitSound = SoundBank.Get(SoundBank.Hit);
        // The torso's renderer is handed over separately and is not repeated in bodyParts. The
        // boot jets are in neither.
        enemy.skin = torso.GetComponent<MeshRenderer>();
        enemy.bodyParts = new[]
        {
            legL.GetComponent<MeshRenderer>(), legR.GetComponent<MeshRenderer>(), head.GetComponent<MeshRenderer>(),
            armL.GetComponent<MeshRenderer>(), armR.GetComponent<MeshRenderer>(),
        };
        enemy.pose = pose;
        // Attached to the root, not the turned model, so the plate's front stays on the -z side,
        // where the figure faces. At 2.3 it clears the collider's top at 1.9.
        enemy.healthTxt = HealthPlate(root.transform, 2.3f);
        BlobShadow.Attach(root.transform, 1.4f, 1.2f);
        return root;
    }

    /// <summary>
    /// Stacks three layers towards -z so that none hides the next: the dark plate's front is at
    /// -0.025, the red one's at -0.04 and the text at -0.08. The caller keeps the returned label to
    /// update the number; "0" only fills it until then.
    /// </summary>
    internal static TextMesh HealthPlate(Transform parent, float height)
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
        label.text = "0";
        label.fontSize = 30f;
        label.color = Color.white;
        label.outlineWidth = 3f;
        return label;
    }

    internal static GameObject BuildBullet()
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
        // The end colour has alpha 0, so the tail fades out instead of stopping at a hard edge.
        trail.colorGradient = Gradient.Of(Color.FromHex(0xFF7A1A), new Color(1f, 0.2f, 0.1f, 0f));
        // EnemyContent.LoadBullet finds the template through this component, so it must stay on
        // this object.
        var b = go.AddComponent<EnemyBullet>();
        b.range = EnemyTuning.BulletRange;
        b.moveSpeed = EnemyTuning.BulletSpeed;
        return go;
    }
}
