/// <summary>
/// Sole owner of fire rate, range and damage. Base values stay inside their bounds; the gun and
/// gloves add percentage bonuses on top, which may take the effective values past the maxima.
/// </summary>
public sealed class BulletHandler : MonoBehaviour
{
    public BulletData bulletData = new BulletData();
    public static BulletHandler instance;
    public float bulletInitDur = 1f;
    public float rateIncPerLvl = 0.35f;
    public float rangeIncPerLvl = 2f;
    public float damageIncPerLvl = 0.5f;
    public BulletAttribute[] bulletAttributes;
    public int bulletAttrIncLvl = 5;
    public float incomeBoost;
    /// <summary>
    /// Set by InitDamage and read by Bullet.SetStartPos at each launch, so it must be filled before
    /// the first shot.
    /// </summary>
    public BulletAttribute curBulletAttribute;
    /// <summary>
    /// Bonuses are fractions of the base value: 0.2 means 20% more.
    /// </summary>
    public float damageIncPer;
    public float rateIncPer;
    public float rangeIncPer;

    protected override void Awake()
    {
        instance = this;
        // Adding zero changes no value by itself; it only pulls the configured starting values
        // inside their bounds.
        SetDamage(0f);
        SetRange(0f);
        SetRate(0f);
    }

    static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    public void SetRate(float powerInc)
    {
        bulletData.curRate = Clamp(bulletData.curRate + powerInc, bulletData.minRate, bulletData.maxRate);
    }

    public void SetRange(float rangeInc)
    {
        bulletData.curRange = Clamp(bulletData.curRange + rangeInc, bulletData.minRange, bulletData.maxRange);
    }

    public void SetDamage(float damageInc)
    {
        bulletData.curDamage = Clamp(bulletData.curDamage + damageInc, bulletData.minDamage, bulletData.maxDamage);
    }

    public void InitRate(int lvl, bool isUpgraded)
    {
        // Overwrites the current rate, dropping earlier SetRate gains. With the defaults, level 10
        // gives 3 + 0.35 * 10 = 6.5, while level 26 gives 12.1, which the closing SetRate(0f) cuts
        // to 12.
        bulletData.curRate = bulletData.minRate + rateIncPerLvl * lvl;
        if (isUpgraded) PlayEffect(WeaponManager.instance != null ? WeaponManager.instance.rateFX : null);
        SetRate(0f);
    }

    public void InitRange(int lvl, bool isUpgraded)
    {
        bulletData.curRange = bulletData.minRange + rangeIncPerLvl * lvl;
        if (isUpgraded) PlayEffect(WeaponManager.instance != null ? WeaponManager.instance.rangeFX : null);
        SetRange(0f);
    }

    public void InitDamage(int lvl, bool isUpgraded)
    {
        bulletData.curDamage = bulletData.minDamage + damageIncPerLvl * lvl;
        // Kept before the look is reassigned, so the effect choice below can tell whether this
        // level changed it.
        var previous = curBulletAttribute;
        // Whole-number division gives one look per bulletAttrIncLvl levels: at 5, levels 0 to 4
        // use index 0 and level 12 uses index 2. Levels beyond the list keep the last look.
        int index = bulletAttrIncLvl != 0 ? lvl / bulletAttrIncLvl : 0;
        int last = bulletAttributes.Length - 1;
        index = index < 0 ? 0 : index > last ? last : index;
        curBulletAttribute = bulletAttributes[index];
        var manager = WeaponManager.instance;
        if (isUpgraded && manager != null)
        {
            if (curBulletAttribute != previous) manager.PlayDamageFX(curBulletAttribute);
            else PlayEffect(manager.upgradeFX);
        }
        SetDamage(0f);
    }

    static void PlayEffect(ParticleSystem fx)
    {
        if (fx != null) fx.Play();
    }

    /// <summary>
    /// Bonuses add up rather than compound, so passing the same amount negated takes one off again,
    /// as GlovesController does when swapping pairs.
    /// </summary>
    public void IncRatePer(float ratePer) => rateIncPer += ratePer;
    public void IncRangePer(float rangePer) => rangeIncPer += rangePer;
    public void IncDamagePer(float damPer) => damageIncPer += damPer;

    /// <summary>Adds to the boost rather than replacing it, so a gun swap passes the old gun's negated boost.</summary>
    public void SetIncomeBoost(float incomeBoostPer) => incomeBoost += incomeBoostPer;

    /// <summary>
    /// The bonus is applied on read and not clamped: base 12 with 0.25 gives 15. GunController
    /// divides bulletInitDur by this to get the seconds between shots.
    /// </summary>
    public float CurRate() => bulletData.curRate + bulletData.curRate * rateIncPer;
    /// <summary>
    /// A bullet reads this once at launch, so later changes leave bullets in flight alone.
    /// </summary>
    public float CurRange() => bulletData.curRange + bulletData.curRange * rangeIncPer;
    public float CurDamage() => bulletData.curDamage + bulletData.curDamage * damageIncPer;
}
