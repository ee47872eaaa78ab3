/// <summary>
/// A breakable block a gate carries in front of it. While it stands the gate ignores bullets; it tells
/// its gate once, through <see cref="blockCleared"/>, when enough hits have landed.
/// </summary>
public class Barricade : MonoBehaviour
{
    public delegate void BlockCleared();

    public const string TemplateFolder = "Prefabs/Barricades";

    public BarricadeType barricadeType;
    public Vector3 cenPos;
    /// <summary>Hit progress; its parent object is the whole progress bar.</summary>
    public Image fillImg;
    public BlockCleared blockCleared;

    /// <summary>
    /// Places a copy of the first template of <paramref name="type"/> in front of <paramref name="gate"/>
    /// and wires it to <paramref name="onCleared"/>. Null when the gate has no barricade or none is known
    /// for the type; the caller then treats the gate as open.
    /// </summary>
    public static Barricade Attach(Transform gate, BarricadeType type, BlockCleared onCleared)
    {
        if (type == BarricadeType.Null) return null;
        var templates = ObjectLoaders.instance != null
            ? ObjectLoaders.instance.LoadBarricades()
            : Resources.LoadAll<Barricade>(TemplateFolder);
        Barricade template = null;
        for (int i = 0; i < templates.Length; i++)
            if (templates[i].barricadeType == type) { template = templates[i]; break; }
        if (template == null)
        {
            // A gate that can never open would block the level; leave it open instead.
            Debug.LogError("No barricade template for " + type + " under \"" + TemplateFolder + "\"");
            return null;
        }
        var copy = Object.Instantiate(template.gameObject, gate).GetComponent<Barricade>();
        copy.transform.localPosition = template.cenPos;
        copy.transform.localRotation = Quaternion.identity;
        copy.blockCleared = onCleared;
        return copy;
    }

    protected void SetFill(float amount)
    {
        if (fillImg != null) fillImg.fillAmount = amount;
    }

    protected void HideProgressBar()
    {
        if (fillImg == null) return;
        var bar = fillImg.transform.parent;
        if (bar != null) bar.gameObject.SetActive(false);
    }

    protected void DisableOwnCollider()
    {
        var col = GetComponent<Collider>();
        if (col != null) col.enabled = false;
    }

    protected void RaiseCleared() => blockCleared?.Invoke();

    protected static void PlayHit(AudioClip clip)
    {
        if (AudioManager.instance != null) AudioManager.instance.PlaySound(clip, false);
    }

    protected static void ConsumeBullet(GameObject bulletObj)
    {
        var bullet = bulletObj.GetComponent<Bullet>();
        if (bullet != null) bullet.Deactivate(false, true);
    }

    /// <summary>Hurts the runner on its first touch only.</summary>
    protected static void HurtRunnerOnce(ref bool damaged) => HazardContact.HurtOnce(ref damaged);
}
