/// <summary>The spinning drum on the gun; each hole is a muzzle point in its local space.</summary>
public sealed class BarrelRoll : MonoBehaviour
{
    public List<Vector3> holes = new List<Vector3>();
}
