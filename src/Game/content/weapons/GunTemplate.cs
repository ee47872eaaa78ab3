using System;
using static GunModels;
using static WeaponTemplates;

/// <summary>Builds a gun from its design: model, handling, barrel hook, muzzle flash and icon.</summary>
public static class GunTemplate
{
    /// <summary>Kicks back fast and settles slowly, so rapid fire still reads as separate shots.</summary>
    internal static AnimationCurve RecoilCurve() => new AnimationCurve(
        new Keyframe(0f, 0f, 0f, 8f),
        new Keyframe(0.18f, 1f),
        new Keyframe(1f, 0f, -0.6f, 0f));

    internal static GameObject BuildGun(int index, GunDesign design)
    {
        var gun = BuildGunBody("Gun_" + index + "_" + design.name, index, design.name, design.parts, design.hookParts,
            design.rotSpeed, design.recoilDis, design.handL, design.handR);
        gun.weaponStats = new WeaponStats
        {
            damage = WeaponTuning.GunDamagePerIndex * index,
            fireRate = WeaponTuning.GunRatePerIndex * index,
            fireRange = WeaponTuning.GunRangePerIndex * index,
            incomeBoost = WeaponTuning.GunIncomePerIndex * index,
            gunSpr = Icon(design.name, design.parts, design.hookParts),
        };
        AddMuzzleFlash(gun, design.name, design.flash);
        return gun.gameObject;
    }

    /// <summary>
    /// A gun's model, handling and optional barrel hook, laid out like every gun (muzzle behind the drum);
    /// its stats and muzzle flash are the caller's.
    /// </summary>
    public static GunController BuildGunBody(string objectName, int index, string model, MeshPart[] parts, MeshPart[] hookParts,
        float rotSpeed, float recoilDis, Vector3 handL, Vector3 handR)
    {
        var go = new GameObject(objectName);
        var ren = go.AddComponent<MeshRenderer>();
        ren.mesh = Mesh.Composite(model, parts);
        ren.sharedMaterial = new Material(model, Color.white);

        var gun = go.AddComponent<GunController>();
        gun.gunInd = index;
        gun.rotSpeed = rotSpeed;
        gun.recoilDis = recoilDis;
        gun.recoilAnim = RecoilCurve();
        gun.handLPos = handL;
        gun.handRPos = handR;
        gun.magCapPos = new Vector3(0f, 0.14f, -0.12f);

        if (hookParts != null)
        {
            var hook = go.CreateChild("BarrelHook");
            hook.transform.localPosition = new Vector3(0f, 0.06f, 0.38f);
            var hookRen = hook.AddComponent<MeshRenderer>();
            hookRen.mesh = Mesh.Composite(model + "Hook", hookParts);
            hookRen.sharedMaterial = ren.sharedMaterial;
            gun.barrelHook = hook.transform;
        }
        return gun;
    }

    /// <summary>The regular muzzle flash just in front of the drum, wired to <paramref name="gun"/>.</summary>
    public static ParticleSystem AddMuzzleFlash(GunController gun, string model, Color color)
    {
        var flash = gun.gameObject.CreateChild("MuzzleFlash");
        flash.transform.localPosition = BarrelRollPos + new Vector3(0f, 0f, DrumHalf + 0.04f);
        var fx = ParticleKit.Burst(flash, 7, 32, 0.1f, (0.05f, 0.1f), (2f, 5f), (0.05f, 0.13f),
            color, Color.white, 0f, PrimitiveType.Sphere, model + "Flash", color);
        fx.shape = ParticleSystem.Shape.Cone;
        fx.coneAngle = 28f;
        gun.flashFX = fx;
        return fx;
    }

    /// <summary>Side-view silhouette of a gun's own parts, for guns that show no barrel hook in their icon.</summary>
    public static Sprite GunIcon(string name, MeshPart[] parts) => Icon(name, parts, null);

    /// <summary>A special gun laid out like the regular guns; its flash is a touch wider and bigger.</summary>
    internal static GunController BuildSpecialGun(int index, GunDesign design)
    {
        var gun = BuildGunBody("SpecialGun_" + index + "_" + design.name, index, design.name, design.parts, design.hookParts,
            design.rotSpeed, design.recoilDis, design.handL, design.handR);
        var t = WeaponTuning.SpecialGuns[index];
        gun.weaponStats = new WeaponStats
        {
            damage = t.damage, fireRate = t.fireRate, fireRange = t.fireRange, incomeBoost = t.incomeBoost,
            gunSpr = GunIcon(design.name, design.parts),
        };

        var fx = AddMuzzleFlash(gun, design.name, design.flash);
        fx.coneAngle = 30f;
        fx.burstCount = 8;
        fx.startLifetimeMax = 0.11f;
        fx.startSizeMin = 0.06f; fx.startSizeMax = 0.14f;
        return gun;
    }
}
