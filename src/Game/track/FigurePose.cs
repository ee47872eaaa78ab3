using System;

/// <summary>
/// What every posed figure shares: the limb pivots, their rest places and the small setters that swing
/// them. The engine's animator keeps only states and times, so subclasses pose the limbs each frame.
/// </summary>
public abstract class FigurePose : MonoBehaviour
{
    /// <summary>Pivot at the feet that carries the whole figure.</summary>
    public Transform rig;
    public Transform torso;
    public Transform head;
    public Transform armL;
    public Transform armR;
    public Transform legL;
    public Transform legR;

    [NonSerialized] protected Animator anim;
    [NonSerialized] protected Vector3 rigPos;
    [NonSerialized] protected Vector3 torsoPos;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        if (rig != null) rigPos = rig.localPosition;
        if (torso != null) torsoPos = torso.localPosition;
    }

    protected static float Ease(float x)
    {
        x = Mathf.Clamp01(x);
        return x * x * (3f - 2f * x);
    }

    protected static void Limb(Transform limb, float pitch, float roll)
    {
        if (limb != null) limb.localRotation = Quaternion.Euler(pitch, 0f, roll);
    }

    /// <summary>Turns the whole figure and moves it by <paramref name="offset"/> from where it stood at start.</summary>
    protected void Rig(float pitch, float yaw, float roll, Vector3 offset)
    {
        if (rig == null) return;
        rig.localRotation = Quaternion.Euler(pitch, yaw, roll);
        rig.localPosition = rigPos + offset;
    }

    protected void Torso(float lift, float pitch, float roll)
    {
        if (torso == null) return;
        torso.localPosition = torsoPos + new Vector3(0f, lift, 0f);
        torso.localRotation = Quaternion.Euler(pitch, 0f, roll);
    }
}
