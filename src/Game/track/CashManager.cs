/// <summary>Stand-in that only records drops, until the cash drop service replaces this file.</summary>
public class CashManager : MonoBehaviour
{
    public static CashManager instance;
    public List<(Vector3, double)> released = new List<(Vector3, double)>();
    protected override void Awake() { instance = this; }
    public void ReleaseCash(Vector3 pos, double cashVal) => released.Add((pos, cashVal));
}
