using System;

/// <summary>
/// Poses an enemy figure from its animation state. The engine's animator keeps only states, times
/// and parameters, so the limbs are swung here: a walk cycle scaled by "Walk", the rifle raised while
/// the upper-body layer is on, a recoil per shot, hovering with jet flames while flying, the climb out
/// of the hole, a flinch on "Damage" and a fall backwards on "Die".
/// </summary>
public class EnemyPose : FigurePose
{
    /// <summary>Jet flames shown while flying, or none.</summary>
    public Transform jet;
    public float stride = 30f;
    public float bob = 0.05f;
    public float stepRate = 1.8f;
    /// <summary>How deep below the ground the figure starts its climb out of the hole.</summary>
    public float crouchDepth = 1.9f;

    [NonSerialized] Vector3 jetScale;
    [NonSerialized] float clock;
    [NonSerialized] float kick;

    protected override void Start()
    {
        base.Start();
        if (jet != null) jetScale = jet.localScale;
    }

    /// <summary>One shot's recoil: the rifle arm jerks up and back, then settles.</summary>
    public void Kick() => kick = 1f;

    protected override void Update()
    {
        if (anim == null) return;
        float dt = Time.deltaTime;
        clock += dt;
        kick = MathF.Max(0f, kick - dt * 6f);
        var state = anim.GetCurrentAnimatorStateInfo(0);
        float t = Mathf.Clamp01(state.normalizedTime);
        float aim = anim.GetLayerWeight(1);
        bool flying = state.IsName("Fly");
        if (jet != null) jet.localScale = flying ? jetScale * (0.8f + 0.3f * MathF.Sin(clock * 40f)) : Vector3.zero;

        if (state.IsName("Die")) Fall(t);
        else if (flying) Hover();
        else if (state.IsName("CrouchUp")) Climb(t);
        else if (state.IsName("Damage")) Flinch(t, aim);
        else Walk(anim.GetFloat("Walk"), aim);
    }

    void Walk(float walk, float aim)
    {
        float ph = clock * stepRate * MathF.PI * 2f;
        float s = MathF.Sin(ph) * walk;
        Limb(legL, s * stride, 0f);
        Limb(legR, -s * stride, 0f);
        // Breathing when standing, a step bob when walking.
        float lift = walk > 0f ? MathF.Abs(MathF.Cos(ph)) * bob * walk : MathF.Sin(clock * 2.2f) * bob * 0.3f;
        Rig(0f, 0f, 0f, Vector3.zero);
        Torso(lift, 0f, s * 3f);
        Arms(aim, -s * stride * 0.5f);
        if (head != null) head.localRotation = Quaternion.Euler(0f, MathF.Sin(clock * 0.9f) * 12f * (1f - aim), 0f);
    }

    void Arms(float aim, float swing)
    {
        // Down at the sides when the upper-body layer is off; shouldered and aimed down the track when on.
        float recoil = kick * kick;
        Limb(armR, Mathf.Lerp(swing, -85f - 18f * recoil, aim), 0f);
        Limb(armL, Mathf.Lerp(-swing, -70f, aim), Mathf.Lerp(0f, -25f, aim));
        if (torso != null && aim > 0f) torso.localRotation = Quaternion.Euler(8f * recoil * aim, 0f, 0f) * torso.localRotation;
    }

    void Hover()
    {
        float s = MathF.Sin(clock * 9f);
        Limb(legL, 25f + 6f * s, 0f);
        Limb(legR, 18f - 6f * s, 0f);
        Limb(armL, -35f, -55f + 10f * s);
        Limb(armR, -35f, 55f - 10f * s);
        Rig(0f, 0f, 0f, new Vector3(0f, 0.05f * s, 0f));
        Torso(0f, 12f, 0f);
    }

    void Climb(float t)
    {
        // Rises out of the hole with its arms pulling up, then straightens.
        float k = Ease(t / 0.75f);
        Rig(0f, 0f, 0f, new Vector3(0f, -crouchDepth * (1f - k), 0f));
        float reach = 1f - Ease((t - 0.5f) / 0.5f);
        Limb(armL, -160f * reach, -10f);
        Limb(armR, -160f * reach, 10f);
        Limb(legL, -50f * reach, 0f);
        Limb(legR, -50f * reach, 0f);
        Torso(0f, 20f * reach, 0f);
    }

    void Flinch(float t, float aim)
    {
        float k = MathF.Sin(MathF.PI * t);
        Rig(-10f * k, 0f, 0f, Vector3.zero);
        Torso(0f, -16f * k, 0f);
        Arms(aim * (1f - k), 0f);
        if (head != null) head.localRotation = Quaternion.Euler(-22f * k, 0f, 0f);
    }

    void Fall(float t)
    {
        // Topples backwards, away from the runner, arms flung out.
        float k = Ease(t);
        Rig(-84f * k, 0f, 0f, new Vector3(0f, -0.1f * k, 0.25f * k));
        Limb(armL, -120f * k, -50f * k);
        Limb(armR, -120f * k, 50f * k);
        Limb(legL, -12f * k, 0f);
        Limb(legR, 12f * k, 0f);
        Torso(0f, 0f, 0f);
    }
}
