/// <summary>
/// A bar between two barrel-roll icons: the current roll on the left, the next on the right, and a
/// meter for the progress towards it.
/// </summary>
public class CapacityProgressBar : MonoBehaviour
{
    public const string IconsFolder = "Textures/Barrel_Icons";

    public Image capIconL;
    public Image capIconR;
    public Image fillMeter;
    public Sprite[] barrelIcons;
    public Vector3 orgScale;
    public int curBarrelInd;

    protected override void Awake()
    {
        orgScale = transform.localScale;
        barrelIcons = Resources.LoadAll<Sprite>(IconsFolder);
        if (barrelIcons.Length < 2) Debug.LogError("\"" + IconsFolder + "\" needs at least two sprites, found " + barrelIcons.Length);
    }

    public void ShowBar(bool switchOn)
    {
        if (transform.childCount > 0) transform.GetChild(0).gameObject.SetActive(switchOn);
    }

    public void UpdateProgressBar(float progressVal, int barrelInd)
    {
        if (barrelIcons == null || barrelIcons.Length < 2) return;
        curBarrelInd = Mathf.Clamp(barrelInd, 0, barrelIcons.Length - 2);
        if (capIconL != null) capIconL.sprite = barrelIcons[curBarrelInd];
        if (capIconR != null) capIconR.sprite = barrelIcons[curBarrelInd + 1];
        if (fillMeter != null) fillMeter.fillAmount = progressVal % 1f;
    }
}
