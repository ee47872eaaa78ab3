/*
 * Builds the five bullet looks and turns a look into a bullet template. BuildBulletLooks makes the
 * mesh, material and trail gradient from each row of its design table; BuildBullet puts them on a
 * new object with a trigger box, a trail and the Bullet component. Box size, trail time and trail
 * width do not depend on the look.
 */
using System;
using static WeaponTemplates;

/// <summary>The bullet looks, one per damage step, and the bullet template of each.</summary>
public static class BulletModels
{
    internal sealed class LookDesign
    {
        public string name;
        public uint core, glow;
        public float width, length;
        /// <summary>
        /// Adds a sphere near the tip, 1.5 times the bullet's width; left unset it is false, as in
        /// the first three looks.
        /// </summary>
        public bool orb;
    }

    internal static BulletAttribute[] BuildBulletLooks()
    {
        // A row's index here is the index of the look returned, so moving a row moves its look;
        // width grows by 0.02 and length by 0.06 per row.
        var designs = new[]
        {
            new LookDesign { name = "Brass", core = 0xFFE066, glow = 0xFF9F1C, width = 0.13f, length = 0.5f },
            new LookDesign { name = "Ember", core = 0xFFB347, glow = 0xFF4B1F, width = 0.15f, length = 0.56f },
            new LookDesign { name = "Volt", core = 0xB8F7FF, glow = 0x1FC8FF, width = 0.17f, length = 0.62f },
            new LookDesign { name = "Plasma", core = 0xFFC2F5, glow = 0xE02BFF, width = 0.19f, length = 0.68f, orb = true },
            new LookDesign { name = "Nova", core = 0xFFFFFF, glow = 0xFFD700, width = 0.21f, length = 0.74f, orb = true },
        };
        var looks = new BulletAttribute[designs.Length];
        for (int i = 0; i < designs.Length; i++)
        {
            var s = designs[i];
            // A white-hot tip over a coloured tracer body; the material stays white so the tints show as authored.
            var parts = new List<MeshPart>
            {
                new MeshPart(PrimitiveType.Capsule, new Vector3(0f, 0f, -s.length * 0.12f), new Vector3(s.width * 0.85f, s.length * 0.4f, s.width * 0.85f), AlongZ, Color.FromHex(s.glow)),
                new MeshPart(PrimitiveType.Capsule, new Vector3(0f, 0f, s.length * 0.22f), new Vector3(s.width, s.length * 0.2f, s.width), AlongZ, Color.FromHex(s.core)),
            };
            if (s.orb) parts.Add(new MeshPart(PrimitiveType.Sphere, new Vector3(0f, 0f, s.length * 0.3f), Vector3.one * (s.width * 1.5f), Quaternion.identity, Color.FromHex(s.core)));
            var mat = new Material("Bullet" + s.name, Color.white) { unlit = true };
            mat.SetFloat("_Emission", 1f);
            var trail = new Gradient();
            // Colour runs from core to glow over the first 45% of the trail, while opacity falls
            // from 0.95 to 0.55 at the middle and 0 at the end.
            trail.SetKeys(
                new[] { new GradientColorKey(Color.FromHex(s.core), 0f), new GradientColorKey(Color.FromHex(s.glow), 0.45f), new GradientColorKey(Color.FromHex(s.glow), 1f) },
                new[] { new GradientAlphaKey(0.95f, 0f), new GradientAlphaKey(0.55f, 0.5f), new GradientAlphaKey(0f, 1f) });
            looks[i] = new BulletAttribute
            {
                name = s.name,
                bulletMesh = Mesh.Composite("Bullet" + s.name, parts),
                bulletMat = mat,
                trailCol = trail,
            };
        }
        return looks;
    }

    internal static GameObject BuildBullet(BulletAttribute look)
    {
        var go = new GameObject("Bullet") { tag = "Bullet" };
        var ren = go.AddComponent<MeshRenderer>();
        ren.mesh = look.bulletMesh;
        ren.sharedMaterial = look.bulletMat;
        ren.castShadows = false;
        var col = go.AddComponent<BoxCollider>();
        col.isTrigger = true;
        // The same for every look, though the designs run from 0.13 by 0.5 to 0.21 by 0.74, so a
        // bigger look does not get a bigger hit box.
        col.size = new Vector3(0.3f, 0.3f, 0.7f);
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.12f;
        trail.startWidth = 0.14f;
        trail.endWidth = 0f;
        trail.minVertexDistance = 0.2f;
        trail.colorGradient = look.trailCol;
        var bullet = go.AddComponent<Bullet>();
        bullet.trail = trail;
        bullet.meshRen = ren;
        // One renderer fills both fields, since it holds the mesh as well as the material.
        bullet.meshFil = ren;
        return go;
    }
}
