using Quillon.GameUtils;
using static GameScene;

/// <summary>The runner: its body, gun rig and the trigger that meets the track.</summary>
public static class RunnerModel
{
    /// <summary>Forward speed of the runner, units per second; level lengths are planned against it.</summary>
    public const float RunSpeed = RunnerTuning.RunSpeed;

    internal static GameObject BuildRunner()
    {
        var root = new GameObject("Player");
        root.tag = "Player";
        root.layer = PlayerLayerIndex;
        var col = root.AddComponent<BoxCollider>();
        col.isTrigger = true;
        col.center = new Vector3(0f, 1f, 0f);
        col.size = new Vector3(0.9f, 2f, 0.8f);

        var body = new GameObject("Body");
        body.transform.SetParent(root.transform, false);
        var bodyRen = body.AddComponent<MeshRenderer>();
        bodyRen.sharedMaterial = new Material("Runner", Color.white);
        bodyRen.mesh = MeshCache.Get("Runner", BodyParts);

        // The weapon rig holds the gun in front of the chest and moves the hands onto its grips.
        WeaponTemplates.BuildWeaponRig(root.transform);

        var move = root.AddComponent<PlayerMovement>();
        move.horSpeed = RunnerTuning.SteerSpeed;
        move.verSpeed = RunSpeed;
        move.boundaryX = 3.3f;
        move.maxTouchXDelta = 1.6f;
        move.damageSound = SoundBank.Get(SoundBank.Damage);
        move.bulletContainer = new GameObject("Bullets").transform;
        move.bulletObj = WeaponTemplates.LoadBullet();
        // Pinned, so the shadow stays on the road while a hit knocks the runner back in a hop.
        BlobShadow.Attach(root.transform, 1.6f, 1.4f, 0f, true);
        return root;
    }

    static MeshPart[] BodyParts()
    {
        var skin = Color.FromHex(0xF3C6A0);
        var shirt = Color.FromHex(0x2F7BEA);
        var pants = Color.FromHex(0x26324A);
        var shoe = Color.FromHex(0x151B28);
        var cap = Color.FromHex(0xE5484D);
        var capPeak = Color.FromHex(0xC23A3F);
        var mouth = Color.FromHex(0x9A4A3A);
        return new[]
        {
            // Legs and shoes.
            new MeshPart(PrimitiveType.Capsule, new Vector3(-0.17f, 0.42f, 0f), new Vector3(0.24f, 0.34f, 0.24f), Quaternion.identity, pants),
            new MeshPart(PrimitiveType.Capsule, new Vector3(0.17f, 0.42f, 0f), new Vector3(0.24f, 0.34f, 0.24f), Quaternion.identity, pants),
            new MeshPart(PrimitiveType.Cube, new Vector3(-0.17f, 0.07f, 0.06f), new Vector3(0.22f, 0.14f, 0.36f), Quaternion.identity, shoe),
            new MeshPart(PrimitiveType.Cube, new Vector3(0.17f, 0.07f, 0.06f), new Vector3(0.22f, 0.14f, 0.36f), Quaternion.identity, shoe),
            // Torso with a belt.
            new MeshPart(PrimitiveType.Capsule, new Vector3(0f, 1.1f, 0f), new Vector3(0.66f, 0.42f, 0.44f), Quaternion.identity, shirt),
            new MeshPart(PrimitiveType.Cylinder, new Vector3(0f, 0.8f, 0f), new Vector3(0.58f, 0.05f, 0.4f), Quaternion.identity, pants),
            // Upper arms reaching forward to the gun.
            new MeshPart(PrimitiveType.Capsule, new Vector3(-0.36f, 1.24f, 0.2f), new Vector3(0.17f, 0.24f, 0.17f), Quaternion.Euler(70f, 0f, 12f), shirt),
            new MeshPart(PrimitiveType.Capsule, new Vector3(0.36f, 1.24f, 0.2f), new Vector3(0.17f, 0.24f, 0.17f), Quaternion.Euler(70f, 0f, -12f), shirt),
            // Head, eyes, mouth and a cap with its peak forward.
            new MeshPart(PrimitiveType.Cylinder, new Vector3(0f, 1.5f, 0f), new Vector3(0.18f, 0.06f, 0.18f), Quaternion.identity, skin),
            new MeshPart(PrimitiveType.Sphere, new Vector3(0f, 1.78f, 0f), new Vector3(0.5f, 0.5f, 0.5f), Quaternion.identity, skin),
            new MeshPart(PrimitiveType.Sphere, new Vector3(-0.095f, 1.755f, 0.215f), new Vector3(0.075f, 0.095f, 0.06f), Quaternion.identity, shoe),
            new MeshPart(PrimitiveType.Sphere, new Vector3(0.095f, 1.755f, 0.215f), new Vector3(0.075f, 0.095f, 0.06f), Quaternion.identity, shoe),
            new MeshPart(PrimitiveType.Sphere, new Vector3(0f, 1.668f, 0.205f), new Vector3(0.1f, 0.028f, 0.05f), Quaternion.identity, mouth),
            new MeshPart(PrimitiveType.Sphere, new Vector3(0f, 1.92f, -0.02f), new Vector3(0.53f, 0.34f, 0.53f), Quaternion.identity, cap),
            // The peak leaves the dome's rim above the brow and tips down only a little: the lobby camera
            // looks down on the face from in front, and a lower, steeper peak hid the eyes from it.
            new MeshPart(PrimitiveType.Cylinder, new Vector3(0f, 1.875f, 0.22f), new Vector3(0.4f, 0.012f, 0.36f), Quaternion.Euler(6f, 0f, 0f), capPeak),
        };
    }
}
