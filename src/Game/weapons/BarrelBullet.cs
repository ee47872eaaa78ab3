/// <summary>Marks one round shown in a magazine's rack; the bullet collector moves these into the glass area.</summary>
public sealed class BarrelBullet : MonoBehaviour
{
}
