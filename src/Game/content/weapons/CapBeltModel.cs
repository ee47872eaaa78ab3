using System;
using static AmmoContent;
using static MeshKit;

/// <summary>The cap belt on the gun: the magazine caps that ride above the barrel roll.</summary>
public static class CapBeltModel
{
    /// <summary>The belt of caps feeding into the gun, hung from the weapon rig's cap anchor.</summary>
    internal static GunMagController AddCapBelt(GameObject anchor)
    {
        if (capTemplate == null) capTemplate = BuildCapTemplate();
        var belt = anchor.AddComponent<GunMagController>();
        belt.magCap = capTemplate;
        belt.maxCaps = 12;
        belt.rotAngle = 14f;
        belt.moveSpeed = 5f;
        return belt;
    }

    internal static GameObject BuildCapTemplate()
    {
        using (GameWorld.TemplateScope())
        {
            var cap = new GameObject("MagCap");
            var ren = cap.AddComponent<MeshRenderer>();
            ren.castShadows = false;
            ren.mesh = Mesh.Composite("MagCap", new[]
            {
                P(PrimitiveType.Cube, 0f, 0f, 0f, 0.05f, 0.02f, 0.07f, DarkSteel),
                P(PrimitiveType.Cylinder, 0f, 0.012f, 0.01f, 0.036f, 0.05f, 0.036f, Brass, 90f),
                P(PrimitiveType.Capsule, 0f, 0.012f, 0.065f, 0.032f, 0.022f, 0.032f, Copper, 90f),
            });
            ren.sharedMaterial = new Material("MagCap", Color.white);
            var body = cap.AddComponent<Rigidbody>();
            body.isKinematic = true;
            body.useGravity = false;
            return cap;
        }
    }
}
