/*
 * Awake starts LoadGun with the saved gun index, and IncBarrelRoll and LoadSplGun run it again
 * with a roll animation when the gun changes. LoadGun replaces curGun and moves the hands, cap and
 * barrel roll onto the new gun, which makes curGun and curBarrelRoll the shared state of the
 * class. BulletHandler.instance must be available before Awake, because the income boost is
 * applied during the first load. The shop and end-of-level methods read and write PrefsData and
 * leave the mounted gun alone.
 */
using System;

/// <summary>
/// Equips the runner: mounts the saved gun with hands, cap chain and barrel roll, swaps them on
/// barrel-roll upgrades, hands out the prize gun, keeps the gun's bonuses in the bullet statistics,
/// and scales target health and gate fill speed with the gun level.
/// </summary>
public sealed class WeaponManager : MonoBehaviour
{
    public Transform handL;
    public Transform handR;
    public Vector3 barrelRollPos;
    public static WeaponManager instance;
    public Transform magCaps;
    public int initHP = 5;
    public int incHP = 4;
    public float maxFillSpeed = 9f;
    public AudioClip hitSound;
    public ParticleSystem upgradeFX;
    public ParticleSystem rateFX;
    public ParticleSystem rangeFX;
    public ParticleSystem damageFX;
    public GunController curGun;
    public int curBarrelRollInd;
    public BarrelRoll curBarrelRoll;
    public int curGunInd;
    public int hpMulFactor;
    public int splGunInd;
    public List<GunController> gunControllers;
    public List<GunController> splGunControllers;
    public List<BarrelRoll> barrelRolls;
    public float splitAngle;
    public Coroutine incGunCo;
    public Vector3 handREulerAngle;
    /// <summary>
    /// Once set, LoadGun takes the gun from splGunControllers, and its gunInd argument picks just
    /// the barrel roll.
    /// </summary>
    public bool splGunEquipped;
    /// <summary>
    /// Zero means the glass area has not been found yet.
    /// </summary>
    public float interPosZ;

    const float RollSpeed = 2f;

    [NonSerialized] GlovesData[] glovesDatas;
    [NonSerialized] MagazineData[] magazineDatas;

    protected override void Awake()
    {
        instance = this;
        // Taken before the hand is parented to a gun, so LoadGun can restore this world rotation
        // after each swap.
        if (handR != null) handREulerAngle = handR.eulerAngles;
        curGunInd = PrefsData.CurGunIndKey;
        StartCoroutine(LoadGun(PrefsData.CurGunIndKey, false));
        hpMulFactor = 2;
    }

    /// <summary>
    /// Needs a count of at least 1. With 5 entries, index 7 gives 4 and index -1 gives 0.
    /// </summary>
    static int ClampIndex(int index, int count) => index < 0 ? 0 : index >= count ? count - 1 : index;

    IEnumerator LoadGun(int gunInd, bool isRoll)
    {
        EnsureGunTemplates();
        if (splGunEquipped) splGunControllers ??= new List<GunController>(Resources.LoadAll<GunController>("Prefabs/SpecialGuns"));

        if (curGun != null)
        {
            // The hands, cap and barrel roll are children of the old gun and would be destroyed
            // with it if they were not detached first.
            RemoveGunAccessories();
            // Takes back exactly what the old gun added, so income boosts do not pile up across
            // swaps.
            BulletHandler.instance.SetIncomeBoost(-curGun.weaponStats.incomeBoost);
            Object.Destroy(curGun.gameObject);
        }

        var template = splGunEquipped
            ? splGunControllers[splGunInd]
            : gunControllers[ClampIndex(gunInd, gunControllers.Count)];
        curGun = Object.Instantiate(template, transform);
        BulletHandler.instance.SetIncomeBoost(curGun.weaponStats.incomeBoost);
        var gunTrans = curGun.transform;
        gunTrans.localPosition = Vector3.zero;

        Mount(handL, gunTrans, curGun.handLPos);
        Mount(handR, gunTrans, curGun.handRPos);
        Mount(magCaps, gunTrans, curGun.magCapPos);

        if (isRoll)
        {
            // Stored unclamped; the clamping happens where the prefab is picked.
            curBarrelRollInd = gunInd;
            SpawnBarrelRoll(gunInd);
        }
        else if (curBarrelRoll == null)
        {
            curBarrelRollInd = PrefsData.CurBarrelRollKey;
            SpawnBarrelRoll(curBarrelRollInd);
        }
        if (curBarrelRoll != null)
        {
            // A drum kept from the previous gun is re-parented onto the new one.
            if (curBarrelRoll.transform.parent != gunTrans) curBarrelRoll.transform.SetParent(gunTrans, false);
            // Replaces the zero position that SpawnBarrelRoll leaves.
            curBarrelRoll.transform.localPosition = barrelRollPos;
        }

        StartCoroutine(AddGunStats(curGun.weaponStats));

        if (isRoll) yield return ExtensionMethod.Roll(gunTrans, gunTrans.rotation, new Vector3(0f, 0f, 1f), RollSpeed, GameManager.instance.popCurve, true, true);

        // The right hand turns with its parent gun, so its world rotation is put back once any
        // roll has ended.
        if (handR != null) handR.eulerAngles = handREulerAngle;
    }

    void EnsureGunTemplates()
    {
        gunControllers ??= new List<GunController>(Resources.LoadAll<GunController>("Prefabs/Guns"));
    }

    static void Mount(Transform part, Transform gun, Vector3 localPos)
    {
        if (part == null) return;
        part.SetParent(gun, false);
        part.localPosition = localPos;
    }

    static IEnumerator AddGunStats(WeaponStats stats)
    {
        yield return WaitForEndOfFrame.Instance;
        var handler = BulletHandler.instance;
        handler.IncDamagePer(stats.damage);
        handler.IncRangePer(stats.fireRange);
        handler.IncRatePer(stats.fireRate);
    }

    public void SpawnBarrelRoll(int barrelInd)
    {
        if (curBarrelRoll != null) Object.Destroy(curBarrelRoll.gameObject);
        barrelRolls ??= new List<BarrelRoll>(Resources.LoadAll<BarrelRoll>("Prefabs/BarrelRolls"));
        curBarrelRoll = Object.Instantiate(barrelRolls[ClampIndex(barrelInd, barrelRolls.Count)], curGun.transform);
        curBarrelRoll.transform.localPosition = Vector3.zero;
    }

    /// <summary>
    /// Adds curFillInd to the current barrel roll index, and the sum picks both gun and barrel
    /// roll: 2 on top of index 1 loads index 3. Stopping the earlier coroutine keeps two rolls from
    /// overlapping.
    /// </summary>
    public void IncBarrelRoll(int curFillInd)
    {
        Feedback.Sound(hitSound, true);
        if (incGunCo != null) StopCoroutine(incGunCo);
        incGunCo = StartCoroutine(LoadGun(curFillInd + curBarrelRollInd, true));
    }

    public void LoadSplGun()
    {
        splGunInd = PrefsData.BossLevelKey - 1;
        curBarrelRollInd = PrefsData.CurBarrelRollKey;
        // Boss level 0 gives -1, so no special gun is loaded; level 3 picks entry 2.
        if (splGunInd < 0) return;
        splGunEquipped = true;
        if (incGunCo != null) StopCoroutine(incGunCo);
        incGunCo = StartCoroutine(LoadGun(curBarrelRollInd, true));
    }

    /// <summary>
    /// Health grows with the saved gun index, plus half a step beyond the glass area. With the
    /// default values, gun 2 past the area gives 2.5 * 4 * 2 + 5 = 25, or 15 in a combo, where the
    /// factor drops to 1. Gun 0 keeps the full factor even in a combo.
    /// </summary>
    public float GetMaxHP(float curHP, bool isCombo, float posZ)
    {
        // Looked up lazily and again while missing: targets may start before the glass area registers.
        if (interPosZ == 0f)
        {
            var area = GameManager.instance != null ? GameManager.instance.interArea : null;
            if (area != null) interPosZ = area.transform.position.z;
        }
        int g = curGunInd;
        float half = interPosZ != 0f && interPosZ < posZ ? 0.5f : 0f;
        int m = isCombo && g > 0 ? hpMulFactor - 1 : hpMulFactor;
        return MathF.Truncate((g + half) * incHP * m + initHP);
    }

    /// <summary>
    /// With the default 9, guns 0 to 3 give 9, 4, 3 and 2 after truncation, unless curFillSpeed is
    /// higher. Later guns return curFillSpeed unchanged.
    /// </summary>
    public float GetMaxFillSpeed(float curFillSpeed)
    {
        if (curGunInd > 3) return curFillSpeed;
        float v = maxFillSpeed / (curGunInd + 1);
        if (v < curFillSpeed) v = curFillSpeed;
        return MathF.Truncate(v);
    }

    /// <summary>The particle renderer draws primitives, so the new look is shown through its material.</summary>
    public void PlayDamageFX(BulletAttribute bulletAttr)
    {
        if (damageFX == null) return;
        if (bulletAttr != null && bulletAttr.bulletMat != null) damageFX.particleMaterial = bulletAttr.bulletMat;
        damageFX.Play();
    }

    /// <summary>
    /// Shows the gun after the highest unlocked one, or null when none is left: with 5 guns, unlock
    /// index 4 returns null. The caller owns the copy.
    /// </summary>
    public GameObject GetEndWeapon()
    {
        EnsureGunTemplates();
        int u = PrefsData.UnlockGunIndKey;
        if (u + 1 >= gunControllers.Count) return null;
        var copy = Object.Instantiate(gunControllers[u + 1]);
        copy.enabled = false;
        return copy.gameObject;
    }

    public void EndWeaponClaimed()
    {
        if (GameManager.instance != null && GameManager.instance.isBossLevel) return;
        PrefsData.UnlockGunIndKey += 1;
        // Reads the index just raised, so the order matters: unlock 2 becomes 3 for gun and barrel
        // roll alike.
        PrefsData.CurGunIndKey = PrefsData.UnlockGunIndKey;
        PrefsData.CurBarrelRollKey = PrefsData.CurGunIndKey;
    }

    public void RemoveGunAccessories()
    {
        // Detaching keeps world positions, so the parts stay in place until Mount moves them.
        if (handL != null) handL.SetParent(null, true);
        if (handR != null) handR.SetParent(null, true);
        if (magCaps != null) magCaps.SetParent(null, true);
        if (curBarrelRoll != null) curBarrelRoll.transform.SetParent(null, true);
    }

    /// <summary>
    /// The index is read from the saved progress on each call, while the data array is loaded once
    /// and kept.
    /// </summary>
    BaseWeaponData[] Stock(WeaponType type, out int index)
    {
        if (type == WeaponType.Gloves)
        {
            index = PrefsData.CurGlovesKey;
            return glovesDatas ??= ObjectLoaders.instance != null ? ObjectLoaders.instance.LoadGlovesData() : Resources.LoadAll<GlovesData>("Data/GlovesData");
        }
        index = PrefsData.MagLevelKey;
        return magazineDatas ??= ObjectLoaders.instance != null ? ObjectLoaders.instance.LoadMagazineData() : Resources.LoadAll<MagazineData>("Data/MagazineData");
    }

    public bool IsWeaponAvail(WeaponType type)
    {
        var stock = Stock(type, out int i);
        // False at the last entry: of 4 entries, index 2 still has a successor and index 3 has
        // none.
        return i < stock.Length - 1;
    }

    /// <summary>
    /// Returns the next item to buy, not the owned one; call it after IsWeaponAvail returns true,
    /// or the index runs past the array.
    /// </summary>
    public BaseWeaponData GetWeaponData(WeaponType type)
    {
        var stock = Stock(type, out int i);
        return stock[i + 1];
    }

    public void PurchaseWeapon(WeaponType type)
    {
        if (type == WeaponType.Gloves) PrefsData.CurGlovesKey += 1;
        else PrefsData.MagLevelKey += 1;
    }
}
