/// <summary>
/// Selects a pool in ParticleSpawner and names its parent object.
/// </summary>
public enum ParticleTypes
{
    HitFX = 0,
    MoneyFX = 1,
    GateDisAppearFX = 2,
    BlastFX = 3,
    SkipToken = 4,
}
