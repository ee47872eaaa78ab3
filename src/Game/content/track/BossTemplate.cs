/*
 * Assembles a boss and its soldier as live objects from a BossSpec and the matching BossTuning
 * entry. BuildBoss is the way in: it has BuildFigure make the limbs and pose, then adds the
 * collider, animator, BossEnemy component, health plate and shadow, and calls BuildSoldier for the
 * soldier the boss will hold. Both kinds share BuildFigure, Limb and HealthPlate but have their
 * own animator controllers. In BuildSoldier the order of steps matters, because the list of body
 * parts is gathered from whatever children exist at that moment.
 */
using System;
using static BossModels;
using static EndgameContent;
using static MeshKit;

/// <summary>Builds the bosses and their soldiers from their designs: limbs, poses, animators and health plates.</summary>
public static class BossTemplate
{
    /// <summary>
    /// Damage and Summon can only be entered from Walk and both return to it. Die and Dance name no
    /// source state, so they are not tied to Walk, and neither has a transition out. States,
    /// parameters and the event are linked by string, so a rename must also be made wherever they
    /// are set or received.
    /// </summary>
    internal static AnimatorController BossController(string name)
    {
        var c = new AnimatorController { name = name };
        c.Param("EnemyInd", AnimatorParameterType.Float)
            .Param("SpawnEnemy", AnimatorParameterType.Trigger)
            .Param("Damage", AnimatorParameterType.Trigger)
            .Param("Die", AnimatorParameterType.Trigger)
            .Param("Dance", AnimatorParameterType.Trigger)
            .State("Walk", 1f)
            .State("Summon", 1.2f, false)
            .State("Damage", 0.3f, false)
            .State("Die", 1.4f, false)
            .State("Dance", 0.9f)
            // The soldiers appear as the arms come down.
            .Event("Summon", 0.6f, "SpawnEnemies")
            .Transition(null, "Die", "Die", ConditionMode.If)
            .Transition(null, "Dance", "Dance", ConditionMode.If)
            // The call is never cut short, or its event would not fire and the boss would stop calling.
            .Transition("Walk", "Summon", "SpawnEnemy", ConditionMode.If)
            .Transition("Walk", "Damage", "Damage", ConditionMode.If)
            .Transition("Damage", "Walk", null, ConditionMode.If, 0f, 1f)
            .Transition("Summon", "Walk", null, ConditionMode.If, 0f, 1f);
        return c;
    }

    /// <summary>
    /// A smaller version of the boss's controller, with no summon or dance. Damage is entered from
    /// Walk only, and Die has no way back.
    /// </summary>
    internal static AnimatorController SoldierController(string name)
    {
        var c = new AnimatorController { name = name };
        c.Param("Damage", AnimatorParameterType.Trigger)
            .Param("Die", AnimatorParameterType.Trigger)
            .State("Walk", 0.6f)
            .State("Damage", 0.25f, false)
            .State("Die", 0.8f, false)
            .Transition(null, "Die", "Die", ConditionMode.If)
            .Transition("Walk", "Damage", "Damage", ConditionMode.If)
            .Transition("Damage", "Walk", null, ConditionMode.If, 0f, 1f);
        return c;
    }

    /// <summary>Builds the limb hierarchy (rig, legs, torso with head and arms) under <paramref name="root"/> and poses it.</summary>
    internal static MeshRenderer BuildFigure(GameObject root, FigureSpec f, out BossPose pose)
    {
        var rig = new GameObject("Rig");
        // Passing false keeps the rig's local transform, so it takes on the root's turn and scale
        // instead of cancelling them.
        rig.transform.SetParent(root.transform, false);
        // Legs hang from the rig rather than the torso, so torso movement carries the head and
        // arms but leaves the feet alone.
        var legL = Limb(rig.transform, "LegL", f.hipL, f.legL);
        var legR = Limb(rig.transform, "LegR", f.hipR, f.legR);
        var torso = Limb(rig.transform, "Torso", f.waist, f.torso);
        // Turns a figure-space pivot into torso space: the Brute's neck at 1.85 less its waist at
        // 0.8 gives a local height of 1.05.
        var head = Limb(torso, "Head", f.neck - f.waist, f.head);
        var armL = Limb(torso, "ArmL", f.shoulderL - f.waist, f.armL);
        var armR = Limb(torso, "ArmR", f.shoulderR - f.waist, f.armR);
        // The limbs are passed by position and are all transforms, so a swapped pair would compile
        // and only show up as the wrong limb moving.
        pose = EnemyModels.AddPose<BossPose>(root, rig.transform, torso, head, armL, armR, legL, legR);
        pose.stride = f.stride;
        pose.bob = f.bob;
        pose.sway = f.sway;
        pose.stepRate = f.stepRate;
        // BuildSoldier keeps the torso's renderer as the soldier's skin; BuildBoss ignores it.
        return torso.GetComponent<MeshRenderer>();
    }

    /// <summary>
    /// Puts the limb's origin at its joint, so turning the transform swings the limb from the hip,
    /// neck or shoulder rather than about its middle.
    /// </summary>
    internal static Transform Limb(Transform parent, string name, Vector3 pivot, List<MeshPart> parts)
    {
        var go = Model(name, parent, parts);
        go.transform.localPosition = pivot;
        return go.transform;
    }

    /// <summary>
    /// Height and width are in the parent's space, so a boss's scale enlarges its plate too. The
    /// coloured panel and then the text sit further out along negative z, so neither is buried in
    /// the backing. The label must stay a direct child of the plate, as BuildSoldier finds the
    /// plate through it.
    /// </summary>
    internal static TextMesh HealthPlate(Transform parent, float height, float width, uint rgb)
    {
        var plate = Model("HealthPlate", parent, new List<MeshPart>
        {
            P(PrimitiveType.Cube, 0f, 0f, 0f, width, 0.32f * width, 0.06f, 0x1F2A44),
            P(PrimitiveType.Cube, 0f, 0f, -0.035f, width * 0.92f, 0.24f * width, 0.02f, rgb),
        }, true);
        plate.transform.localPosition = new Vector3(0f, height, 0f);
        return Label(plate.transform, "HealthTxt", new Vector3(0f, 0f, -0.1f), "0", 40f, Color.white);
    }

    /// <summary>
    /// The index must be the design's own place in BossSpecs; a mismatch would give a boss
    /// another's health and speeds, and an index outside BossTuning.Bosses throws.
    /// </summary>
    internal static GameObject BuildBoss(int index, BossSpec design, GunController reward)
    {
        var tuning = BossTuning.Bosses[index];
        var go = new GameObject("Boss_" + index + "_" + design.figure.name);
        // Faces down the track toward the runner.
        go.transform.localRotation = Quaternion.Euler(0f, 180f, 0f);
        go.transform.localScale = new Vector3(design.scale, design.scale, design.scale);
        BuildFigure(go, design.figure, out _);
        var col = go.AddComponent<BoxCollider>();
        col.isTrigger = true;
        // Raising the centre by half the height stands the box on the feet: a height of 2.2 gives
        // a centre of 1.1 and a span from 0 to 2.2.
        col.center = new Vector3(0f, design.colliderSize.y * 0.5f, 0f);
        col.size = design.colliderSize;
        var anim = go.AddComponent<Animator>();
        anim.runtimeAnimatorController = BossController(design.figure.name + "Anim");

        var boss = go.AddComponent<BossEnemy>();
        boss.enemyData = new EnemyData
        {
            enemyType = EnemyType.Idle,
            health = tuning.health,
            enemyInd = index,
            moveableData = new MoveableData { moveSpeed = tuning.moveSpeed, isMoveable = true },
        };
        boss.boundaryX = tuning.boundaryX;
        boss.spawnFreq = tuning.spawnFreq;
        boss.enemyInd = index;
        boss.hitSound = SoundBank.Get(SoundBank.Hit);
        boss.healthTxt = HealthPlate(go.transform, design.colliderSize.y + 0.35f, 0.9f, 0xE5484D);
        boss.rewardGun = reward;
        // The soldier is not parented to the boss, so it does not take on the boss's scale or
        // turn.
        boss.soldier = BuildSoldier(design, tuning);
        BlobShadow.Attach(go.transform, design.colliderSize.x * 1.5f, design.colliderSize.z * 2f);
        return go;
    }

    internal static SoldierEnemy BuildSoldier(BossSpec design, BossTuning.Boss tuning)
    {
        var go = new GameObject("Soldier_" + design.soldier.name);
        var skin = BuildFigure(go, design.soldier, out _);
        var col = go.AddComponent<BoxCollider>();
        col.isTrigger = true;
        // A fixed box from 0 to 1.8 does for every soldier, because they all share the body made
        // by Soldier.
        col.center = new Vector3(0f, 0.9f, 0f);
        col.size = new Vector3(0.85f, 1.8f, 0.7f);
        var anim = go.AddComponent<Animator>();
        anim.runtimeAnimatorController = SoldierController(design.soldier.name + "Anim");
        var soldier = go.AddComponent<SoldierEnemy>();
        // Health is 10 whichever boss brings the soldier. Its speed is set on the component below,
        // not in this moveable data.
        soldier.enemyData = new EnemyData { enemyType = EnemyType.Idle, health = 10f, moveableData = new MoveableData() };
        soldier.healthTxt = HealthPlate(go.transform, 2.25f, 0.7f, 0xFF8A2A);
        soldier.cashVal = tuning.soldierCash;
        soldier.cashHeight = 1.2f;
        soldier.dieCol = design.soldierDead;
        soldier.hitSound = SoundBank.Get(SoundBank.Hit);
        soldier.skin = skin;
        // Starts from all renderers under the soldier, then drops the torso, which is held
        // separately as skin, and the plate's backing, which is not part of the body. The plate
        // must already exist here, since it is looked up through healthTxt.
        var parts = new List<MeshRenderer>(go.GetComponentsInChildren<MeshRenderer>());
        parts.Remove(skin);
        parts.Remove(soldier.healthTxt.transform.parent.GetComponent<MeshRenderer>());
        soldier.bodyParts = parts.ToArray();
        soldier.rotSpeed = tuning.soldierTurn;
        soldier.moveSpeed = tuning.soldierSpeed;
        // After the body parts are listed, so the shadow never takes the fallen soldier's colour.
        BlobShadow.Attach(go.transform, 1.4f, 1.2f);
        return soldier;
    }
}
