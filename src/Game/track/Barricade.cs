/// <summary>
/// A breakable block a gate carries in front of it. While it stands the gate ignores bullets; it tells
/// its gate once, through <see cref="blockCleared"/>, when enough hits have landed.
/// </summary>
public abstract class Barricade : MonoBehaviour
{
    public delegate void BlockCleared();

    public const string TemplateFolder = "Prefabs/Barricades";

    public BarricadeType barricadeType;
    public Vector3 cenPos;
    /// <summary>Hit progress; its parent object is the whole progress bar.</summary>
    public Image fillImg;
    public BlockCleared blockCleared;
    /// <summary>Set once the runner has been hurt by this block, so it hurts only on the first touch.</summary>
    public bool damaged;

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

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.gameObject;
        if (go.CompareTag("Bullet")) OnBullet(go);
        else if (go.CompareTag("Player")) HurtRunnerOnce(ref damaged);
    }

    /// <summary>One bullet has entered the block's trigger.</summary>
    protected abstract void OnBullet(GameObject bulletObj);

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

    /// <summary>
    /// One bullet on a wall shed piece by piece: each hit throws a random piece until
    /// <paramref name="needed"/> hits have landed, then the wall clears and the rest fly together.
    /// </summary>
    protected void HitPieces(GameObject bulletObj, AudioClip hitSound, List<GameObject> pieces, ref int curDamageCount, int needed)
    {
        curDamageCount++;
        PlayHit(hitSound);
        ConsumeBullet(bulletObj);
        SetFill(needed > 0 ? (float)curDamageCount / needed : 1f);
        HapticHandler.TriggerHaptic(HapticPreset.LightImpact);

        if (curDamageCount < needed && pieces.Count > 0)
        {
            int k = Random.Range(0, pieces.Count);
            BarricadePieces.Throw(pieces[k], transform.position);
            pieces.RemoveAt(k);
            return;
        }

        DisableOwnCollider();
        RaiseCleared();
        HideProgressBar();
        for (int i = 0; i < pieces.Count; i++) BarricadePieces.Throw(pieces[i], transform.position);
        pieces.Clear();
    }

    protected static void PlayHit(AudioClip clip)
    {
        Feedback.Sound(clip, false);
    }

    protected static void ConsumeBullet(GameObject bulletObj)
    {
        BulletDamage.Spend(bulletObj);
    }

    /// <summary>Hurts the runner on its first touch only.</summary>
    protected static void HurtRunnerOnce(ref bool damaged) => HazardContact.HurtOnce(ref damaged);
}
