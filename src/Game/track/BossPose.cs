using System;

/// <summary>
/// Poses a boss or soldier figure from its animation state: the engine's animator only keeps states
/// and times, so the limbs are swung here each frame from the current state and its progress.
/// </summary>
public class BossPose : FigurePose
{
    /// <summary>Leg swing in degrees at full stride.</summary>
    public float stride = 28f;
    /// <summary>Body rise per step in local units.</summary>
    public float bob = 0.08f;
    /// <summary>Side-to-side roll of the torso while walking, in degrees.</summary>
    public float sway = 4f;
    /// <summary>Steps per second while walking.</summary>
    public float stepRate = 1.6f;

    [NonSerialized] float walkClock;

    protected override void Update()
    {
        if (anim == null) return;
        var state = anim.GetCurrentAnimatorStateInfo(0);
        float t = state.normalizedTime;
        int style = (int)anim.GetFloat("EnemyInd");
        walkClock += Time.deltaTime * stepRate;

        if (state.IsName("Die")) Fall(Mathf.Clamp01(t));
        else if (state.IsName("Summon")) Summon(Mathf.Clamp01(t));
        else if (state.IsName("Damage")) Flinch(Mathf.Clamp01(t));
        else if (state.IsName("Dance")) Dance(t);
        else Walk(style);
    }

    void Walk(int style)
    {
        float ph = walkClock * MathF.PI * 2f;
        float s = MathF.Sin(ph);
        Limb(legL, s * stride, 0f);
        Limb(legR, -s * stride, 0f);
        Limb(armL, -s * stride * 0.6f, -6f);
        Limb(armR, s * stride * 0.6f, 6f);
        float lift = MathF.Abs(MathF.Cos(ph)) * bob;
        Rig(0f, 0f, 0f, Vector3.zero);
        Torso(lift, 0f, s * sway);
        // The mech scans with its head; the others nod with their steps.
        if (head != null) head.localRotation = style == 1 ? Quaternion.Euler(0f, MathF.Sin(ph * 0.25f) * 35f, 0f) : Quaternion.Euler(s * 4f, 0f, 0f);
    }

    void Summon(float t)
    {
        // Raises both arms high, holds, then slams them down as the soldiers appear.
        float up = t < 0.55f ? Ease(t / 0.55f) : 1f - Ease((t - 0.55f) / 0.45f);
        Limb(armL, -160f * up, -20f * up);
        Limb(armR, -160f * up, 20f * up);
        Limb(legL, 0f, 0f);
        Limb(legR, 0f, 0f);
        Rig(0f, 0f, 0f, Vector3.zero);
        Torso(0.1f * up, -12f * up, 0f);
        if (head != null) head.localRotation = Quaternion.Euler(-20f * up, 0f, 0f);
    }

    void Flinch(float t)
    {
        float k = MathF.Sin(MathF.PI * t);
        Limb(armL, 30f * k, -25f * k);
        Limb(armR, 30f * k, 25f * k);
        Rig(0f, 0f, 0f, Vector3.zero);
        Torso(0f, -14f * k, 0f);
        if (head != null) head.localRotation = Quaternion.Euler(-18f * k, 0f, 0f);
    }

    void Fall(float t)
    {
        float k = Ease(t);
        Limb(armL, -70f * k, -40f * k);
        Limb(armR, -70f * k, 40f * k);
        Limb(legL, -10f * k, 0f);
        Limb(legR, 10f * k, 0f);
        Torso(0f, 0f, 0f);
        if (rig != null)
        {
            rig.localRotation = Quaternion.Euler(-86f * k, 0f, 0f);
            rig.localPosition = rigPos + new Vector3(0f, -0.15f * k, 0f);
        }
    }

    void Dance(float t)
    {
        float ph = t * MathF.PI * 2f;
        float s = MathF.Sin(ph);
        Limb(armL, -150f + 30f * s, -30f);
        Limb(armR, -150f - 30f * s, 30f);
        Limb(legL, 12f * s, 0f);
        Limb(legR, -12f * s, 0f);
        if (rig != null)
        {
            rig.localRotation = Quaternion.Euler(0f, 25f * s, 0f);
            rig.localPosition = rigPos + new Vector3(0f, MathF.Abs(MathF.Sin(ph * 2f)) * bob * 3f, 0f);
        }
        Torso(0f, 0f, 10f * s);
        if (head != null) head.localRotation = Quaternion.Euler(0f, 0f, -14f * s);
    }
}
