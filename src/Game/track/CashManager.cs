/// <summary>
/// Hands out cash notes from a free list, so a level of drops never grows the scene past the most
/// notes that were on the track at once.
/// </summary>
public class CashManager : MonoBehaviour
{
    public static CashManager instance;

    public GameObject cashObj;
    public List<CashNote> inactiveCash;

    protected override void Awake()
    {
        instance = this;
        inactiveCash = new List<CashNote>(16);
    }

    /// <summary>Drops one note worth <paramref name="cashVal"/> at <paramref name="pos"/>; it falls to the ground there.</summary>
    public void ReleaseCash(Vector3 pos, double cashVal)
    {
        CashNote note;
        if (inactiveCash.Count > 0)
        {
            note = inactiveCash[0];
            inactiveCash.RemoveAt(0);
            note.gameObject.SetActive(true);
        }
        else
        {
            var copy = Object.Instantiate(cashObj, transform.position, cashObj.transform.rotation, transform);
            note = copy.GetComponent<CashNote>();
        }
        note.transform.position = pos;
        note.SetStartPos(pos, cashVal);
    }
}
